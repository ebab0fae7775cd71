using Vantage.Platform;

namespace Vantage.Game.Replay;

/// <summary>
/// For the long runs: records each level, and when something goes wrong in one, writes its replay into a
/// directory, once per level, so that the fault can be played again with <c>vantage --replay FILE</c>.
/// </summary>
public sealed class FaultReplays(Engine engine, int seed, string directory)
{
    readonly LevelRecorder recorder = new(engine, seed);
    object? keptLevel;

    /// <summary>Writes the level being played as <c>NAME-levelN.vsr</c>; the path, or null when there is no level or it is already kept.</summary>
    public string? Keep(string name)
    {
        if (recorder.Take() is not { } replay || ReferenceEquals(keptLevel, recorder.Current)) return null;
        keptLevel = recorder.Current;
        var path = Path.Combine(directory, $"{name}-level{replay.Level}.vsr");
        return LevelRecorder.Save(replay, path, engine.Log) ? path : null;
    }
}
