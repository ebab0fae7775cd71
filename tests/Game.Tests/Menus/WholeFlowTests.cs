/*
 * Plays the game's screens in sequence, from the first start or the menu through level and weapon
 * selection into play, and from the result back out. One MenuRun per test carries the engine and
 * the preferences across the scene changes. Tests that begin at the menu write their preferences
 * first and then call OpenMenu. PlayFromMenu and EndLevel do the shared stretches, and scene
 * changes are awaited with Until because they take a number of frames.
 */
using Vantage.Game;
using Vantage.Game.Content;
using Vantage.Game.Menus;
using Vantage.Game.Session;

namespace Vantage.Game.Tests.Menus;

public sealed class WholeFlowTests : IDisposable
{
    const string Menu = "menu_canvas";
    readonly MenuRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>From the menu's main panel through levels and weapons into level <paramref name="level"/>, started.</summary>
    void PlayFromMenu(int level)
    {
        run.Tap($"{Menu}/main_menu_panel/play_button");
        run.Host.StepSeconds(2f); // the list creeps to the newest open level
        run.Tap($"{Menu}/level_selection_panel/level_list/content/level_{level}/open");
        // Only the equipped weapon has a next button, so this path needs a save in which weapon 1
        // is equipped.
        run.Tap($"{Menu}/Weapon_Selection/weapon_1/next_button");
        Assert.True(run.Shown($"{Menu}/loading_panel"));
        Assert.False(run.Shown($"{Menu}/main_menu_panel"));
        Assert.True(run.Until(() => run.Engine.Scenes.CurrentName == AssaultScene.Name), "play never came");
        // The chosen card's number must reach the run's own state; the panel's text is checked
        // against it separately.
        Assert.Equal(level, RunState.Of(run.Engine).Progress.level_no);
        run.Host.StepFrames(2);
        Assert.Equal(level.ToString(), run.TextOf("level start interface/start panel/card/level number"));
        run.Tap("level start interface/start panel/card/start");
        Assert.False(run.Shown("level start interface/start panel"));
    }

    /// <summary>Ends the level as the session rules do, and waits for the result panel.</summary>
    void EndLevel(bool won, string panel)
    {
        // The outcome is sent straight to the interface, so no fight has to be played. The panel's
        // name must fit it: level_success_panel for a win, level_fail_panel for a loss.
        run.Find("in-game interface").SendMessage<bool>("game_is_ended", won);
        Assert.True(run.Until(() => run.Shown($"play panels/{panel}"), frames: 600), $"no {panel}");
        run.Host.StepSeconds(2f); // the result card slides in
    }

    [Fact]
    public void A_new_player_gets_from_the_first_start_to_level_1_and_home_after_losing()
    {
        // Started through GameSetup and not OpenMenu, so that the consent dialog and the
        // first-start bar come before the menu.
        GameSetup.Start(run.Engine);
        run.Host.StepFrames(2);
        run.Tap("first-start interface/consent dialog/agree");
        Assert.False(run.Shown("first-start interface/consent dialog"));
        Assert.True(run.Until(() => run.Engine.Scenes.CurrentName == MainMenuScene.Name, frames: 2000), "the first-start bar never let the menu in");
        run.Host.StepFrames(2);
        Assert.True(run.Shown($"{Menu}/main_menu_panel")); // the failed country lookup counts as the English-only country

        PlayFromMenu(1);
        // The loss comes from the player's death here, so the way from GameManager to the failure
        // panel is covered too, which EndLevel skips.
        run.Engine.FindObjectOfType<GameManager>()!.player_dead();
        Assert.True(run.Until(() => run.Shown("play panels/level_fail_panel"), frames: 600), "no failure panel");
        run.Tap("play panels/level_fail_panel/card/home");
        Assert.True(run.Until(() => run.Engine.Scenes.CurrentName == MainMenuScene.Name), "the menu never came back");
        run.Host.StepFrames(2);
        Assert.True(run.Shown($"{Menu}/main_menu_panel"));
        // A lost level must not open the next one.
        Assert.Equal(1, run.Prefs.GetInt("levels_unlocked"));
    }

    [Fact]
    public void A_won_level_opens_the_next_and_next_level_returns_to_the_level_selection()
    {
        MenuRun.Returning(run.Prefs);
        run.Prefs.SetInt("language_selected", 1);
        run.OpenMenu();
        PlayFromMenu(1);
        EndLevel(won: true, "level_success_panel");
        // The unlock is already stored while the result panel is up, before any button on it is
        // pressed.
        Assert.Equal(2, run.Prefs.GetInt("levels_unlocked"));
        run.Tap("play panels/level_success_panel/card/next");
        Assert.True(run.Until(() => run.Engine.Scenes.CurrentName == MainMenuScene.Name), "the menu never came back");
        run.Host.StepFrames(2);
        // Next goes to the level selection, while home on the failure panel goes to the main
        // panel.
        Assert.True(run.Shown($"{Menu}/level_selection_panel"));
        Assert.False(run.Shown($"{Menu}/main_menu_panel"));
        Assert.True(run.Shown($"{Menu}/level_selection_panel/level_list/content/level_2/open"));

        run.Host.StepSeconds(2f);
        run.Tap($"{Menu}/level_selection_panel/level_list/content/level_2/open");
        run.Tap($"{Menu}/Weapon_Selection/weapon_1/next_button");
        Assert.True(run.Until(() => run.Engine.Scenes.CurrentName == AssaultScene.Name), "play never came");
        Assert.Equal(2, RunState.Of(run.Engine).Progress.level_no);
    }

    [Fact]
    public void A_locked_level_card_does_nothing_and_an_open_one_plays_its_level()
    {
        MenuRun.Returning(run.Prefs);
        run.Prefs.SetInt("language_selected", 1);
        // With two levels open, card 3 shows its locked part and card 2 its open part; the taps
        // below aim at those.
        run.Prefs.SetInt("levels_unlocked", 2);
        run.OpenMenu();
        run.Tap($"{Menu}/main_menu_panel/play_button");
        run.Host.StepSeconds(2f);
        run.Tap($"{Menu}/level_selection_panel/level_list/content/level_3/locked");
        Assert.True(run.Shown($"{Menu}/level_selection_panel"));
        run.Tap($"{Menu}/level_selection_panel/level_list/content/level_2/open");
        run.Tap($"{Menu}/Weapon_Selection/weapon_1/next_button");
        Assert.True(run.Until(() => run.Engine.Scenes.CurrentName == AssaultScene.Name), "play never came");
        Assert.Equal(2, RunState.Of(run.Engine).Progress.level_no);
        // The environment object's name shows that level 2's surroundings were loaded, not just
        // its number stored.
        Assert.Equal("env 2 Wadi Checkpoint", run.Engine.FindWithTag("env")!.Name);
    }

    [Fact]
    public void Restart_from_the_result_plays_the_level_again()
    {
        MenuRun.Returning(run.Prefs);
        run.Prefs.SetInt("language_selected", 1);
        run.OpenMenu();
        PlayFromMenu(1);
        // Kept so that the reload can be recognised: the scene has the same name before and after,
        // and only the death of this object tells the two apart.
        var gui = run.Find("in-game interface");
        EndLevel(won: false, "level_fail_panel");
        run.Tap("play panels/level_fail_panel/card/retry");
        Assert.True(run.Until(() => !gui.Alive && run.Engine.Scenes.CurrentName == AssaultScene.Name), "play was not reloaded");
        run.Host.StepFrames(2);
        Assert.True(run.Shown("level start interface/start panel"));
        // A retry goes straight back to the start panel, with no weapon selection asked for.
        Assert.False(RunState.Of(run.Engine).Play.make_weapon_selection);
    }
}
