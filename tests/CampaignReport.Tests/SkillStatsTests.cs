/*
 * Checks how single runs are folded into SkillStats: the median itself, the figures of one level
 * and skill, and the grouping of a mixed list.
 */
namespace Vantage.CampaignReport.Tests;

public sealed class SkillStatsTests
{
    /// <summary>
    /// The inputs are unsorted on purpose: 4, 1, 3, 2 must be ordered first, and then gives (2 + 3)
    /// / 2 = 2.5. An empty list gives null, not 0.
    /// </summary>
    [Theory]
    [InlineData(new double[0], null)]
    [InlineData(new[] { 3.0 }, 3.0)]
    [InlineData(new[] { 5.0, 1.0, 3.0 }, 3.0)]
    [InlineData(new[] { 4.0, 1.0, 3.0, 2.0 }, 2.5)]
    public void The_median_is_the_middle_value_or_the_mean_of_the_two_middle_ones(double[] values, double? median) =>
        Assert.Equal(median, SkillStats.Median(values));

    static RunOutcome Run(int seed, string result, float seconds, int damage, int coins) =>
        new(new RunKey(3, 0.5f, seed), new SummaryLine(3, result, seconds, damage, coins));

    [Fact]
    public void Time_damage_and_coins_are_medians_over_the_wins_alone()
    {
        // Seeds 1 and 3 won, so the medians are (60 + 80) / 2 = 70, (10 + 30) / 2 = 20 and (77 +
        // 87) / 2 = 82. The run that threw has no summary line: it counts among the 5 runs but not
        // as unfinished.
        var runs = new[]
        {
            Run(1, "won", 60, 10, 77),
            Run(2, "lost", 20, 100, 0),
            Run(3, "won", 80, 30, 87),
            Run(4, "unfinished", 1200, 40, 0),
            new RunOutcome(new RunKey(3, 0.5f, 5), null, "InvalidOperationException: boom"),
        };
        Assert.Equal(new SkillStats(3, 0.5f, Runs: 5, Wins: 2, Unfinished: 1, WinSeconds: 70, WinDamage: 20, WinCoins: 82), SkillStats.Of(3, 0.5f, runs));
    }

    [Fact]
    public void Runs_are_grouped_by_level_and_skill_in_order()
    {
        // Level 10 comes first here and must come out last, which an ordering of levels as text
        // would get wrong. The two runs of level 2 at skill 1 merge into one entry with one win.
        var runs = new[]
        {
            new RunOutcome(new RunKey(10, 1f, 1), new SummaryLine(10, "won", 50, 0, 300)),
            new RunOutcome(new RunKey(2, 1f, 1), new SummaryLine(2, "lost", 50, 100, 0)),
            new RunOutcome(new RunKey(2, 0.25f, 1), new SummaryLine(2, "won", 90, 60, 150)),
            new RunOutcome(new RunKey(2, 1f, 2), new SummaryLine(2, "won", 40, 0, 151)),
        };
        var stats = SkillStats.Of(runs);
        Assert.Equal(new[] { (2, 0.25f, 1, 1), (2, 1f, 2, 1), (10, 1f, 1, 1) }, stats.Select(s => (s.Level, s.Skill, s.Runs, s.Wins)));
    }
}
