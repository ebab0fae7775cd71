using Vantage.Game.Hud;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>What a level holds and gives up to a player who clears it, counted from its file.</summary>
/// <param name="Soldiers">Every soldier that pays, the first occupant of each held building included.</param>
/// <param name="Occupied">The held buildings, whose later occupants pay nothing.</param>
/// <param name="HeadShots">The head shots of a fair player: one soldier in five.</param>
public readonly record struct LevelRoster(int Soldiers, int Occupied, int Humvees, int Helicopters, int HeadShots);

/// <summary>One thing the weapon selection sells, as the balance plan buys it.</summary>
public readonly record struct GearStep(string Name, int Price);

/// <summary>One level of the balance table: its roster, what it pays, and where the planned player stands after it.</summary>
public readonly record struct BalanceRow(int Level, LevelRoster Roster, int FirstWin, int Replay, bool Replayed, int Earned,
    int SpentOnItems, int GearCost, int Purse, IReadOnlyList<string> Bought);

/// <summary>
/// The campaign's economy played out on paper, from the game's own pay rule, price lists and level files, so
/// that the table in docs/balance.md cannot drift from the game. The planned player starts with a fresh save's
/// coins, wins every level once, replays every fifth level once, buys one med kit after every level, and buys
/// gear in <see cref="BuyingPlan"/>'s order as soon as the purse covers the next step.
/// </summary>
public static class CampaignBalance
{
    public const int FirstCoins = 10, ReplayEvery = 5;

    /// <summary>
    /// A shipped level: its waves' soldiers, the soldiers among its fixed elements, the guard of each watch tower,
    /// one first occupant per held building, and its vehicle quotas.
    /// </summary>
    public static LevelRoster Of(LevelData level)
    {
        var soldiers = 0;
        var occupied = 0;
        foreach (var wave in level.Waves) soldiers += wave.Soldiers.Count;
        foreach (var element in level.LevelElements) if (element == 0) soldiers++;
        foreach (var tower in level.Towers.Templates) if (Templates.Tower(tower) != null) soldiers++;
        foreach (var building in level.Buildings) if (building.Occupant != null) occupied++;
        soldiers += occupied;
        return new(soldiers, occupied, level.Spawner.NumberOfHumvees, level.Spawner.NumberOfHelis, soldiers / 5);
    }

    /// <summary>The roster of each level from 1 to <paramref name="levels"/>, from its file; a level that fails to load is logged and counts as empty.</summary>
    public static LevelRoster[] Rosters(string levelDirectory, int levels, Logger log)
    {
        var rosters = new LevelRoster[levels + 1];
        for (var n = 1; n <= levels; n++)
            rosters[n] = LevelLoader.Load(levelDirectory, n, log) is { } file ? Of(file) : default;
        return rosters;
    }

    /// <summary>
    /// The order a player saving for the machine gun buys in: the rifle's upgrades (cheapest first), the assault
    /// rifle, the machine gun, then every other upgrade, cheapest first.
    /// </summary>
    public static IReadOnlyList<GearStep> BuyingPlan()
    {
        var rifle = Upgrades(0);
        rifle.Sort((a, b) => a.Price.CompareTo(b.Price));
        var later = new List<GearStep>();
        for (var w = 1; w < WeaponCatalog.Weapons.Length; w++) later.AddRange(Upgrades(w));
        later.Sort((a, b) => a.Price.CompareTo(b.Price));
        var plan = new List<GearStep>(rifle);
        for (var w = 1; w < WeaponCatalog.Weapons.Length; w++) plan.Add(new(WeaponCatalog.Weapons[w].Gun.Name, WeaponCatalog.Weapons[w].Price));
        plan.AddRange(later);
        return plan;
    }

    static List<GearStep> Upgrades(int weapon)
    {
        var offer = WeaponCatalog.Weapons[weapon];
        var steps = new List<GearStep>();
        foreach (var (stat, prices) in new[] { ("clip", offer.ClipSizePrices), ("damage", offer.DamagePrices), ("stability", offer.StabilityPrices) })
            for (var level = offer.InitialLevel + 1; level <= offer.FinalLevel; level++)
                steps.Add(new($"{offer.Gun.Name} {stat} {level}", prices[level]));
        return steps;
    }

    /// <summary>The planned player's campaign over <paramref name="rosters"/> (index 0 unused).</summary>
    public static BalanceRow[] Play(LevelRoster[] rosters)
    {
        var plan = BuyingPlan();
        var medKit = Array.Find(StorePanel.Items, i => i.ShownType == value_type.medic)!.Offers[0].Price;
        var rows = new BalanceRow[rosters.Length - 1];
        int purse = FirstCoins, earned = 0, items = 0, gear = 0, next = 0;
        for (var level = 1; level < rosters.Length; level++)
        {
            var roster = rosters[level];
            var first = Pay(level, level, roster);
            var replay = Pay(level, level + 1, roster);
            var replayed = level % ReplayEvery == 0;
            var gain = first + (replayed ? replay : 0);
            earned += gain;
            purse += gain;
            if (purse >= medKit) (purse, items) = (purse - medKit, items + medKit);
            var bought = new List<string>();
            while (next < plan.Count && purse >= plan[next].Price)
            {
                purse -= plan[next].Price;
                gear += plan[next].Price;
                bought.Add(plan[next++].Name);
            }
            rows[level - 1] = new(level, roster, first, replay, replayed, earned, items, gear, purse, bought);
        }
        return rows;
    }

    /// <summary>A win of <paramref name="level"/> with <paramref name="unlocked"/> as the unlock count before it: equal is the first win, above it a replay.</summary>
    static int Pay(int level, int unlocked, LevelRoster roster) =>
        LevelResult.Of(new LevelTally(level, unlocked, roster.Soldiers, roster.Humvees, roster.Helicopters, roster.HeadShots), won: true).Paid;

    /// <summary>The first level after which the whole of <paramref name="name"/>'s step is bought, or 0 if it never is.</summary>
    public static int BoughtAt(BalanceRow[] rows, string name)
    {
        foreach (var row in rows) if (row.Bought.Contains(name)) return row.Level;
        return 0;
    }
}
