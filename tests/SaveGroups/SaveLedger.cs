using Vantage.Game.Content;
using Vantage.Game.Hud;
using Vantage.Platform;

namespace Vantage.SaveGroups;

/// <summary>
/// What the helper's save groups pay and give, and the relations between the saved values that every
/// whole group keeps: after a kill the file must satisfy all of them, whatever group was under way.
/// <list type="bullet">
/// <item>Coins: the starting coins, plus what the level ends and the share paid, less what the purchases
/// cost, always equal the coins held. A level end that unlocked without paying, a purchase that charged
/// without giving, or gave without charging, breaks it.</item>
/// <item>Air strikes: the ninth unlock brings 3 with it (the level end's third value).</item>
/// <item>Equipping: the weapon bought last (weapons are bought in order) is the equipped one.</item>
/// </list>
/// </summary>
public static class SaveLedger
{
    /// <summary>The helper's level end: one humvee and nothing else, won on the newest open level.</summary>
    public static LevelResult LevelEnd(int levelsUnlocked) =>
        LevelResult.Of(new LevelTally(levelsUnlocked, levelsUnlocked, Soldiers: 0, Humvees: 1, Helicopters: 0, HeadShots: 0), won: true);

    /// <summary>The store's single-item packs the helper buys: key, the store page, price.</summary>
    public static readonly (string Key, string Page, int Price)[] Packs =
    [
        ("medic_pack_count", "page_Medic", SinglePrice(0)),
        ("air_strike_count", "page_Airstrike", SinglePrice(1)),
        ("rocket_count", "page_Rocket", SinglePrice(2)),
    ];

    static int SinglePrice(int item)
    {
        var offer = StorePanel.Items[item].Offers[0];
        if (offer.Items != 1) throw new InvalidOperationException("the store's first pack is no longer a single item");
        return offer.Price;
    }

    public static readonly string[] Statistics = ["clipsize", "damage", "stability"];

    static int[] PricesOf(WeaponOffer offer, string statistic) => statistic switch
    {
        "clipsize" => offer.ClipSizePrices,
        "damage" => offer.DamagePrices,
        _ => offer.StabilityPrices,
    };

    /// <summary>Where a lane starts: a returning player with plenty of coins, weapon 1 only, no share yet.</summary>
    public readonly record struct Start(int Coins, int LevelsUnlocked, int AirStrikes, int MedKits, int Rockets);

    public static void Prepare(PreferenceStore prefs, Start start)
    {
        prefs.DeleteAll();
        prefs.SetInt("consent_taken_or_not", 2);
        prefs.SetFloat("fake_loading_time_factor", 0f);
        prefs.SetInt("language_selected", 1);
        prefs.SetInt("tut", 5);
        prefs.SetInt("medic_tut", 1);
        prefs.SetInt("tank_tut", 1);
        prefs.SetInt("building_tut", 1);
        prefs.SetInt("rate_us_pressed", 1);
        prefs.SetString("which_country", "Pakistan");
        prefs.SetInt("total_coins", start.Coins);
        prefs.SetInt("levels_unlocked", start.LevelsUnlocked);
        prefs.SetInt("air_strike_count", start.AirStrikes);
        prefs.SetInt("medic_pack_count", start.MedKits);
        prefs.SetInt("rocket_count", start.Rockets);
        prefs.SetInt("share_us_propmt", 0);
        prefs.SetInt("weapon_sel_1", 0);
        prefs.SetInt("weapons_unlocked_1", 1);
        for (var w = 2; w <= WeaponCatalog.Weapons.Length; w++) prefs.SetInt($"weapons_unlocked_{w}", 0);
    }

    /// <summary>
    /// Puts the unlocks, the share, the weapons and their upgrades back where the lane started, taking back
    /// or paying back what they were worth, so that the relations still hold and the next run has those
    /// groups to make again. Called by the test between runs, never while the helper runs.
    /// </summary>
    public static void Rewind(PreferenceStore prefs, Start start)
    {
        long coins = prefs.GetInt("total_coins");
        var levels = prefs.GetInt("levels_unlocked");
        for (var u = start.LevelsUnlocked; u < levels; u++) coins -= LevelEnd(u).Paid;
        if (start.LevelsUnlocked <= LevelResult.AirStrikeBonusAt && levels > LevelResult.AirStrikeBonusAt)
            prefs.SetInt("air_strike_count", prefs.GetInt("air_strike_count") - LevelResult.AirStrikeBonus);
        prefs.SetInt("levels_unlocked", start.LevelsUnlocked);
        if (prefs.GetInt("share_us_propmt") == 1) coins -= ResultReward.ShareCoins;
        prefs.SetInt("share_us_propmt", 0);
        for (var w = 1; w <= WeaponCatalog.Weapons.Length; w++)
        {
            var offer = WeaponCatalog.Weapons[w - 1];
            if (w >= 2 && prefs.GetInt($"weapons_unlocked_{w}") != 0) coins += offer.Price;
            if (w >= 2) prefs.SetInt($"weapons_unlocked_{w}", 0);
            foreach (var statistic in Statistics)
            {
                var key = $"weapon_{w}_{statistic}";
                var prices = PricesOf(offer, statistic);
                for (var level = offer.InitialLevel + 1; level <= prefs.GetInt(key); level++) coins += prices[level];
                if (prefs.HasKey(key)) prefs.SetInt(key, offer.InitialLevel);
            }
        }
        prefs.SetInt("weapon_sel_1", 0);
        prefs.DeleteKey("current_weapon");
        prefs.SetInt("total_coins", checked((int)coins));
    }

    /// <summary>The relations the file breaks, one line each; none when every group is whole.</summary>
    public static List<string> Problems(PreferenceStore prefs, Start start)
    {
        var problems = new List<string>();
        int Int(string key) => prefs.GetInt(key);

        var levels = Int("levels_unlocked");
        var bonus = start.LevelsUnlocked <= LevelResult.AirStrikeBonusAt && levels > LevelResult.AirStrikeBonusAt ? LevelResult.AirStrikeBonus : 0;
        long expected = start.Coins;
        for (var u = start.LevelsUnlocked; u < levels; u++) expected += LevelEnd(u).Paid;
        expected += Int("share_us_propmt") == 1 ? ResultReward.ShareCoins : 0;
        foreach (var (key, _, price) in Packs)
        {
            var bought = Int(key) - key switch
            {
                "medic_pack_count" => start.MedKits,
                "air_strike_count" => start.AirStrikes + bonus,
                _ => start.Rockets,
            };
            if (bought < 0) problems.Add($"{key} is {Int(key)}, below its start with nothing to take it");
            expected -= (long)bought * price;
        }
        var lastBought = 0;
        for (var w = 1; w <= WeaponCatalog.Weapons.Length; w++)
        {
            var offer = WeaponCatalog.Weapons[w - 1];
            if (w >= 2 && Int($"weapons_unlocked_{w}") != 0)
            {
                expected -= offer.Price;
                lastBought = w;
            }
            foreach (var statistic in Statistics)
            {
                var prices = PricesOf(offer, statistic);
                for (var level = offer.InitialLevel + 1; level <= Int($"weapon_{w}_{statistic}"); level++) expected -= prices[level];
            }
        }
        var coins = Int("total_coins");
        if (coins != expected)
            problems.Add($"total_coins is {coins}, but the groups on file add up to {expected} ({coins - expected:+#;-#} coins): " + Describe(prefs));
        if (levels < start.LevelsUnlocked) problems.Add($"levels_unlocked fell from {start.LevelsUnlocked} to {levels}");

        var equipped = Int("weapon_sel_1") == 0 ? 1 : Int("weapon_sel_1");
        if (equipped != Math.Max(lastBought, 1))
            problems.Add($"weapon {lastBought} was bought last but weapon_sel_1 is {Int("weapon_sel_1")}");
        if (prefs.HasKey("current_weapon") && lastBought > 0 && Int("current_weapon") != lastBought)
            problems.Add($"weapon {lastBought} was bought last but current_weapon is {Int("current_weapon")}");
        return problems;
    }

    static string Describe(PreferenceStore prefs) =>
        string.Join(", ", prefs.Entries().Where(e => e.Type == "int").Select(e => $"{e.Key}={e.Value}"));
}
