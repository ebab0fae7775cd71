/*
 * Plays level 1 through a MenuRun and checks which controls are drawn after touch, mouse or
 * gamepad input. The constructor loads the level and taps its start button, so each test begins
 * with the touch controls showing. The helpers feed input and step frames, because the interface
 * reacts only as frames run. AssertTouchControls then reads the draw list and expects the touch
 * controls and the key hints to be exact opposites.
 */
using System.Numerics;
using Vantage.Game.Content;
using Vantage.Game.Tests.Menus;
using Vantage.Platform;

namespace Vantage.Game.Tests.Hud;

/// <summary>Level 1's interface follows the device last used: touch controls for fingers, key hints for the mouse and the gamepad.</summary>
public sealed class DeviceFollowingTests : IDisposable
{
    static readonly string[] TouchControls =
    [
        "weapon_controls/shoot_btn", "weapon_controls/zoom_btn", "weapon_controls/zoom_dial", "weapon_controls/switch_btn",
    ];
    const string Hints = "play interface/ingame_penel/key_hints";

    readonly MenuRun run = new();

    public DeviceFollowingTests()
    {
        GameSetup.StartLevel(run.Engine, 1);
        Assert.True(run.Until(() => run.Engine.Scenes.CurrentName == AssaultScene.Name));
        run.Host.StepFrames(2);
        run.Tap("level start interface/start panel/card/start");
        // Past the moment in which mouse events are taken for the echo of that tap.
        run.Host.StepSeconds(1f);
    }

    public void Dispose() => run.Dispose();

    /// <summary>Whether anything of the object is drawn with some opacity.</summary>
    bool Drawn(string path)
    {
        var root = run.Find(path).Transform;
        foreach (var item in run.Engine.Interface.DrawList)
        {
            if (item.Color.W <= 0.01f) continue;
            // Draw items belong to single graphics, so the walk up through the parents finds
            // whether one lies under the named object. Nearly transparent items were skipped
            // above, which makes a faded-out control count as hidden.
            for (var t = item.Graphic.Transform; t != null; t = t.Parent)
                if (t == root) return true;
        }
        return false;
    }

    void MoveMouse(float pixels, int frames)
    {
        var input = run.Engine.Input;
        for (var i = 0; i < frames; i++)
        {
            // Each frame moves on from the current position, so the travel is pixels times frames:
            // 3 by 2 is a nudge of 6, while 20 by 5 travels 100 and switches the device.
            input.SetMouse(input.MousePosition + new Vector2(pixels, 0f), false);
            run.Host.Step();
        }
        run.Host.StepFrames(2);
    }

    void Touch()
    {
        run.Engine.Input.BeginTouch(5, new Vector2(200f, 400f));
        // A frame is stepped between begin and end so that the touch is seen while it is down.
        run.Host.Step();
        run.Engine.Input.EndTouch(5);
        run.Host.StepFrames(2);
    }

    void AssertTouchControls(bool shown)
    {
        foreach (var control in TouchControls) Assert.True(Drawn(control) == shown, $"{control} drawn: {!shown}");
        Assert.Equal(!shown, Drawn(Hints));
    }

    [Fact]
    public void Touch_shows_the_controls_and_a_mouse_that_travels_hides_them_but_a_nudge_or_a_touch_s_echo_does_not()
    {
        AssertTouchControls(shown: true);
        MoveMouse(3f, 2);
        AssertTouchControls(shown: true);

        MoveMouse(20f, 5);
        AssertTouchControls(shown: false);
        Assert.Equal("Esc", run.TextOf("play interface/ingame_penel/pause_button/key"));

        Touch();
        AssertTouchControls(shown: true);
        Assert.Equal("", run.TextOf("play interface/ingame_penel/pause_button/key"));
        // The mouse events a touch screen sends along with the touch do not take the controls away.
        MoveMouse(20f, 5);
        AssertTouchControls(shown: true);
        // After this second the same movement that was ignored above counts as real mouse use.
        run.Host.StepSeconds(1f);
        MoveMouse(20f, 5);
        AssertTouchControls(shown: false);
    }

    [Fact]
    public void A_gamepad_gets_its_button_glyphs_and_a_drifting_stick_changes_nothing()
    {
        var input = run.Engine.Input;
        input.SetGamepad(true);
        // A connected gamepad with its stick at 0.2 is not yet a device in use. Only the button
        // press below switches the hints.
        input.SetGamepadAxis(GamepadAxis.RightStickX, 0.2f);
        run.Host.StepFrames(3);
        AssertTouchControls(shown: true);

        input.SetGamepadButton(GamepadButton.South, true);
        run.Host.Step();
        input.SetGamepadButton(GamepadButton.South, false);
        run.Host.StepFrames(2);
        AssertTouchControls(shown: false);
        Assert.Equal("Start", run.TextOf("play interface/ingame_penel/pause_button/key"));
        Assert.Equal("B", run.TextOf("play interface/ingame_penel/medi_kit_button/key"));
    }
}
