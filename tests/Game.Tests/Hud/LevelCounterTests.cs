/*
 * Plays level 1 through the menus, scores nine kills, ends the level and leaves by one of four
 * roads, then checks that the play scene it lands in counts from zero. MenuRun carries the engine,
 * and its simulated taps move the game from panel to panel. ChooseLevel hands over to WaitForPlay,
 * which returns with the level behind its start panel, so StartLevel comes before Kill. The old
 * HUD object is kept as the mark by which a reloaded play scene is told from the one before.
 */
using Vantage.Game;
using Vantage.Game.Content;
using Vantage.Game.Hud;
using Vantage.Game.Session;
using Vantage.Game.Tests.Menus;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Tests.Hud;

/// <summary>Whatever road leads into a level, its counters and the HUD's kill count start from nothing.</summary>
public sealed class LevelCounterTests : IDisposable
{
    const string Menu = "menu_canvas";
    readonly MenuRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Looked up on every use, because a new play scene brings its own HUD object and a kept
    /// reference would stay with the old one.
    /// </summary>
    InGameGUI Gui => run.Engine.FindWithTag("ingamegui")!.GetComponent<InGameGUI>()!;

    void ChooseLevel(int level)
    {
        run.Host.StepSeconds(2f); // the level list creeps to the newest open level
        run.Tap($"{Menu}/level_selection_panel/level_list/content/level_{level}/open");
        run.Tap($"{Menu}/Weapon_Selection/weapon_1/next_button");
        WaitForPlay();
    }

    void WaitForPlay(GameObject? previous = null)
    {
        // Retry goes from play to play, so the scene name alone would pass at once. Given the old
        // HUD object, the wait also lasts until that object is dead; with null only the name
        // counts.
        Assert.True(run.Until(() => previous is not { Alive: true } && run.Engine.Scenes.CurrentName == AssaultScene.Name), "play never came");
        run.Host.StepFrames(2);
    }

    void StartLevel() => run.Tap("level start interface/start panel/card/start");

    /// <summary>Shoots soldiers of the level dead, as many as asked, and waits for the HUD to count them.</summary>
    void Kill(int count)
    {
        var soldiers = new List<GameObject>();
        // There is no frame limit here, so the level has to supply at least as many soldiers as
        // asked.
        for (var killed = 0; killed < count;)
        {
            run.Host.Step();
            soldiers.Clear();
            run.Engine.FindAllWithTag("enemy_soldier", soldiers);
            // Take reads its limit once, before the loop raises killed: with seven of nine down
            // and five standing, two are hit.
            foreach (var s in soldiers.Take(count - killed))
            {
                s.SendMessage("damage_is", 10000f);
                killed++;
            }
        }
        run.Host.Step();
    }

    [Theory]
    [InlineData("next")]
    [InlineData("retry")]
    [InlineData("home")]
    [InlineData("command line")]
    public void A_level_entered_after_nine_kills_counts_from_zero(string road)
    {
        MenuRun.Returning(run.Prefs);
        run.Prefs.SetInt("language_selected", 1);
        run.OpenMenu();
        run.Tap($"{Menu}/main_menu_panel/play_button");
        ChooseLevel(1);
        StartLevel();
        Kill(9);
        Assert.Equal(9, RunState.Of(run.Engine).Score.soldier_killed);
        Assert.Equal("9", Gui.enemies_killed_count!.Text);
        (RunState.Of(run.Engine).Score.humvee_destroyed, RunState.Of(run.Engine).Score.heli_destroyed, RunState.Of(run.Engine).Score.waves_completed, RunState.Of(run.Engine).Score.head_shot_count) = (2, 1, true, 4);

        var played = run.Engine.FindWithTag("ingamegui")!;
        var won = road != "retry";
        played.SendMessage<bool>("game_is_ended", won);
        var result = won ? "level_success_panel" : "level_fail_panel";
        Assert.True(run.Until(() => run.Shown($"play panels/{result}"), frames: 600));
        run.Host.StepSeconds(2f); // the card slides in
        switch (road)
        {
            case "next":
                run.Tap($"play panels/{result}/card/next");
                Assert.True(run.Until(() => run.Engine.Scenes.CurrentName == MainMenuScene.Name), "the menu never came back");
                ChooseLevel(2);
                break;
            case "retry":
                run.Tap($"play panels/{result}/card/retry");
                WaitForPlay(played);
                break;
            case "home":
                run.Tap($"play panels/{result}/card/home");
                Assert.True(run.Until(() => run.Engine.Scenes.CurrentName == MainMenuScene.Name), "the menu never came back");
                run.Host.StepFrames(2);
                // Home lands on the main panel, so play is pressed first; after next, the level
                // list is used directly.
                run.Tap($"{Menu}/main_menu_panel/play_button");
                ChooseLevel(2);
                break;
            default:
                GameSetup.StartLevel(run.Engine, 2);
                WaitForPlay(played);
                break;
        }

        Assert.Equal("0", Gui.enemies_killed_count!.Text);
        StartLevel();
        run.Host.StepFrames(10);
        Assert.Equal("0", Gui.enemies_killed_count.Text);
        // The last four were set to 2, 1, true and 4 in the first level, so these zeros prove a
        // reset.
        Assert.Equal((0, 0, 0, false, 0),
            (RunState.Of(run.Engine).Score.soldier_killed, RunState.Of(run.Engine).Score.humvee_destroyed, RunState.Of(run.Engine).Score.heli_destroyed, RunState.Of(run.Engine).Score.waves_completed, RunState.Of(run.Engine).Score.head_shot_count));
        Kill(1);
        Assert.Equal("1", Gui.enemies_killed_count.Text);
    }
}
