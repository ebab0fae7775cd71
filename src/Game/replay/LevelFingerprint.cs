using Vantage.Game.Content;
using Vantage.Platform;

namespace Vantage.Game.Replay;

/// <summary>
/// What a level is made of, as one number: its file and the environments and set pieces levels are
/// composed from. A replay of a level whose files have changed would play out differently.
/// </summary>
public static class LevelFingerprint
{
    public static ulong Of(Engine engine, int level)
    {
        var content = engine.ContentDirectory;
        var h = Mix(14695981039346656037UL, Path.Combine(GameSetup.LevelDirectory(engine), $"level_{level}.json"));
        foreach (var dir in new[] { "environments", "setpieces" })
        {
            var path = Path.Combine(content, dir);
            if (!Directory.Exists(path)) continue;
            var files = Directory.GetFiles(path, "*.json");
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var f in files) h = Mix(h, f);
        }
        return h;
    }

    static ulong Mix(ulong h, string file)
    {
        try
        {
            return (h ^ Checksum.Of(File.Exists(file) ? File.ReadAllBytes(file) : Array.Empty<byte>())) * 1099511628211UL;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return h * 1099511628211UL;
        }
    }
}
