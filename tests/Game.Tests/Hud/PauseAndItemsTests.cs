/*
 * Works the HUD's buttons, keys and notices in a staged scene and checks what they do to play,
 * items, panels and game time. The tests call the HUD directly or feed keys to the engine's input,
 * then read RunState, the time scale and the messages that the camera, items and ads listeners
 * have recorded. Play.Mode ties much of it together: 0 is play, 1 is pause, and the scene starts
 * at 0. Pause and the store both set the time scale to zero, and closing them has to bring it back
 * to one.
 */
using Vantage.Game;
using Vantage.Game.Hud;
using Vantage.Game.Menus;
using Vantage.Game.Session;

namespace Vantage.Game.Tests.Hud;

public sealed class PauseAndItemsTests : IDisposable
{
    readonly HudScene scene = new(withAds: true);

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Pause_freezes_game_time_and_resume_restores_it()
    {
        var gui = scene.Gui;
        var time = scene.Engine.Time;
        var fired = false;
        // A probe for frozen time: the delayed call runs on game time, so it must stay silent
        // through the pause and fire once play resumes.
        gui.Invoke(() => fired = true, 0.5f);

        gui.paused_btn_pressed();
        Assert.Equal(1, RunState.Of(scene.Engine).Play.Mode);
        Assert.Equal(0f, time.TimeScale);
        Assert.True(gui.pause_panel!.ActiveSelf);
        Assert.True(gui.more_game_panal!.ActiveSelf);
        Assert.False(gui.ingame_penel!.ActiveSelf);
        var before = time.Seconds;
        scene.Stage.Frames(120);
        Assert.Equal(before, time.Seconds);
        Assert.False(fired);

        gui.resume_pressed();
        Assert.Equal(0, RunState.Of(scene.Engine).Play.Mode);
        Assert.Equal(1f, time.TimeScale);
        Assert.False(gui.pause_panel.ActiveSelf);
        Assert.False(gui.more_game_panal.ActiveSelf);
        Assert.True(gui.ingame_penel.ActiveSelf);
        scene.Stage.Host.StepSeconds(0.6f);
        Assert.True(fired);
        // One click sound belongs to the pause and one to the resume.
        Assert.Equal(new[] { "play_click_sound", "play_click_sound" }, scene.Camera.Messages);
        Assert.Equal(new[] { "start_ad", "hide_banner" }, scene.Ads!.Messages);
    }

    /// <summary>
    /// Only Pakistan without the ignore flag drops the pause ad. An unknown, empty country is
    /// treated like the other countries and gets it.
    /// </summary>
    [Theory]
    [InlineData("Pakistan", false, false)]
    [InlineData("Pakistan", true, true)]
    [InlineData("Turkey", false, true)]
    [InlineData("", false, true)]
    public void The_pause_interstitial_follows_the_country_rule_but_the_result_always_asks(string country, bool ignore, bool pauseAd)
    {
        scene.Engine.Preferences.SetString("which_country", country);
        RunState.Of(scene.Engine).Ads.ignore_country = ignore;
        scene.Gui.paused_btn_pressed();
        Assert.Equal(pauseAd, scene.Ads!.Messages.Contains("start_ad"));

        // Cleared so that the pause's own start_ad cannot stand in for the one the result must ask
        // for.
        scene.Ads.Messages.Clear();
        scene.Gui.game_is_ended(false);
        Assert.Equal(new[] { "start_ad" }, scene.Ads.Messages);
    }

    [Fact]
    public void The_escape_key_pauses_and_resumes_only_in_play()
    {
        var input = scene.Engine.Input;
        // The key is held for one frame and released for one, so that the next tap counts as a new
        // press and not as the same key still down.
        void tap()
        {
            input.SetKey(Platform.Key.Escape, true);
            scene.Stage.Frames(1);
            input.SetKey(Platform.Key.Escape, false);
            scene.Stage.Frames(1);
        }

        tap();
        Assert.Equal(1, RunState.Of(scene.Engine).Play.Mode);
        tap();
        Assert.Equal(0, RunState.Of(scene.Engine).Play.Mode);
        // Any mode other than play or pause must be left as it is; -1 is the mode behind the start
        // panel.
        RunState.Of(scene.Engine).Play.Mode = -1;
        tap();
        Assert.Equal(-1, RunState.Of(scene.Engine).Play.Mode);
        Assert.False(scene.Gui.pause_panel!.ActiveSelf);

        RunState.Of(scene.Engine).Play.Mode = 0;
        // With no air strike owned the button opens the store. The mode stays 0 meanwhile, so the
        // mode alone cannot hold Escape back; the open store has to.
        scene.Gui.set_items_gui_values(0, 0, 0, 0);
        scene.Gui.air_strike_pressed(); // the store covers the HUD
        tap();
        Assert.Equal(0, RunState.Of(scene.Engine).Play.Mode);
        Assert.False(scene.Gui.pause_panel.ActiveSelf);
    }

    [Fact]
    public void The_item_keys_use_an_owned_item_and_never_open_the_store()
    {
        var input = scene.Engine.Input;
        void tap(Platform.Key key)
        {
            input.SetKey(key, true);
            scene.Stage.Frames(1);
            input.SetKey(key, false);
            scene.Stage.Frames(1);
        }

        // Nothing is owned yet, so both keys must do nothing at all, where the air strike button
        // would open the store.
        tap(Platform.Key.Digit1);
        tap(Platform.Key.Digit2);
        Assert.Empty(scene.Items.Messages);
        Assert.False(scene.Gui.store_panel!.ActiveSelf);

        scene.Gui.set_items_gui_values(1, 1, 0, 0);
        tap(Platform.Key.Digit1);
        tap(Platform.Key.Digit2);
        Assert.Equal(new[] { "bombard_enemies", "use_medic_kit" }, scene.Items.Messages);
    }

    [Fact]
    public void The_air_strike_button_bombards_when_one_is_owned_and_opens_the_store_otherwise()
    {
        var gui = scene.Gui;
        gui.set_items_gui_values(2, 0, 0, 0);
        Assert.Equal("2", gui.air_strike_count!.Text);
        gui.air_strike_pressed();
        Assert.Equal(new[] { "bombard_enemies" }, scene.Items.Messages);
        Assert.Contains("play_request_air_strike", scene.Camera.Messages);

        gui.set_items_gui_values(0, 0, 0, 0);
        gui.air_strike_pressed();
        // Still the one message from the first press: the second opened the store and bombarded
        // nothing.
        Assert.Single(scene.Items.Messages);
        Assert.True(gui.store_panel!.ActiveSelf);
        Assert.False(gui.ingame_penel!.ActiveSelf);
        Assert.Equal(0f, scene.Engine.Time.TimeScale); // the store freezes play

        gui.store_panel.GetComponent<store_selection>()!.back_pressed();
        Assert.False(gui.store_panel.ActiveSelf);
        Assert.True(gui.ingame_penel.ActiveSelf);
        Assert.Equal(1f, scene.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_weapon_switch_shows_the_rocket_counter_and_back()
    {
        var gui = scene.Gui;
        gui.update_rocket_value(3);
        gui.switch_gun();
        Assert.Equal(gui.rocket_sprite, gui.but!.Picture);
        Assert.True(gui.rocket_count_left!.ActiveSelf);
        Assert.Equal("3", gui.rocket_count!.Text);
        gui.rocket_finished();
        Assert.True(gui.out_of_rockets!.ActiveSelf);
        // A new rocket takes the empty notice away by itself. It is raised again below so that
        // switching back to the gun has something to hide.
        gui.update_rocket_value(1);
        Assert.False(gui.out_of_rockets.ActiveSelf);
        gui.rocket_finished();

        gui.switch_gun();
        Assert.Equal(gui.gunner_sprite, gui.but.Picture);
        Assert.False(gui.rocket_count_left.ActiveSelf);
        Assert.False(gui.out_of_rockets.ActiveSelf);
        Assert.True(gui.cross!.ActiveSelf);
        // The player hears of both switches, to the rocket and back.
        Assert.Equal(2, scene.Engine.FindWithTag("Player")!.GetComponent<Heard>()!.Messages.Count(m => m == "SwitchGun"));
    }

    [Fact]
    public void A_fired_rocket_spends_a_pack_only_while_packs_are_owned()
    {
        // The first shot comes with no packs and must send nothing; the fourth value then gives
        // two packs, and the second shot sends the only message.
        scene.Gui.rocket_used();
        scene.Gui.set_items_gui_values(0, 0, 0, 2);
        scene.Gui.rocket_used();
        Assert.Equal(new[] { "consume_rocket" }, scene.Items.Messages);
    }

    [Fact]
    public void Saved_missiles_never_grow_past_what_the_launcher_holds()
    {
        var prefs = scene.Engine.Preferences;
        prefs.SetInt("saved_missiles", 5);
        // The smaller number wins: 5 saved against 2 held becomes 2, and with 4 held later the
        // saved 2 stays.
        scene.Gui.rocket_remaining = 2;
        scene.Gui.check_for_rockets();
        Assert.Equal(2, prefs.GetInt("saved_missiles"));
        scene.Gui.rocket_remaining = 4;
        scene.Gui.check_for_rockets();
        Assert.Equal(2, prefs.GetInt("saved_missiles"));
    }

    [Fact]
    public void The_fire_permission_comes_three_tenths_of_a_second_of_game_time_after_play_begins()
    {
        // Set to true first, so that the false below shows the permission being withdrawn and not
        // merely never given.
        RunState.Of(scene.Engine).Play.can_fire = true;
        scene.Gui.permit_to_fire();
        Assert.False(RunState.Of(scene.Engine).Play.can_fire);
        scene.Stage.Host.StepSeconds(0.25f);
        Assert.False(RunState.Of(scene.Engine).Play.can_fire);
        // 0.25 seconds is short of the three tenths, and 0.25 + 0.1 = 0.35 is past them.
        scene.Stage.Host.StepSeconds(0.1f);
        Assert.True(RunState.Of(scene.Engine).Play.can_fire);
    }

    [Fact]
    public void Introductions_open_on_their_notices_and_close_with_their_button()
    {
        var gui = scene.Gui;
        // The notices arrive by method name, so renaming either method would break them without a
        // compile error.
        scene.Engine.FindWithTag("ingamegui")!.SendMessage("show_Building_Tut_Panel");
        scene.Engine.FindWithTag("ingamegui")!.SendMessage("show_Tanks_Tut_Panel");
        Assert.True(gui.Introduce_Buildings_panel!.ActiveSelf);
        Assert.True(gui.Introduce_Tanks_Panel!.ActiveSelf);
        // The handler receives the pressed button and closes the panel it sits in, so the other
        // open card must stay.
        gui.tut_ok_Pressed(gui.Introduce_Tanks_Panel.Transform.Find("ok")!.GameObject);
        Assert.False(gui.Introduce_Tanks_Panel.ActiveSelf);
        Assert.True(gui.Introduce_Buildings_panel.ActiveSelf);
    }

    [Fact]
    public void Next_level_raises_the_level_and_asks_the_menu_for_the_weapon_selection()
    {
        RunState.Of(scene.Engine).Progress.level_no = 3;
        scene.Gui.level_no = 3;
        RunState.Of(scene.Engine).Play.is_game_end = true;
        // Time is stopped and the game marked as ended beforehand, so the checks prove that the
        // button clears both before the next scene.
        scene.Engine.Time.TimeScale = 0f;
        scene.Gui.next_button_pressed();
        Assert.Equal(4, RunState.Of(scene.Engine).Progress.level_no);
        Assert.True(RunState.Of(scene.Engine).Play.make_weapon_selection);
        Assert.False(RunState.Of(scene.Engine).Play.is_game_end);
        Assert.Equal(1f, scene.Engine.Time.TimeScale);
        Assert.True(scene.Gui.loading_obj!.ActiveSelf);
    }
}
