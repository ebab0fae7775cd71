using Vantage.Game.Content;
using Vantage.Game.Session;

namespace Vantage.Game.Tests.Menus;

public sealed class WholeFlowTests : IDisposable
{
    readonly MenuRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_new_player_gets_from_the_first_start_to_level_1_and_home_again()
    {
        GameSetup.Start(run.Engine);
        run.Host.StepFrames(2);
        run.Tap("first-start interface/consent dialog/agree");
        Assert.False(run.Shown("first-start interface/consent dialog"));
        Assert.True(run.Until(() => run.Engine.Scenes.CurrentName == MainMenuScene.Name, frames: 2000), "the first-start bar never let the menu in");
        run.Host.StepFrames(2);
        Assert.True(run.Shown("menu_canvas/main_menu_panel")); // the failed country lookup counts as the English-only country

        run.Tap("menu_canvas/main_menu_panel/play_button");
        run.Tap("menu_canvas/level_selection_panel/level_list/content/level_1/open");
        run.Tap("menu_canvas/Weapon_Selection/weapon_1/next_button");
        Assert.True(run.Shown("menu_canvas/loading_panel"));
        Assert.False(run.Shown("menu_canvas/main_menu_panel"));
        Assert.True(run.Until(() => run.Engine.Scenes.CurrentName == AssaultScene.Name), "play never came");
        Assert.Equal(1, GameManager.level_no);
        run.Host.StepFrames(2);
        Assert.True(run.Shown("level start interface/start panel"));
        Assert.Equal("1", run.TextOf("level start interface/start panel/card/level number"));

        // What the result's home button does: the play scene's loading screen takes the player back.
        var loading = run.Find("loading interface/loading_panel");
        loading.SetActive(true);
        loading.SendMessage("start_loading", MainMenuScene.Name);
        Assert.True(run.Until(() => run.Engine.Scenes.CurrentName == MainMenuScene.Name), "the menu never came back");
        run.Host.StepFrames(2);
        Assert.True(run.Shown("menu_canvas/main_menu_panel"));
    }
}
