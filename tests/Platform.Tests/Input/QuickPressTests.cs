/*
 * Checks that a press and its release still reach game code when both arrive between the same two
 * frames. Each test feeds input through a ScriptedInput attached to the host, or directly through
 * SetMouse and SetKey, then steps a headless host. A Probe added before the first step records
 * what it reads in OnUpdate, so index i in its lists is frame i. The expected rows spread a quick
 * press over two frames: pressed and held in one, released in the next.
 */
using System.Numerics;
using Vantage.Platform;
using Vantage.Platform.Tests.Interface;

namespace Vantage.Platform.Tests.Input;

/// <summary>Presses and releases fed between the same two frames, as a click quicker than a frame reaches a host.</summary>
public class QuickPressTests
{
    static readonly Vector2 Center = new(640, 300), Size = new(260, 70);

    /// <summary>What a game component reads each frame: finger 0's phase, the left button and some keys (held, down, up).</summary>
    sealed class Probe : Component
    {
        public readonly List<string> Finger = new();
        public readonly List<(bool Held, bool Down, bool Up)> Left = new();
        public readonly Dictionary<Key, List<(bool Held, bool Down, bool Up)>> Keys = new();

        protected internal override void OnUpdate()
        {
            var input = Engine.Input;
            // A dash stands for a frame without finger 0, so the list still gains one entry per
            // frame and its indexes stay frame numbers.
            Finger.Add(input.TryGetTouchByFinger(0, out var t) ? t.Phase.ToString() : "-");
            Left.Add((input.GetMouseButton(0), input.GetMouseButtonDown(0), input.GetMouseButtonUp(0)));
            foreach (var key in new[] { Key.Escape, Key.R, Key.Q, Key.Digit1, Key.Digit2 })
            {
                if (!Keys.TryGetValue(key, out var list)) Keys[key] = list = new();
                list.Add((input.GetKey(key), input.GetKeyDown(key), input.GetKeyUp(key)));
            }
        }
    }

    [Fact]
    public void A_tap_down_and_up_before_one_frame_clicks_the_button_it_fell_on()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var agree = ui.Button("agree", Center, Size, clicks: clicks);
        var probe = ui.Engine.CreateObject("probe").AddComponent<Probe>();
        var held = new List<bool>();
        // With frames: 0 the finger goes down and up in frame 2, yet the probe must see Began in
        // frame 2, Ended in frame 3 and no touch in frame 4.
        ui.Script.Tap(2, 0, Center, frames: 0);

        for (var i = 0; i < 5; i++)
        {
            ui.Host.Step();
            held.Add(agree.IsHeld);
        }

        Assert.Equal(new[] { "agree" }, clicks);
        Assert.Equal(new[] { "-", "-", "Began", "Ended", "-" }, probe.Finger);
        Assert.Equal(new[] { false, false, true, false, false }, held);
    }

    [Fact]
    public void Keys_pressed_and_released_before_one_frame_are_pressed_and_held_in_it_and_released_in_the_next()
    {
        var script = new ScriptedInput();
        var keys = new[] { Key.Escape, Key.R, Key.Q, Key.Digit1, Key.Digit2 };
        // All five keys go down and up in frame 1, so the same four-frame row is expected of each
        // one, and none may swallow another.
        foreach (var key in keys) script.PressKey(1, key, frames: 0);
        using var host = new HeadlessHost();
        var probe = host.Engine.CreateObject("probe").AddComponent<Probe>();
        script.AttachTo(host);
        host.StepFrames(4);

        foreach (var key in keys)
            Assert.Equal(new[] { (false, false, false), (true, true, false), (false, false, true), (false, false, false) }, probe.Keys[key]);
    }

    [Fact]
    public void A_mouse_click_quicker_than_a_frame_holds_the_button_for_one_frame()
    {
        using var host = new HeadlessHost();
        var probe = host.Engine.CreateObject("probe").AddComponent<Probe>();
        new ScriptedInput().Click(1, new Vector2(50, 50), frames: 0).AttachTo(host);
        host.StepFrames(4);

        Assert.Equal(new[] { (false, false, false), (true, true, false), (false, false, true), (false, false, false) }, probe.Left);
    }

    [Fact]
    public void A_held_button_let_go_and_pressed_again_between_two_frames_is_pressed_again_and_stays_held()
    {
        using var host = new HeadlessHost();
        var probe = host.Engine.CreateObject("probe").AddComponent<Probe>();
        var input = host.Engine.Input;
        input.SetMouse(Vector2.Zero, true);
        host.StepFrames(2);
        // No frame runs between these two calls, so the button's state at both frames is held.
        // Frame 2 must therefore report up and down together, with the button still held, or the
        // second press would be lost.
        input.SetMouse(Vector2.Zero, false);
        input.SetMouse(Vector2.Zero, true);
        host.StepFrames(2);

        Assert.Equal(new[] { (true, true, false), (true, false, false), (true, true, true), (true, false, false) }, probe.Left);
    }

    [Fact]
    public void A_click_then_a_new_press_before_one_frame_shows_the_click_and_then_the_press_held()
    {
        using var host = new HeadlessHost();
        var probe = host.Engine.CreateObject("probe").AddComponent<Probe>();
        var input = host.Engine.Input;
        // Three changes wait for frame 0, which shows only the first press. Frame 1 shows the
        // release together with the second press, and frame 2 a plain hold. The release set after
        // those three steps shows in frame 3.
        input.SetKey(Key.R, true);
        input.SetKey(Key.R, false);
        input.SetKey(Key.R, true);
        host.StepFrames(3);
        input.SetKey(Key.R, false);
        host.StepFrames(1);

        Assert.Equal(new[] { (true, true, false), (true, true, true), (true, false, false), (false, false, true) }, probe.Keys[Key.R]);
    }
}
