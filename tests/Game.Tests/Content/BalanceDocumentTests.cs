/*
 * Replays the campaign's economy from the level files beside the test binaries and checks it
 * against docs/balance.md and the expected timing of purchases. Both tests take their rows from
 * Campaign(): one prints them as Markdown and compares that with the text between the document's
 * two markers, the other looks at when things are bought.
 */
using Vantage.Game.Content;
using Vantage.Platform;

namespace Vantage.Game.Tests.Content;

/// <summary>The economy as docs/balance.md states it: the same tables the game's numbers give, and the milestones it promises.</summary>
public sealed class BalanceDocumentTests
{
    const string Begin = "<!-- balance table: begin -->", End = "<!-- balance table: end -->";

    static BalanceRow[] Campaign()
    {
        var log = new Logger { EchoToStandardError = false };
        var rows = CampaignBalance.Play(CampaignBalance.Rosters(Path.Combine(AppContext.BaseDirectory, "content", "levels"), 60, log));
        // A complaint logged while the levels are read fails the calling test before its numbers
        // are used.
        Assert.Empty(log.Lines);
        return rows;
    }

    [Fact]
    public void The_document_holds_the_tables_the_game_s_numbers_print()
    {
        var doc = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "balance.md")).ReplaceLineEndings("\n");
        var from = doc.IndexOf(Begin, StringComparison.Ordinal);
        var to = doc.IndexOf(End, StringComparison.Ordinal);
        // A missing marker gives -1, so to > from also catches a lost end marker.
        Assert.True(from >= 0 && to > from, "docs/balance.md has lost its table markers");
        var shown = doc[(from + Begin.Length)..to].Trim('\n');
        Assert.Equal(BalanceTable.Markdown(Campaign()).ReplaceLineEndings("\n").Trim('\n'), shown);
    }

    [Fact]
    public void A_player_winning_each_level_once_gets_the_machine_gun_mid_campaign_and_everything_near_its_end()
    {
        var rows = Campaign();
        var plan = CampaignBalance.BuyingPlan();
        Assert.InRange(CampaignBalance.BoughtAt(rows, "machine_gun"), 25, 35);
        Assert.InRange(CampaignBalance.BoughtAt(rows, plan[^1].Name), 50, 60);
        Assert.Equal(plan.Sum(s => s.Price), rows[^1].GearCost);
        // Each step of the plan is bought once, in order.
        Assert.Equal(plan.Select(s => s.Name), rows.SelectMany(r => r.Bought));
    }

    static string RepositoryRoot()
    {
        // Climbs from the test binaries to the folder holding the solution, because the document
        // is read from the source tree.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vantage.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException($"no Vantage.sln above {AppContext.BaseDirectory}");
    }
}
