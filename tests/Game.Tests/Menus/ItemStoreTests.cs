/*
 * Buys items with coins and follows a purchase into the preferences, the labels and the HUD.
 * StoreWith opens the store from the main menu and works by taps, while the tests in play start a
 * LevelRun and call the HUD and store components directly. Those wait for the level to be ready
 * first, then open the store through the air strike button with none in stock. Coins and item
 * counts live in the preferences, and leaving the store has to bring back the normal time scale.
 */
using Vantage.Game;
using Vantage.Game.Ads;
using Vantage.Game.Combat;
using Vantage.Game.Hud;
using Vantage.Game.Menus;
using Vantage.Game.Tests.Ads;
using Vantage.Game.Tests.Enemies;
using Vantage.Platform;

namespace Vantage.Game.Tests.Menus;

/// <summary>The item store, bought from by touch in the main menu and from the HUD in play.</summary>
public sealed class ItemStoreTests
{
    const string Store = "menu_canvas/store_panel";
    const string MedKitPack1 = Store + "/page_Medic/offer_1/buy_button";

    /// <summary>
    /// The coins are written after the returning player's preferences, so the amount asked for is
    /// the one the store opens with.
    /// </summary>
    static MenuRun StoreWith(int coins)
    {
        var run = new MenuRun(prefs =>
        {
            MenuRun.Returning(prefs);
            prefs.SetInt("total_coins", coins);
        }).StartToMenu();
        run.Tap("menu_canvas/main_menu_panel/store_button");
        Assert.True(run.Shown(Store));
        return run;
    }

    [Fact]
    public void Exactly_the_price_buys_the_pack_and_leaves_no_coins()
    {
        using var run = StoreWith(50);
        // Read before the purchase, because the returning player may already own some. The checks
        // below are relative to this number.
        var medKits = run.Prefs.GetInt("medic_pack_count");
        Assert.Equal("50", run.TextOf(MedKitPack1.Replace("buy_button", "price")));
        run.Tap(MedKitPack1);
        Assert.Equal(0, run.Prefs.GetInt("total_coins"));
        Assert.Equal(medKits + 1, run.Prefs.GetInt("medic_pack_count"));
        Assert.Equal("0", run.TextOf(Store + "/coins/value"));
        Assert.Equal((medKits + 1).ToString(), run.TextOf(Store + "/tab_Medic/owned/value"));
        Assert.False(run.Shown("menu_canvas/nec_panel"));
    }

    [Fact]
    public void One_coin_short_opens_the_notice_and_buys_nothing()
    {
        using var run = StoreWith(39);
        var medKits = run.Prefs.GetInt("medic_pack_count");
        run.Tap(MedKitPack1);
        Assert.True(run.Shown("menu_canvas/nec_panel"));
        Assert.Equal(39, run.Prefs.GetInt("total_coins"));
        Assert.Equal(medKits, run.Prefs.GetInt("medic_pack_count"));
        // Closing the notice must lead back to the store, not to the main menu.
        run.Tap("menu_canvas/nec_panel/card/ok_button");
        Assert.False(run.Shown("menu_canvas/nec_panel"));
        Assert.True(run.Shown(Store));
    }

    [Fact]
    public void Tabs_show_one_page_at_a_time_and_back_returns_to_the_menu_with_normal_time()
    {
        using var run = StoreWith(500);
        Assert.True(run.Shown(Store + "/page_Medic"));
        run.Tap(Store + "/tab_Rocket");
        Assert.True(run.Shown(Store + "/page_Rocket"));
        Assert.False(run.Shown(Store + "/page_Medic"));
        Assert.True(run.Shown(Store + "/tab_Rocket_on"));
        Assert.False(run.Shown(Store + "/tab_Medic_on"));
        // Offer 5 of this page adds five rockets to none, and the 500 coins cover its price.
        run.Tap(Store + "/page_Rocket/offer_5/buy_button");
        Assert.Equal(5, run.Prefs.GetInt("rocket_count"));
        run.Tap(Store + "/back_button");
        Assert.False(run.Shown(Store));
        Assert.True(run.Shown("menu_canvas/main_menu_panel"));
        Assert.Equal(1f, run.Engine.Time.TimeScale);
    }

    [Fact]
    public void In_play_the_store_freezes_the_game_a_purchase_reaches_the_hud_and_back_returns_with_normal_time()
    {
        using var run = new LevelRun(1);
        Assert.True(run.Host.RunUntil(() => RunState.Of(run.Engine).Play.Mode == 0 && RunState.Of(run.Engine).Play.can_fire, 600));
        run.Engine.Preferences.SetInt("air_strike_count", 0);
        run.Engine.Preferences.SetInt("total_coins", 400);
        var items = run.Engine.FindWithTag("store_item_controller")!.GetComponent<store_item_controller>()!;
        // The preferences were changed behind the controller's back, so it has to work out its
        // values again before the store relies on them.
        items.calculate_variable_values();
        var gui = run.Engine.FindWithTag("ingamegui")!.GetComponent<InGameGUI>()!;

        gui.air_strike_pressed();
        var store = gui.store_panel!.GetComponent<store_selection>()!;
        // Counts frames, not seconds, because game time stands still while the store is open.
        run.Host.StepFrames(2);
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        // The purchase method is given the button that was pressed, so the real button of offer 3
        // is looked up. The pack takes all 400 coins and gives three air strikes.
        var pack3 = store.Transform.Find("page_Airstrike")!.Find("offer_3")!.Find("buy_button")!.GameObject;
        store.buy_air_strike_pack(pack3);
        Assert.Equal(0, run.Engine.Preferences.GetInt("total_coins"));
        Assert.Equal(3, items.air_strike_count);
        Assert.Equal("3", gui.air_strike_count!.Text);

        store.back_pressed();
        Assert.True(gui.ingame_penel!.ActiveSelf);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
    }

    [Fact]
    public void Leaving_the_store_in_play_closes_our_promotion_banners_and_logs_no_fault()
    {
        using var run = new LevelRun(1);
        Assert.True(run.Host.RunUntil(() => RunState.Of(run.Engine).Play.Mode == 0 && RunState.Of(run.Engine).Play.can_fire, 600));
        var promo = run.Engine.FindWithTag(Tags.custom_banner_timer)!.GetComponent<custom_banner_timer>()!;
        var gui = run.Engine.FindWithTag(Tags.ingamegui)!.GetComponent<InGameGUI>()!;
        // Sets the HUD's item counts to zero, so that pressing air strike opens the store and does
        // not call a strike.
        gui.set_items_gui_values(0, 0, 0, 0);
        gui.air_strike_pressed();
        var store = gui.store_panel!.GetComponent<store_selection>()!;
        run.Host.StepFrames(2);
        promo.on_btn_banner();
        // Frames of real time: the store holds play still.
        run.Host.StepFrames(200);
        Assert.Single(promo.banners, b => b.ActiveSelf);

        // Leaves while one banner is still showing, then runs on long enough for it to close and
        // for a late fault to reach the log.
        store.back_pressed();
        run.Host.StepFrames(400);
        Assert.DoesNotContain(run.Engine.Log.Entries, e => e.Level is LogLevel.Fault or LogLevel.Warning);
        Assert.DoesNotContain(promo.banners, b => b.ActiveSelf);
    }

    [Fact]
    public void Play_in_the_store_returns_to_the_level_during_play_and_loads_it_afresh_once_it_has_ended()
    {
        using var run = new LevelRun(1);
        Assert.True(run.Host.RunUntil(() => RunState.Of(run.Engine).Play.Mode == 0 && RunState.Of(run.Engine).Play.can_fire, 600));
        var gui = run.Engine.FindWithTag("ingamegui")!.GetComponent<InGameGUI>()!;
        gui.set_items_gui_values(0, 0, 0, 0);
        gui.air_strike_pressed();
        var store = gui.store_panel!.GetComponent<store_selection>()!;
        // While the level is still running, this only closes the store and brings back the HUD.
        // After the loss below, the same call shows the loading screen and builds the scene again.
        store.play_btn_pressed();
        Assert.True(gui.ingame_penel!.ActiveSelf);
        Assert.False(gui.store_panel.ActiveSelf);
        Assert.Equal(1f, run.Engine.Time.TimeScale);

        run.Engine.FindWithTag("ingamegui")!.GetComponent<Game.Session.GameManager>()!.game_lost_called();
        // Gives the lost game time to settle before the store is opened from its buy button.
        run.Host.StepSeconds(1.5f);
        gui.buy_button_pressed();
        store.play_btn_pressed();
        Assert.False(gui.store_panel.ActiveSelf);
        Assert.True(gui.loading_obj!.ActiveSelf);
        // The reloaded scene has an object with the same tag, so the old one is kept for
        // comparison: only a different object proves that the scene was built again.
        var first = run.Engine.FindWithTag("ingamegui");
        Assert.True(run.Host.RunUntil(() => run.Engine.FindWithTag("ingamegui") is { } now && now != first, 3000), "the play scene was not loaded again");

        // The level loaded afresh is played afresh: its soldiers, alarmed, attack again.
        Assert.True(run.Host.RunUntil(() => RunState.Of(run.Engine).Play.Mode == 0, 600), "the reloaded level did not start");
        run.Engine.FindObjectOfType<Game.Weapon.Gun>()!.alarm_enemies();
        var health = run.Engine.FindWithTag("Player")!.GetComponent<Player.player_damage_controller>()!;
        // Damage to the player is the proof that the soldiers act again. A level that merely looks
        // reloaded, with state left over from the lost game, would stop here.
        Assert.True(run.Host.RunUntil(() => health.overall_damage > 0f, 60 * 120), "no soldier attacked in the reloaded level");
    }
}
