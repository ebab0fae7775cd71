/*
 * Ends a level with made-up scores in a staged HUD scene and checks the coins, unlocks, air
 * strikes, stars, panels and prompts that follow. The tests go through End, which writes the saved
 * values and the run's score that the result is worked out from and then calls game_is_ended.
 * Whatever else a case depends on, such as damage taken, kept stars or the rated flag, therefore
 * has to be in place before End. Rewards and delayed changes are checked afterwards by calling the
 * HUD or stepping the stage.
 */
using Vantage.Game;
using Vantage.Game.Hud;
using Vantage.Game.Session;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Tests.Hud;

public sealed class LevelResultTests : IDisposable
{
    readonly HudScene scene = new(withAds: true);

    public void Dispose() => scene.Dispose();

    void End(bool won, int level, int unlocked, int soldiers, int humvees, int helis, int headShots)
    {
        var prefs = scene.Engine.Preferences;
        prefs.SetInt("levels_unlocked", unlocked);
        // The purse and the air strikes start above zero, so a result that replaced them instead
        // of adding would show: 40 and 312 must give 352.
        prefs.SetInt("total_coins", 40);
        prefs.SetInt("air_strike_count", 1);
        scene.Gui.level_no = level;
        RunState.Of(scene.Engine).Score.soldier_killed = soldiers;
        RunState.Of(scene.Engine).Score.humvee_destroyed = humvees;
        RunState.Of(scene.Engine).Score.heli_destroyed = helis;
        RunState.Of(scene.Engine).Score.head_shot_count = headShots;
        scene.Gui.game_is_ended(won);
    }

    [Theory]
    // A first win of level 4 doubles the sum, then adds the head shots: (2·12 + 20·5 + 1·23)·2 + 3·6.
    [InlineData(4, 4, 20, 2, 1, 3, 312, 5, 1)]
    // Winning a level beyond the unlocked count is also a first win.
    [InlineData(4, 2, 20, 2, 1, 3, 312, 3, 1)]
    // A replay pays the plain sum and unlocks nothing.
    [InlineData(4, 6, 20, 2, 1, 3, 165, 6, 1)]
    [InlineData(2, 5, 7, 0, 0, 0, 28, 5, 1)]
    // The ninth unlock brings three air strikes.
    [InlineData(9, 9, 10, 0, 0, 2, 134, 10, 4)]
    [InlineData(12, 9, 10, 0, 0, 2, 136, 10, 4)]
    public void A_win_pays_doubles_unlocks_and_saves(int level, int unlocked, int soldiers, int humvees, int helis, int headShots,
        int coins, int unlockedAfter, int airStrikes)
    {
        End(won: true, level, unlocked, soldiers, humvees, helis, headShots);
        var gui = scene.Gui;
        var prefs = scene.Engine.Preferences;
        // The HUD's total_coins is this level's pay, while the preference of the same name is the
        // whole purse: 312 against 352 in the first row.
        Assert.Equal(coins, gui.total_coins);
        Assert.Equal(40 + coins, prefs.GetInt("total_coins"));
        Assert.Equal(unlockedAfter, prefs.GetInt("levels_unlocked"));
        // End leaves one air strike in store, so the ninth unlock's three make 4 and the other
        // rows stay at 1.
        Assert.Equal(airStrikes, prefs.GetInt("air_strike_count"));
        Assert.Equal(coins.ToString(), gui.game_end_total_coins!.Text);
        Assert.Equal(headShots.ToString(), gui.game_end_headshot_count!.Text);
        Assert.Equal(soldiers.ToString(), gui.game_end_enimies_killed_count!.Text);
        Assert.True(gui.level_success_panel!.ActiveSelf);
        Assert.False(gui.ingame_penel!.ActiveSelf);
        Assert.Contains("play_mission_accomplish_sound", scene.Camera.Messages);
        Assert.Contains("start_ad", scene.Ads!.Messages);
        Assert.True(RunState.Of(scene.Engine).Play.is_game_end);
    }

    [Theory]
    // damage taken, soldiers, head shots, stars kept before → stars shown, stars kept after
    [InlineData(0, 10, 2, null, 3, "0003")]
    [InlineData(50, 10, 2, null, 3, "0003")]
    [InlineData(51, 10, 2, null, 1, "0001")]
    [InlineData(0, 11, 2, null, 2, "0002")]
    [InlineData(0, 0, 0, null, 2, "0002")]
    // A worse run shows what it earned but keeps the better record; a better one replaces it.
    [InlineData(80, 10, 2, "0002", 1, "0002")]
    [InlineData(0, 10, 2, "0002", 3, "0003")]
    public void A_win_shows_its_stars_on_the_card_and_keeps_the_best(int damage, int soldiers, int headShots, string? before, int shown, string after)
    {
        // A null leaves the key absent, which is the case of a player with no record yet.
        if (before != null) scene.Engine.Preferences.SetString("stars_value1", before);
        // Damage must land before End, since the stars are settled there. The rows stand on both
        // sides of each limit: damage 50 still gives three stars and 51 leaves one, while two head
        // shots in ten kills earn a star that two in eleven do not.
        scene.Gui.health_changes(damage);
        End(won: true, level: 3, unlocked: 3, soldiers, humvees: 0, helis: 0, headShots);
        Assert.Equal(shown, scene.Gui.stars_earned);
        Assert.Equal(3, scene.Gui.result_stars.Count);
        // Star i is lit when i is below the number earned, so two stars give true, true, false.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < shown), scene.Gui.result_stars.Select(s => s!.ActiveSelf));
        Assert.Equal(after, scene.Engine.Preferences.GetString("stars_value1"));
    }

    [Fact]
    public void A_loss_keeps_no_stars()
    {
        // With no damage and five head shots in ten kills a win would earn three stars, so the
        // zero comes from the loss alone.
        End(won: false, level: 3, unlocked: 3, soldiers: 10, humvees: 0, helis: 0, headShots: 5);
        Assert.Equal(0, scene.Gui.stars_earned);
        // A loss does not even write a zero record; the key stays absent.
        Assert.False(scene.Engine.Preferences.HasKey("stars_value1"));
    }

    [Fact]
    public void A_lost_level_pays_nothing_however_many_enemies_fell()
    {
        // At level 4's rates these kills are worth 30·5 + 3·12 + 2·23 = 232 coins, yet the purse
        // must stay at 40.
        End(won: false, level: 4, unlocked: 4, soldiers: 30, humvees: 3, helis: 2, headShots: 9);
        var prefs = scene.Engine.Preferences;
        Assert.Equal(40, prefs.GetInt("total_coins"));
        Assert.Equal(4, prefs.GetInt("levels_unlocked"));
        Assert.True(scene.Gui.level_fail_panel!.ActiveSelf);
        Assert.False(scene.Gui.level_success_panel!.ActiveSelf);
        Assert.DoesNotContain("play_mission_accomplish_sound", scene.Camera.Messages);
    }

    [Fact]
    public void The_result_closes_an_open_introduction()
    {
        // The second value is the med kits owned. One is needed here, because the card opens at
        // low health only for a player who has a kit.
        scene.Gui.set_items_gui_values(0, 1, 0, 0);
        scene.Gui.health_changes(85);
        Assert.True(scene.Gui.Introduce_Medikit_Panel!.ActiveSelf);
        End(won: false, level: 1, unlocked: 1, soldiers: 0, humvees: 0, helis: 0, headShots: 0);
        Assert.False(scene.Gui.Introduce_Medikit_Panel.ActiveSelf);
    }

    [Fact]
    public void A_second_end_notice_only_sets_the_game_over_flag_again()
    {
        End(won: true, level: 4, unlocked: 4, soldiers: 20, humvees: 2, helis: 1, headShots: 3);
        // The flag is cleared, the kills are raised and the second notice reports a loss, so a
        // second reckoning would change the pay, the purse or the panel. Only the flag may come
        // back; the purse stays at 40 + 312 = 352.
        RunState.Of(scene.Engine).Play.is_game_end = false;
        RunState.Of(scene.Engine).Score.soldier_killed = 99;
        scene.Gui.game_is_ended(false);
        var prefs = scene.Engine.Preferences;
        Assert.True(RunState.Of(scene.Engine).Play.is_game_end);
        Assert.Equal(312, scene.Gui.total_coins);
        Assert.Equal(352, prefs.GetInt("total_coins"));
        Assert.Equal(5, prefs.GetInt("levels_unlocked"));
        Assert.True(scene.Gui.level_success_panel!.ActiveSelf);
        Assert.False(scene.Gui.level_fail_panel!.ActiveSelf);
    }

    [Fact]
    public void The_mode_turns_to_level_over_one_second_of_game_time_after_the_end()
    {
        RunState.Of(scene.Engine).Play.Mode = 0;
        End(won: true, level: 1, unlocked: 1, soldiers: 3, humvees: 0, helis: 0, headShots: 0);
        // The two steps stand either side of one second: 0.9 is too early, and 0.9 + 0.15 = 1.05
        // is past it.
        scene.Stage.Host.StepSeconds(0.9f);
        Assert.Equal(0, RunState.Of(scene.Engine).Play.Mode);
        scene.Stage.Host.StepSeconds(0.15f);
        Assert.Equal(2, RunState.Of(scene.Engine).Play.Mode);
    }

    [Fact]
    public void Rewards_double_the_result_pay_a_video_and_pay_a_share_with_the_invitation_on_the_clipboard()
    {
        End(won: true, level: 4, unlocked: 4, soldiers: 20, humvees: 2, helis: 1, headShots: 3);
        var gui = scene.Gui;
        var prefs = scene.Engine.Preferences;

        // The video pays the level's 312 coins once more, into both the shown result and the
        // purse.
        gui.reward_video_add_coins();
        Assert.Equal(624, gui.total_coins);
        Assert.Equal(40 + 312 + 312, prefs.GetInt("total_coins"));
        Assert.True(gui.doubled_panel!.ActiveSelf);
        Assert.Equal("624", gui.double_coins_text!.Text);
        Assert.Equal("624", gui.game_end_total_coins!.Text);
        gui.ok_pressed_doubled();
        Assert.False(gui.doubled_panel.ActiveSelf);

        // These 125 coins go to the purse alone. The shown result stays at 624, which is why the
        // share below brings it to 724 and not 849.
        gui.reward_some_coins();
        Assert.Equal(40 + 624 + 125, prefs.GetInt("total_coins"));
        Assert.True(gui.some_coins_panel!.ActiveSelf);

        gui.share_pressed();
        Assert.True(gui.share_us_panel!.ActiveSelf);
        gui.share_game();
        Assert.Equal(40 + 624 + 125 + 100, prefs.GetInt("total_coins"));
        Assert.Equal("724", gui.game_end_total_coins.Text);
        Assert.Equal(1, prefs.GetInt("share_us_propmt"));
        Assert.False(gui.share_us_panel.ActiveSelf);
        Assert.True(gui.share_added_coins!.ActiveSelf);
        Assert.True(gui.share_notice!.ActiveSelf);
        var clipboard = (RecordingClipboard)scene.Engine.Clipboard;
        Assert.Equal("Try this game as a challenge " + gui.rate_us_link, clipboard.Text);
        Assert.StartsWith("https://", gui.rate_us_link);

        // Once shared with the reward, the share button shares plainly.
        gui.ok_pressed_share_added_coins();
        // share_us_propmt is 1 by now, so this press skips the panel and copies the invitation at
        // once: a second copy, but no second hundred coins.
        gui.share_pressed();
        Assert.False(gui.share_us_panel.ActiveSelf);
        Assert.Equal(2, clipboard.Copied.Count);
        Assert.Equal(40 + 624 + 125 + 100, prefs.GetInt("total_coins"));
        scene.Stage.Host.StepSeconds(3.1f);
        Assert.False(gui.share_notice.ActiveSelf);
    }

    /// <summary>
    /// Levels 3 and 6 prompt because they divide by three, and level 4 does not; the last row is
    /// level 3 again with the rating already given, which silences it.
    /// </summary>
    [Theory]
    [InlineData(3, 0, true)]
    [InlineData(6, 0, true)]
    [InlineData(4, 0, false)]
    [InlineData(3, 1, false)]
    public void The_rate_prompt_follows_a_win_on_every_third_level_until_the_player_rated(int level, int rated, bool shown)
    {
        scene.Engine.Preferences.SetInt("rate_us_pressed", rated);
        // End sets only the HUD's own level number, so the run's number is set here to agree with
        // it.
        RunState.Of(scene.Engine).Progress.level_no = level;
        End(won: true, level, unlocked: level, soldiers: 5, humvees: 0, helis: 0, headShots: 0);
        // The wait carries the scene past the one-second turn to level over before the panel is
        // read.
        scene.Stage.Host.StepSeconds(1.5f);
        Assert.Equal(shown, scene.Gui.rate_us_panel!.ActiveSelf);
        Assert.Equal(shown, scene.Gui.should_show_rate_us);
    }
}
