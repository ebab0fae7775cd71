/*
 * Walks the menu to the weapon selection and checks owning, paging, buying, upgrading and
 * equipping, up to the gun that is handed to play. Weapons seeds coins and preferences, opens the
 * panel through level 1 and keeps the run in a field that the tests read and Dispose closes, so it
 * comes first in each test. Gun and Row build the widget paths. Weapon numbers in paths and
 * preference keys start at 1, while the catalogue array starts at 0, so weapon 2 is Weapons[1].
 */
using Vantage.Game.Content;
using Vantage.Game.Session;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Tests.Menus;

public sealed class WeaponSelectionTests : IDisposable
{
    const string Panel = "menu_canvas/Weapon_Selection";
    /// <summary>
    /// Null until Weapons is called, which is why Dispose checks it.
    /// </summary>
    MenuRun run = null!;

    /// <summary>The weapon selection reached through the menu, with <paramref name="coins"/> coins.</summary>
    MenuRun Weapons(int coins, Action<PreferenceStore>? before = null)
    {
        // No save path is passed here, unlike in the settings tests. The callback runs after the
        // coins are set, so it can override them.
        run = new MenuRun(p =>
        {
            p.SetInt("language_selected", 1);
            p.SetInt("total_coins", coins);
            before?.Invoke(p);
        }).OpenMenu();
        run.Tap("menu_canvas/main_menu_panel/play_button");
        run.Tap("menu_canvas/level_selection_panel/level_list/content/level_1/open");
        Assert.True(run.Shown(Panel));
        return run;
    }

    public void Dispose() => run?.Dispose();

    static string Gun(int n) => $"{Panel}/weapon_{n}";
    /// <summary>
    /// The result is also a prefix: Row(1, "damage") + "_price" names the damage_price widget
    /// beside damage_upgrade and damage_bar.
    /// </summary>
    static string Row(int n, string statistic) => $"{Gun(n)}/info/sheet/unlocked/{statistic}";

    [Fact]
    public void A_fresh_install_owns_and_equips_weapon_1_at_the_first_levels()
    {
        Weapons(0);
        Assert.Equal(0, run.Prefs.GetInt("weapon_sel_1")); // stored 0 stands for weapon 1
        Assert.True(run.Shown(Gun(1)));
        Assert.True(run.Shown($"{Gun(1)}/info/sheet/unlocked"));
        Assert.True(run.Shown($"{Gun(1)}/info/sheet/unlocked/equiped"));
        Assert.True(run.Shown($"{Gun(1)}/next_button"));
        // The equipped weapon shows its mark in place of the equip button.
        Assert.False(run.Shown($"{Gun(1)}/info/sheet/unlocked/equip_button"));
        Assert.Equal(1, run.Prefs.GetInt("weapons_unlocked_1"));
        foreach (var statistic in new[] { "clipsize", "damage", "stability" })
            Assert.Equal(1, run.Prefs.GetInt("weapon_1_" + statistic));
    }

    [Fact]
    public void Paging_wraps_at_both_ends_and_does_not_equip()
    {
        Weapons(0);
        // Numbers start at 1, so the array's length is also the last weapon's number.
        var last = WeaponCatalog.Weapons.Length;
        run.Tap($"{Gun(1)}/prev_weapon");
        Assert.True(run.Shown(Gun(last)));
        Assert.False(run.Shown(Gun(1)));
        run.Tap($"{Gun(last)}/next_weapon");
        Assert.True(run.Shown(Gun(1)));
        run.Tap($"{Gun(1)}/next_weapon");
        Assert.True(run.Shown(Gun(2)));
        Assert.True(run.Shown($"{Gun(2)}/info/sheet/locked"));
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, run.Prefs.GetInt("weapons_unlocked_2", -1)); // written when its panel was first shown
        Assert.False(run.Shown($"{Gun(2)}/next_button")); // only the equipped weapon leads to play
        Assert.False(run.Shown($"{Gun(2)}/info/sheet/unlocked/equip_button")); // and a locked one cannot be equipped
        Assert.Equal(0, run.Prefs.GetInt("weapon_sel_1"));
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_no_coins_and_equips_the_weapon()
    {
        // Having exactly the price is the boundary case: the purchase must go through and leave 0,
        // not ask for one coin more.
        var price = WeaponCatalog.Weapons[1].Price;
        Weapons(price);
        run.Tap($"{Gun(1)}/next_weapon");
        Assert.Equal(price.ToString(), run.TextOf($"{Gun(2)}/info/sheet/locked/price"));
        run.Tap($"{Gun(2)}/info/sheet/locked/buy_button");
        Assert.Equal(0, run.Prefs.GetInt("total_coins"));
        Assert.Equal((1, 2), (run.Prefs.GetInt("weapons_unlocked_2"), run.Prefs.GetInt("weapon_sel_1")));
        Assert.True(run.Shown($"{Gun(2)}/info/sheet/unlocked"));
        Assert.True(run.Shown($"{Gun(2)}/info/sheet/unlocked/equiped"));
        // The label has to follow the stored coins at once, without reopening the panel.
        Assert.Equal("0", run.TextOf($"{Panel}/coins/coins_value"));

        // Weapon 1 stays owned and can be equipped again with its button.
        run.Tap($"{Gun(2)}/prev_weapon");
        Assert.True(run.Shown($"{Gun(1)}/info/sheet/unlocked/equip_button"));
        run.Tap($"{Gun(1)}/info/sheet/unlocked/equip_button");
        // Equipping weapon 1 by its button stores 1, whereas a fresh install holds 0; both stand
        // for weapon 1.
        Assert.Equal(1, run.Prefs.GetInt("weapon_sel_1"));
        Assert.True(run.Shown($"{Gun(1)}/next_button"));
    }

    [Fact]
    public void One_coin_short_buys_nothing_and_says_so()
    {
        var price = WeaponCatalog.Weapons[1].Price;
        Weapons(price - 1);
        run.Tap($"{Gun(1)}/next_weapon");
        run.Tap($"{Gun(2)}/info/sheet/locked/buy_button");
        Assert.True(run.Shown("menu_canvas/not_enough_coins"));
        // Neither side of the purchase may happen alone: the coins stay and the weapon stays
        // locked.
        Assert.Equal((price - 1, 0), (run.Prefs.GetInt("total_coins"), run.Prefs.GetInt("weapons_unlocked_2")));
        run.Tap("menu_canvas/not_enough_coins/card/ok_button");
        Assert.False(run.Shown("menu_canvas/not_enough_coins"));
    }

    [Theory]
    [InlineData("damage")]
    [InlineData("stability")]
    [InlineData("clipsize")]
    public void Upgrades_climb_to_the_last_level_for_the_listed_prices_then_show_UPGRADED(string statistic)
    {
        var offer = WeaponCatalog.Weapons[0];
        // Any name other than damage and stability falls through to the clip size prices.
        var prices = statistic switch { "damage" => offer.DamagePrices, "stability" => offer.StabilityPrices, _ => offer.ClipSizePrices };
        // prices[n] is the cost of reaching level n, so the entries up to the initial level are
        // never paid. With levels 1 to 5 this skips indexes 0 and 1 and adds up indexes 2 to 5.
        var total = prices.Skip(offer.InitialLevel + 1).Take(offer.FinalLevel - offer.InitialLevel).Sum();
        // The 7 spare coins must be all that is left at the end, which catches a wrong charge in
        // either direction.
        Weapons(total + 7);
        for (var level = offer.InitialLevel; level < offer.FinalLevel; level++)
        {
            // The price has to be read before the tap, because the row moves on to the next
            // level's price afterwards.
            Assert.Equal(prices[level + 1].ToString(), run.TextOf(Row(1, statistic) + "_price"));
            run.Tap(Row(1, statistic) + "_upgrade");
            Assert.Equal(level + 1, run.Prefs.GetInt("weapon_1_" + statistic));
        }
        Assert.Equal("UPGRADED", run.TextOf(Row(1, statistic) + "_price"));
        Assert.False(run.Shown(Row(1, statistic) + "_upgrade"));
        Assert.Equal(7, run.Prefs.GetInt("total_coins"));
        // Clip size is drawn as one round per level, the other two statistics as a bar that must
        // be full at the last level.
        if (statistic == "clipsize")
            for (var i = 1; i <= offer.FinalLevel; i++) Assert.True(run.Shown($"{Gun(1)}/info/sheet/unlocked/clipsize_round_{i}"));
        else
            Assert.Equal(1f, run.Find(Row(1, statistic) + "_bar/fill").GetComponent<Image>()!.FillAmount, 3);
    }

    [Fact]
    public void An_upgrade_too_dear_changes_nothing()
    {
        // Index 2 is the price of going from level 1, where a new weapon starts, to level 2.
        var price = WeaponCatalog.Weapons[0].DamagePrices[2];
        Weapons(price - 1);
        run.Tap(Row(1, "damage") + "_upgrade");
        Assert.True(run.Shown("menu_canvas/not_enough_coins"));
        Assert.Equal((1, price - 1), (run.Prefs.GetInt("weapon_1_damage"), run.Prefs.GetInt("total_coins")));
    }

    [Fact]
    public void Next_carries_the_equipped_weapon_and_its_upgrade_levels_into_play()
    {
        Weapons(100000, p =>
        {
            p.SetInt("weapons_unlocked_3", 1);
            p.SetInt("weapon_sel_1", 3);
            p.SetInt("weapon_3_clipsize", 2);
            p.SetInt("weapon_3_damage", 4);
            p.SetInt("weapon_3_stability", 3);
        });
        Assert.True(run.Shown(Gun(3)));
        // Stability goes from 3 to 4 just before leaving, so play must receive the new level and
        // not the one seeded above.
        run.Tap(Row(3, "stability") + "_upgrade");
        run.Tap($"{Gun(3)}/next_button");
        var data = game_data.Of(run.Engine);
        // Read right after the tap, before the play scene has loaded. The last value, zoom, is
        // expected to equal the upgraded stability level.
        Assert.Equal((3, 2, 4, 4), (data.ist_weapon_no, data.ist_clip_size, data.ist_damage, data.zoom));
        Assert.True(run.Shown("menu_canvas/loading_panel"));
        Assert.True(run.Until(() => run.Engine.Scenes.CurrentName == AssaultScene.Name), "play never came");
    }

    /// <summary>The machine gun's figure at each damage level: the numbers its shots carry in play.</summary>
    [Theory]
    [InlineData(1, "35")]
    [InlineData(2, "39")]
    [InlineData(3, "44")]
    [InlineData(4, "48")]
    [InlineData(5, "53")]
    public void The_damage_figure_shows_the_damage_of_the_stored_upgrade_level(int level, string figure)
    {
        Weapons(0, p =>
        {
            p.SetInt("weapons_unlocked_3", 1);
            p.SetInt("weapon_sel_1", 3);
            p.SetInt("weapon_3_damage", level);
        });
        Assert.Equal(figure, run.TextOf($"{Gun(3)}/info/sheet/damage_value"));
    }

    [Fact]
    public void A_damage_upgrade_raises_the_figure_at_once_and_the_gun_in_play_deals_it()
    {
        // Weapons[2] is weapon 3, and index 5 is the price of its step from damage level 4 to 5,
        // so the coins cover exactly one upgrade.
        var price = WeaponCatalog.Weapons[2].DamagePrices[5];
        Weapons(price, p =>
        {
            p.SetInt("weapons_unlocked_3", 1);
            p.SetInt("weapon_sel_1", 3);
            p.SetInt("weapon_3_damage", 4);
        });
        Assert.Equal("48", run.TextOf($"{Gun(3)}/info/sheet/damage_value"));
        run.Tap(Row(3, "damage") + "_upgrade");
        Assert.Equal("53", run.TextOf($"{Gun(3)}/info/sheet/damage_value"));

        run.Tap($"{Gun(3)}/next_button");
        // The player, its component and its gun may each be missing while the scene changes, so
        // the chain yields null until all three are there.
        Assert.True(run.Until(() => run.Engine.FindWithTag("Player")?.GetComponent<GunHanddle>()?.CurrentGun != null), "play never came");
        var gun = run.Engine.FindWithTag("Player")!.GetComponent<GunHanddle>()!.CurrentGun!;
        run.Host.StepFrames(2);
        // The gun must carry the same 53 that the panel showed after the upgrade.
        Assert.Equal(("machine_gun", 53f), (gun.Name, gun.gun_damage));
    }

    [Fact]
    public void A_stored_weapon_number_beyond_the_list_shows_weapon_1_and_says_why()
    {
        // The catalogue has three weapons, so 9 names none of them.
        Weapons(0, p => p.SetInt("weapon_sel_1", 9));
        Assert.True(run.Shown(Gun(1)));
        Assert.Contains("guns number is wrongly selected", run.Engine.Log.Lines);
    }

    [Fact]
    public void Each_weapon_turns_on_the_stand_only_while_its_panel_is_shown()
    {
        Weapons(0);
        // ToArray looks the models up once, in catalogue order, so the later checks see the same
        // objects and their positions match the weapon numbers.
        var models = WeaponCatalog.Weapons.Select(o => run.Find($"{o.Gun.Name}_on_stand")).ToArray();
        Assert.Equal(new[] { true, false, false }, models.Select(m => m.ActiveSelf));
        // The rotation is compared after ten frames to show that the visible model turns.
        var turn = models[0].Transform.Rotation;
        run.Host.StepFrames(10);
        Assert.NotEqual(turn, models[0].Transform.Rotation);
        run.Tap($"{Gun(1)}/next_weapon");
        Assert.Equal(new[] { false, true, false }, models.Select(m => m.ActiveSelf));
        // Leaving the panel must hide the last model as well, not only swap one for another.
        run.Tap($"{Panel}/back_button");
        Assert.All(models, m => Assert.False(m.ActiveSelf));
    }
}
