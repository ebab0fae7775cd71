using System.Diagnostics;
using Vantage.Game.Content;
using Vantage.Platform;

namespace Vantage.CampaignReport;

/// <param name="RunList">A file to list every run's closing line in, or null.</param>
internal sealed record ReportOptions(int Jobs, int Seeds, float[] Skills, float Seconds, int? Levels, string Document, string PlotDirectory, string? RunList);

/// <summary>The whole report: play the matrix, then write the table into the document and the plots beside it.</summary>
internal static class Report
{
    public const string Begin = "<!-- bot table: begin -->", End = "<!-- bot table: end -->";

    /// <returns>
    /// 0 when every run gave a summary without a logged fault; 1 otherwise (the table is written all the same);
    /// 2 when nothing could be run or its results could not be written.
    /// </returns>
    public static int Run(ReportOptions options)
    {
        string document;
        try
        {
            document = File.ReadAllText(options.Document);
            // Checked before the long part: a document without its markers would waste the whole run.
            MarkedSection.Replace(document, Begin, End, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Console.Error.WriteLine($"campaign-report: {options.Document}: {e.Message.TrimEnd('.')}; nothing was run (run from the project's root, or give --doc)");
            return 2;
        }
        var levelDirectory = Path.Combine(AppContext.BaseDirectory, "content", "levels");
        var shipped = LevelLoader.Count(levelDirectory);
        var levelCount = Math.Min(options.Levels ?? shipped, shipped);
        if (levelCount < 1)
        {
            Console.Error.WriteLine("campaign-report: no level files were built with the tool; nothing was run");
            return 2;
        }
        var keys = (from level in Enumerable.Range(1, levelCount)
                    from skill in options.Skills
                    from seed in Enumerable.Range(1, options.Seeds)
                    select new RunKey(level, skill, seed)).ToList();
        Console.Error.WriteLine($"{levelCount} levels x {options.Skills.Length} skills x {options.Seeds} seeds = {keys.Count} runs on {options.Jobs} workers");
        var clock = Stopwatch.StartNew();
        var outcomes = BotMatrix.Play(keys, options.Seconds, options.Jobs, Console.Error);
        var wall = clock.Elapsed;

        var stats = SkillStats.Of(outcomes);
        var planned = Planned(levelDirectory, levelCount);
        var table = BotTable.Markdown(stats, options.Skills, options.Seconds, planned);
        IReadOnlyList<string> pictures;
        try
        {
            // The run list first: when a later file cannot be written, it still says what the runs did.
            if (options.RunList != null) File.WriteAllLines(options.RunList, outcomes.Select(o => o.ToString()));
            File.WriteAllText(options.Document, MarkedSection.Replace(document, Begin, End, table));
            pictures = TrendPlots.Write(stats, options.Skills, planned, options.PlotDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Write(table);
            Console.Error.WriteLine($"campaign-report: the results could not all be written ({e.Message.TrimEnd('.')}); the table is above");
            return 2;
        }
        Console.Write(table);
        var failed = outcomes.Count(o => o.Failure != null);
        Console.WriteLine($"wrote {options.Document} and {string.Join(", ", pictures)}; {keys.Count} runs in {wall.TotalSeconds:0} s of wall time, {failed} with a failure");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>The first win of each level as the balance table plans it, from the same level files.</summary>
    static Dictionary<int, int> Planned(string levelDirectory, int levels)
    {
        using var log = new Logger { EchoToStandardError = false };
        return CampaignBalance.Play(CampaignBalance.Rosters(levelDirectory, levels, log)).ToDictionary(r => r.Level, r => r.FirstWin);
    }
}
