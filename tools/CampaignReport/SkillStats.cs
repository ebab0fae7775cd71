namespace Vantage.CampaignReport;

/// <summary>
/// What the bot did on one level at one skill over its seeds. Time, damage and coins are medians over the
/// wins alone: a loss ends early and pays nothing, so mixing losses in would make a harder level look quicker and poorer.
/// </summary>
internal sealed record SkillStats(int Level, float Skill, int Runs, int Wins, int Unfinished, double? WinSeconds, double? WinDamage, double? WinCoins)
{
    public static SkillStats Of(int level, float skill, IReadOnlyCollection<RunOutcome> runs)
    {
        var wins = runs.Where(r => r.Won).Select(r => r.Summary!).ToList();
        return new SkillStats(level, skill, runs.Count, wins.Count,
            runs.Count(r => r.Summary is { Result: "unfinished" }),
            Median(wins.Select(w => (double)w.GameSeconds)),
            Median(wins.Select(w => (double)w.PlayerDamage)),
            Median(wins.Select(w => (double)w.CoinsPaid)));
    }

    /// <summary>Every level and skill that has runs, in level order and then skill order.</summary>
    public static IReadOnlyList<SkillStats> Of(IEnumerable<RunOutcome> runs) =>
        runs.GroupBy(r => (r.Key.Level, r.Key.Skill))
            .OrderBy(g => g.Key.Level).ThenBy(g => g.Key.Skill)
            .Select(g => Of(g.Key.Level, g.Key.Skill, g.ToList()))
            .ToList();

    /// <summary>The middle value, or the mean of the two middle ones; null for no values.</summary>
    public static double? Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        if (sorted.Count == 0) return null;
        var mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
