/*
 * Regenerates the numbered level files from the campaign, then deletes leftovers, returning 0 on
 * success and 1 after printing a listed failure.
 */
using System.Text;
using Vantage.LevelGenerator;

// Usage: dotnet run --project tools/LevelGenerator [-- <content directory>]
// Rewrites <content>/levels/level_N.json from <content>/campaign/campaign.json and removes level files past the last.
var content = Path.GetFullPath(args.Length > 0 ? args[0] : Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content"));
try
{
    // Every text is built before the first write, so a campaign that fails here leaves the
    // existing files untouched.
    var files = Campaign.Levels(content);
    var levels = Path.Combine(content, "levels");
    for (var i = 0; i < files.Count; i++) File.WriteAllText(Path.Combine(levels, $"level_{i + 1}.json"), files[i], new UTF8Encoding(false));
    // With 12 levels, level_13.json goes and level_12.json stays; a name without a number is
    // skipped.
    foreach (var stale in Directory.GetFiles(levels, "level_*.json"))
        if (int.TryParse(Path.GetFileNameWithoutExtension(stale)["level_".Length..], out var n) && n > files.Count) File.Delete(stale);
    Console.WriteLine($"{files.Count} levels written to {levels}");
    return 0;
}
catch (Exception e) when (e is InvalidDataException or InvalidOperationException or System.Text.Json.JsonException or IOException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
