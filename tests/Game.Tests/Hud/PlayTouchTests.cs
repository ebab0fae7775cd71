using Vantage.Game.Content;
using Vantage.Game.Tests.Menus;

namespace Vantage.Game.Tests.Hud;

/// <summary>What a finger lands on in level 1 once play has begun: the controls, or else the aim.</summary>
public sealed class PlayTouchTests : IDisposable
{
    readonly MenuRun run = new();

    public PlayTouchTests()
    {
        GameSetup.StartLevel(run.Engine, 1);
        Assert.True(run.Until(() => run.Engine.Scenes.CurrentName == AssaultScene.Name));
        run.Host.StepFrames(2);
        run.Tap("level start interface/start panel/card/start");
        run.Host.StepFrames(10);
    }

    public void Dispose() => run.Dispose();

    [Theory]
    // What only decorates the view lets the finger through to the aim.
    [InlineData("weapon_controls/non_zoom_panel/crosshair", false, null)]
    [InlineData("weapon_controls/clip_size_panel", false, null)]
    [InlineData("level start interface/tips panel", false, null)]
    [InlineData("weapon_controls/zoom_panel/mil_dot", true, null)]
    // A control takes the finger, also where its icon or caption is drawn.
    [InlineData("weapon_controls/shoot_btn", false, "shoot_btn")]
    [InlineData("weapon_controls/zoom_dial", false, "zoom_dial")]
    [InlineData("play interface/ingame_penel/pause_button", false, "pause_button")]
    [InlineData("play interface/ingame_penel/medi_kit_button", false, "medi_kit_button")]
    public void A_touch_on_a_widget_is_the_widget_s_only_if_it_is_a_control(string widget, bool scoped, string? taker)
    {
        if (scoped)
        {
            run.Tap("weapon_controls/zoom_btn");
            Assert.True(run.Until(() => run.Shown("weapon_controls/zoom_panel"), frames: 300));
        }
        var hit = run.Engine.Interface.HitTest(run.CentreOf(widget));
        Assert.Equal(taker, hit?.GameObject.Name);
    }
}
