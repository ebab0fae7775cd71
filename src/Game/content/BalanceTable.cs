/*
 * Builds the balance document as one string, four Markdown tables in a fixed order, and leaves
 * writing it out to the caller. Pay rates, weapon prices and item packs are read straight from the
 * game's own tables, so they follow any change there. Only the campaign table depends on the rows
 * passed in, the kind CampaignBalance.Play returns.
 */
using System.Globalization;
using System.Text;
using Vantage.Game.Hud;

namespace Vantage.Game.Content;

/// <summary>The balance plan as the Markdown tables of docs/balance.md: pay rates, prices and the 60 levels.</summary>
public static class BalanceTable
{
    /// <summary>
    /// Rows are printed in the order given, with no sorting or checks; an empty array leaves the
    /// last table with its header alone.
    /// </summary>
    public static string Markdown(BalanceRow[] rows)
    {
        var md = new StringBuilder();
        md.AppendLine("### Pay rates by level (coins)").AppendLine();
        md.AppendLine("| level | soldier | humvee | helicopter | head shot |").AppendLine("|---:|---:|---:|---:|---:|");
        foreach (var level in new[] { 1, 10, 20, 30, 40, 50, 60 })
        {
            var r = PayRates.ForLevel(level);
            md.AppendLine(Row(level, r.Soldier, r.Humvee, r.Helicopter, r.HeadShot));
        }

        md.AppendLine().AppendLine("### Weapons and upgrades (coins)").AppendLine();
        md.AppendLine("| weapon | price | clip size 2-5 | damage 2-5 | stability 2-5 | weapon and upgrades |").AppendLine("|---|---:|---|---|---|---:|");
        var all = 0;
        foreach (var w in WeaponCatalog.Weapons)
        {
            var total = w.Price + Steps(w.ClipSizePrices, w).Sum() + Steps(w.DamagePrices, w).Sum() + Steps(w.StabilityPrices, w).Sum();
            // The grand total counts the first weapon's own price too, which
            // CampaignBalance.BuyingPlan leaves out of its steps.
            all += total;
            md.AppendLine($"| {w.Gun.Name} | {w.Price} | {string.Join(", ", Steps(w.ClipSizePrices, w))} | {string.Join(", ", Steps(w.DamagePrices, w))} | " +
                          $"{string.Join(", ", Steps(w.StabilityPrices, w))} | {total} |");
        }
        md.AppendLine($"| everything | | | | | {all} |");

        md.AppendLine().AppendLine("### Items (coins for packs of 1, 3 and 5)").AppendLine();
        md.AppendLine("| item | 1 | 3 | 5 |").AppendLine("|---|---:|---:|---:|");
        // Offers fill the columns by position, so each item needs three, ordered as packs of 1, 3
        // and 5.
        foreach (var item in StorePanel.Items)
            md.AppendLine($"| {item.Word} | {string.Join(" | ", item.Offers.Select(o => o.Price))} |");

        md.AppendLine().AppendLine("### The campaign, level by level").AppendLine();
        md.AppendLine("Soldiers (the first occupant of each held building among them), held buildings, humvees and helicopters: " +
                      "counted from the level's file. Earned: first wins plus the replays marked R, cumulative. Gear: the cumulative cost " +
                      "of what the plan has bought by then.").AppendLine();
        md.AppendLine("| level | soldiers | held | humvees | helis | head shots | first win | replay | earned | items | gear | purse | bought |")
            .AppendLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---|");
        foreach (var row in rows)
        {
            var r = row.Roster;
            // The replay's pay is shown for every level, but enters the earned sum only where R
            // follows it.
            md.AppendLine($"| {row.Level} | {r.Soldiers} | {r.Occupied} | {r.Humvees} | {r.Helicopters} | {r.HeadShots} | {row.FirstWin} | " +
                          $"{row.Replay}{(row.Replayed ? " R" : "")} | {row.Earned} | {row.SpentOnItems} | {row.GearCost} | {row.Purse} | {string.Join(", ", row.Bought)} |");
        }
        return md.ToString();
    }

    /// <summary>
    /// Prices are indexed by level: from initial level 1 to final level 5, it skips entries 0 and 1
    /// and takes the four at 2 to 5. Equal levels give no steps and a sum of 0.
    /// </summary>
    static IEnumerable<int> Steps(int[] prices, WeaponOffer offer) => prices.Skip(offer.InitialLevel + 1).Take(offer.FinalLevel - offer.InitialLevel);

    static string Row(params int[] cells) => "| " + string.Join(" | ", cells.Select(c => c.ToString(CultureInfo.InvariantCulture))) + " |";
}
