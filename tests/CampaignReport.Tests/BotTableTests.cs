/*
 * Pins the whole Markdown text that BotTable.Markdown makes from hand-built statistics, so a
 * change in rounding, column order or closing line shows up as a difference in the string.
 */
namespace Vantage.CampaignReport.Tests;

public sealed class BotTableTests
{
    [Fact]
    public void Each_level_is_a_row_with_wins_per_skill_and_medians_in_the_header_s_skill_order()
    {
        // Level 12 has no entry at skill 1, and level 1 alone has a planned win. The time 61.4 is
        // printed as 61 while the coins keep their half, 77.5. The lost count is what remains: 30
        // runs - 20 won - 2 unfinished = 8.
        var stats = new[]
        {
            new SkillStats(1, 0.5f, 10, 10, 0, 61.4, 36, 77),
            new SkillStats(1, 1f, 10, 10, 0, 30, 0, 77.5),
            // No win at 0.5 and no run at all at 1: both are shown as a dash, never as 0.
            new SkillStats(12, 0.5f, 10, 0, 2, null, null, null),
        };
        var planned = new Dictionary<int, int> { [1] = 77 };
        Assert.Equal("""
            | level | wins at 0.5 | wins at 1 | win time, s (0.5 / 1) | damage taken (0.5 / 1) | coins (0.5 / 1) | planned first win |
            |---:|---:|---:|---|---|---|---:|
            | 1 | 10/10 | 10/10 | 61 / 30 | 36 / 0 | 77 / 77.5 | 77 |
            | 12 | 0/10 | – | – / – | – / – | – / – | – |

            30 runs: 20 won, 8 lost or failed, 2 unfinished at the 1200 s limit.

            """.ReplaceLineEndings("\n"), BotTable.Markdown(stats, new[] { 0.5f, 1f }, 1200f, planned));
    }
}
