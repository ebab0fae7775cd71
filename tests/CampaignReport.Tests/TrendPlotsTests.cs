/*
 * Checks that TrendPlots.Segments cuts a series wherever the chosen value is null, so that a
 * plotted line has a gap there.
 */
namespace Vantage.CampaignReport.Tests;

public sealed class TrendPlotsTests
{
    [Theory]
    [InlineData(new[] { 10.0, -1, 30, 40, -1 }, "1|3,4")]
    [InlineData(new[] { -1.0, -1 }, "")]
    [InlineData(new[] { 5.0, 6, 7 }, "1,2,3")]
    public void A_line_breaks_at_levels_without_a_win_rather_than_bridging_them(double[] seconds, string expected)
    {
        // -1 stands for a level with no win at this skill.
        var points = seconds.Select((s, i) => new SkillStats(i + 1, 1f, 10, s < 0 ? 0 : 10, 0, s < 0 ? null : s, null, null)).ToList();
        // For 10, -1, 30, 40, -1 the levels are 1 to 5 and the nulls fall at 2 and 5, giving
        // "1|3,4": a lone level is kept, and the null at the end adds no empty segment.
        var segments = TrendPlots.Segments(points, p => p.WinSeconds).Select(seg => string.Join(",", seg.Select(p => p.Level)));
        Assert.Equal(expected, string.Join("|", segments));
    }
}
