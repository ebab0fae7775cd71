/*
 * Runs the real play scene and checks its HUD, music, speech, hint cards, med kits, result and
 * exits. The constructor loads level 1 and leaves it behind the start panel in mode -1, so a test
 * that needs play calls Start first. Tests that need another level or a changed sound setting load
 * the scene again with GameSetup.StartLevel. Engine and Gui are looked up on each use and so
 * follow whichever scene is current. Saved values live in the engine's preferences, and a test
 * that changes them must reload the scene or refresh the HUD.
 */
using Vantage.Game;
using System.Reflection;
using Vantage.Game.Content;
using Vantage.Game.Hud;
using Vantage.Game.Session;
using Vantage.Game.Sound;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Tests.Hud;

/// <summary>The interface and sound of the real play scene, from the start panel to the result and away.</summary>
public sealed class PlayFlowTests : IDisposable
{
    /// <summary>
    /// The fixed seed keeps the scene's random choices the same from run to run.
    /// </summary>
    readonly Stage stage = new(seed: 3);
    Engine Engine => stage.Engine;
    InGameGUI Gui => Engine.FindWithTag("ingamegui")!.GetComponent<InGameGUI>()!;

    public PlayFlowTests()
    {
        GameSetup.Register(Engine);
        GameSetup.StartLevel(Engine, 1);
        stage.Frames(2);
    }

    public void Dispose() => stage.Dispose();

    void Start() => Engine.FindObjectOfType<game_starter>()!.start_the_game();

    [Fact]
    public void Every_cue_has_its_sound_and_every_spoken_line_its_words()
    {
        Assert.DoesNotContain(Engine.Log.Lines, l => l.StartsWith("sound file"));
        var players = new Component[] { Engine.FindObjectOfType<interactive_sound_player>()!, Engine.FindObjectOfType<playFX>()!, Engine.FindObjectOfType<play_fx>()! };
        // Reflection walks the public fields, so a cue added later is checked without touching
        // this test.
        foreach (var player in players)
            foreach (var field in player.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // These two may be null without failing the test, since they are skipped before
                // the clip check.
                if (field.Name is "queued_clip" or "current_clip") continue;
                if (field.FieldType == typeof(AudioClip)) Assert.True(field.GetValue(player) != null, $"{player.GetType().Name}.{field.Name} has no clip");
                if (field.GetValue(player) is List<AudioClip?> list)
                {
                    // Needed on its own, because Assert.All passes on an empty list.
                    Assert.NotEmpty(list);
                    Assert.All(list, c => Assert.NotNull(c));
                }
            }
        var subtitles = Engine.FindObjectOfType<subtitles>()!;
        var voice = Engine.FindObjectOfType<interactive_sound_player>()!;
        Assert.Equal("Head shot!", subtitles.words[voice.head_shot!]);
        Assert.False(subtitles.words.ContainsKey(voice.enemy_die_sound[0]!)); // cries are heard, not read
    }

    [Fact]
    public void The_hud_waits_behind_the_start_panel_and_the_first_level_opens_with_a_spoken_order()
    {
        Assert.Equal(-1, RunState.Of(Engine).Play.Mode);
        // Read through the hierarchy, since a panel that is itself active is still hidden under an
        // inactive parent.
        Assert.False(Gui.ingame_penel!.ActiveInHierarchy);
        Start();
        stage.Frames(1);
        Assert.True(Gui.ingame_penel.ActiveInHierarchy);
        Assert.Equal(0, RunState.Of(Engine).Play.Mode);
        var subtitle = Engine.FindObjectOfType<subtitles>()!.text!;
        Assert.True(subtitle.GameObject.ActiveSelf);
        // The order is one of several lines, so any of the three will do.
        Assert.Contains(subtitle.Text, new[] { "Weapons free. Kill them all!", "Hostiles in sight. Take them out!", "Clear the area, soldier!" });
        Assert.True(Engine.FindWithTag("ingame_music")!.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void With_the_sound_off_every_source_but_the_music_is_muted()
    {
        // The stored value reads the other way round: "yes" under "Sound" means the sound is off.
        // The level is loaded again because the constructor's scene was built before the setting.
        Engine.Preferences.SetString("Sound", "yes");
        GameSetup.StartLevel(Engine, 1);
        stage.Frames(3);
        var sources = new List<AudioSource>();
        // Inactive objects are included, as their sources would otherwise escape the check and
        // could be heard once switched on. The count below keeps the check from passing on a
        // nearly empty list.
        Engine.FindObjectsOfType(sources, includeInactive: true);
        var music = Engine.FindWithTag("ingame_music")!.GetComponent<AudioSource>()!;
        Assert.True(sources.Count > 3);
        Assert.All(sources.Where(s => s != music), s => Assert.True(s.Mute, $"{s} plays with the sound off"));
        Assert.False(music.Mute);
    }

    [Fact]
    public void The_first_alarm_turns_the_music_to_the_combat_track()
    {
        Start();
        stage.Frames(2);
        var music = Engine.FindWithTag("ingame_music")!.GetComponent<AudioSource>()!;
        // Level 1 is in the desert: its calm track is the desert's.
        Assert.Equal("music_desert", music.Clip!.Name);
        Engine.FindObjectOfType<Gun>()!.alarm_enemies();
        Assert.Equal("music_combat", music.Clip!.Name);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void The_hud_shows_the_owned_items_and_a_med_kit_is_spent_on_the_player()
    {
        Start();
        stage.Frames(2);
        Assert.Equal("1", Gui.air_strike_count!.Text);
        Assert.Equal("2", Gui.medi_kit_count!.Text);
        Gui.medi_kit_pressed();
        Assert.Equal("1", Gui.medi_kit_count.Text);
        Assert.Equal(1, Engine.Preferences.GetInt("medic_pack_count"));
    }

    [Fact]
    public void A_hint_card_leaves_play_going_and_closes_by_itself_after_eight_seconds_of_play()
    {
        GameSetup.StartLevel(Engine, 2);
        stage.Frames(2);
        Start();
        var card = Gui.Introduce_Tanks_Panel!;
        Assert.True(stage.Host.RunUntil(() => card.ActiveSelf, 600), "level 2 introduces its tank");
        var shown = Engine.Time.Seconds;

        // The left button fires while the card is up, as it does without it.
        var gun = Engine.FindWithTag("Player")!.GetComponent<GunHanddle>()!.CurrentGun!;
        for (var i = 0; i < 30; i++)
        {
            Engine.Input.SetMouse(new System.Numerics.Vector2(640f, 400f), left: true);
            stage.Frames(1);
        }
        Engine.Input.SetMouse(new System.Numerics.Vector2(640f, 400f), left: false);
        // shown is the game time at which the card appeared, so a later timefire means a shot was
        // fired since.
        Assert.True(gun.timefire > shown, "no shot left the gun while the card was up");
        Assert.True(card.ActiveSelf);

        // A pause holds the card for when play resumes.
        Gui.paused_btn_pressed();
        // These frames are far more than the card's eight seconds would need, so it would close
        // here if its timer ran during a pause.
        stage.Frames(60 * 20);
        Assert.True(card.ActiveSelf);
        Gui.resume_pressed();
        Assert.True(stage.Host.RunUntil(() => !card.ActiveSelf, 60 * 20));
        // Measured in game time, which stands still while paused, so the long pause adds nothing
        // to the eight seconds.
        Assert.InRange(Engine.Time.Seconds - shown, 7.9f, 8.1f);

        // Each showing has its full time, and OK closes the card at once.
        var buildings = Gui.Introduce_Buildings_panel!;
        Gui.show_Building_Tut_Panel();
        stage.Host.StepSeconds(7.5f);
        Assert.True(buildings.ActiveSelf);
        Gui.tut_ok_Pressed(buildings.Transform.Find("ok")!.GameObject);
        Assert.False(buildings.ActiveSelf);
        // If the first showing's timer outlived OK, it would close this second card after 8 − 7.5
        // = 0.5 seconds. Still open at 7.5 and gone at 8.1 shows a fresh timer.
        Gui.show_Building_Tut_Panel();
        stage.Host.StepSeconds(7.5f);
        Assert.True(buildings.ActiveSelf);
        stage.Host.StepSeconds(0.6f);
        Assert.False(buildings.ActiveSelf);
    }

    [Fact]
    public void Low_health_advises_a_med_kit_only_to_a_player_who_owns_one()
    {
        Engine.Preferences.SetInt("medic_pack_count", 0);
        // The HUD keeps its own counts, so a preference changed behind its back has to be read in
        // again.
        Gui.refresh_values();
        Start();
        var card = Gui.Introduce_Medikit_Panel!;
        var health = Engine.FindWithTag("Player")!.GetComponent<Vantage.Game.Player.player_damage_controller>()!;
        // 85 damage takes a full 100 down to 15, low enough for the advice.
        health.make_damage(85f);
        stage.Frames(2);
        Assert.Equal("15", Gui.health_value_count!.Text);
        Assert.False(card.ActiveSelf);
        Assert.False(Gui.medik_Glimer!.ActiveSelf);
        // The lesson must not be marked as given when there was no kit to teach it with, or it
        // would be lost for later.
        Assert.Equal(0, Engine.Preferences.GetInt("medic_tut"));

        // A kit bought from the store: the next low-health moment teaches it, until the last one is spent.
        Engine.Preferences.SetInt("medic_pack_count", 1);
        Gui.refresh_values();
        stage.Host.StepSeconds(2f);
        // One point is enough, because health is already low and only the kit was missing.
        health.make_damage(1f);
        stage.Frames(2);
        Assert.True(card.ActiveSelf);
        Assert.True(Gui.medik_Glimer.ActiveSelf);
        Gui.medi_kit_pressed();
        stage.Frames(2);
        Assert.Equal("100", Gui.health_value_count.Text);
        Assert.False(card.ActiveSelf);
        Assert.False(Gui.medik_Glimer.ActiveSelf);
    }

    [Fact]
    public void Winning_the_first_level_unlocks_the_second_and_pays_what_the_result_shows()
    {
        Start();
        var soldiers = new List<GameObject>();
        for (var frame = 0; frame < 1200 && !RunState.Of(Engine).Score.waves_completed; frame++)
        {
            stage.Frames(1);
            soldiers.Clear();
            Engine.FindAllWithTag("enemy_soldier", soldiers);
            foreach (var s in soldiers)
            {
                // Destroying a soldier outright skips the damage path, so the kill is counted by
                // hand; without it the pay would be zero and the check on total_coins would fail.
                RunState.Of(Engine).Score.soldier_killed++;
                Engine.Destroy(s);
            }
        }
        // Read before the wait in which the result pays out; read later, it would already hold the
        // pay and the sum below would not match.
        var purse = Engine.Preferences.GetInt("total_coins");
        stage.Host.StepSeconds(1.5f);

        Assert.True(Gui.level_success_panel!.ActiveSelf);
        Assert.Equal(2, Engine.Preferences.GetInt("levels_unlocked"));
        Assert.True(Gui.total_coins > 0);
        Assert.Equal(purse + Gui.total_coins, Engine.Preferences.GetInt("total_coins"));
        Assert.Equal(Gui.total_coins.ToString(), Gui.game_end_total_coins!.Text);
        Assert.Equal(2, RunState.Of(Engine).Play.Mode);
    }

    [Fact]
    public void Restart_reloads_the_play_scene_through_the_loading_screen_and_home_goes_to_the_menu()
    {
        Start();
        // Paused first, so that time stands still and restart has to set it going again.
        Gui.paused_btn_pressed();
        Gui.restart_btn_pressed();
        Assert.Equal(1f, Engine.Time.TimeScale);
        // The scene has the same name before and after a restart, so the load count is what shows
        // the reload.
        var loads = Engine.Scenes.LoadCount;
        Assert.True(stage.Host.RunUntil(() => Engine.Scenes.LoadCount > loads, 2000));
        Assert.Equal(AssaultScene.Name, Engine.Scenes.CurrentName);
        stage.Frames(2);

        Gui.home_btn_pressed();
        Assert.True(stage.Host.RunUntil(() => Engine.Scenes.CurrentName == MainMenuScene.Name, 2000));
    }
}
