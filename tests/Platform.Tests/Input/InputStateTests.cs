/*
 * Checks how InputState turns raw feeds into what components read in a frame: touch phases, key
 * and button edges, mouse movement and gamepad axes. The scripted tests give ScriptedInput feeds
 * for numbered frames, let Run step a headless host, and compare the lists that a Probe filled. A
 * press or release edge lasts one frame, and a touch never shows its beginning and its end in the
 * same frame. The gamepad and bad feed tests use an InputState without an engine, so a frame ends
 * only when the test calls EndFrame.
 */
using System.Numerics;
using Vantage.Platform;

namespace Vantage.Platform.Tests.Input;

public class InputStateTests
{
    /// <summary>Writes down what each frame step saw, as a game component would read it.</summary>
    sealed class Probe : Component
    {
        public readonly List<string> Frames = new();
        public readonly List<(bool Held, bool Down, bool Up)> Escape = new();
        public readonly List<Vector2> MouseDeltas = new();

        protected internal override void OnUpdate()
        {
            var parts = new List<string>();
            // Each touch becomes "finger:phase:x movement", and a frame without touches gives an
            // empty string.
            foreach (var t in Engine.Input.Touches) parts.Add($"{t.FingerId}:{t.Phase}:{t.DeltaPosition.X}");
            Frames.Add(string.Join(" ", parts));
            Escape.Add((Engine.Input.GetKey(Key.Escape), Engine.Input.GetKeyDown(Key.Escape), Engine.Input.GetKeyUp(Key.Escape)));
            MouseDeltas.Add(Engine.Input.MouseDelta);
        }
    }

    static (HeadlessHost Host, Probe Probe) Run(ScriptedInput script, int frames)
    {
        var host = new HeadlessHost();
        var probe = host.Engine.CreateObject("probe").AddComponent<Probe>();
        // The script has to be attached before the first step, or its feeds for frame 0 would come
        // too late. The host is returned still running, and the caller disposes it.
        script.AttachTo(host);
        host.StepFrames(frames);
        return (host, probe);
    }

    [Fact]
    public void Touch_phases_follow_the_feeds_frame_to_frame_and_fingers_are_independent()
    {
        var script = new ScriptedInput()
            .TouchDown(0, 0, new Vector2(100, 100))
            .DragTo(2, 0, new Vector2(130, 100))
            .TouchDown(2, 1, new Vector2(900, 400))
            .TouchUp(4, 0)
            .TouchCancel(5, 1);
        var (host, probe) = Run(script, 7);
        using var _ = host;

        // The entry's index is the frame number used in the script. Finger 0 goes from 100 to 130
        // in frame 2, hence "Moved:30", while finger 1 begins in that same frame. An ended or
        // cancelled touch is still listed for one frame and then gone.
        Assert.Equal(new[]
        {
            "0:Began:0",
            "0:Stationary:0",
            "0:Moved:30 1:Began:0",
            "0:Stationary:0 1:Stationary:0",
            "0:Ended:0 1:Stationary:0",
            "1:Canceled:0",
            "",
        }, probe.Frames);
    }

    [Fact]
    public void A_tap_fed_between_two_frames_shows_began_then_ended_and_a_new_press_waits_for_the_end()
    {
        using var host = new HeadlessHost();
        var probe = host.Engine.CreateObject("probe").AddComponent<Probe>();
        var input = host.Engine.Input;

        input.BeginTouch(3, new Vector2(10, 10));
        input.EndTouch(3);
        // Fed before the first press has been shown at all. It is kept back until frame 2, after
        // Began in frame 0 and Ended in frame 1, so no phase is lost.
        input.BeginTouch(3, new Vector2(20, 20));
        host.StepFrames(4);

        Assert.Equal(new[] { "3:Began:0", "3:Ended:0", "3:Began:0", "3:Stationary:0" }, probe.Frames);
        Assert.True(input.TryGetTouchByFinger(3, out var t));
        // The touch found is the second press, so it has that press's position and not (10, 10).
        Assert.Equal(new Vector2(20, 20), t.Position);
    }

    [Fact]
    public void Keys_and_mouse_report_presses_for_one_frame_and_deltas_per_frame()
    {
        // Two frames from frame 1 means held in frames 1 and 2, with the release seen in frame 3.
        // The clicks at (10, 10) and (40, 30) give frame 1 a mouse movement of (30, 20).
        var script = new ScriptedInput()
            .PressKey(1, Key.Escape, frames: 2)
            .Click(0, new Vector2(10, 10))
            .Click(1, new Vector2(40, 30));
        var (host, probe) = Run(script, 5);
        using var _ = host;

        Assert.Equal(new[] { (false, false, false), (true, true, false), (true, false, false), (false, false, true), (false, false, false) },
            probe.Escape);
        // The first mouse report has nothing to measure from; later ones are the movement since the last frame.
        Assert.Equal(new[] { Vector2.Zero, new Vector2(30, 20), Vector2.Zero }, probe.MouseDeltas.Take(3));
    }

    [Fact]
    public void Gamepad_axes_clamp_and_a_disconnect_releases_everything()
    {
        var input = new InputState();
        input.SetGamepad(true);
        // Three values out of range: a stick at 3 is cut to 1, a trigger at -0.5 to 0, as triggers
        // have no negative side, and a NaN reads as 0.
        input.SetGamepadAxis(GamepadAxis.RightStickX, 3f);
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, -0.5f);
        input.SetGamepadAxis(GamepadAxis.LeftStickY, float.NaN);
        input.SetGamepadButton(GamepadButton.South, true);
        Assert.Equal(1f, input.GetGamepadAxis(GamepadAxis.RightStickX));
        Assert.Equal(0f, input.GetGamepadAxis(GamepadAxis.LeftTrigger));
        Assert.Equal(0f, input.GetGamepadAxis(GamepadAxis.LeftStickY));
        Assert.True(input.GetGamepadButtonDown(GamepadButton.South));

        // Closes the frame in which the button went down, so the release caused by the disconnect
        // shows up as an edge of the next frame.
        input.EndFrame();
        input.SetGamepad(false);
        Assert.False(input.GetGamepadButton(GamepadButton.South));
        Assert.True(input.GetGamepadButtonUp(GamepadButton.South));
        Assert.Equal(0f, input.GetGamepadAxis(GamepadAxis.RightStickX));
    }

    [Fact]
    public void Bad_feeds_are_logged_once_and_ignored()
    {
        var log = new Logger { EchoToStandardError = false };
        var input = new InputState(log);

        input.MoveTouch(7, new Vector2(1, 1));
        // Repeats the same mistake for the same finger, which must not add a second line to the
        // log; CountOf below expects exactly one.
        input.MoveTouch(7, new Vector2(2, 2));
        input.BeginTouch(1, new Vector2(float.NaN, 5));
        input.SetKey((Key)9999, true);

        Assert.Equal(0, input.Touches.ToArray().Count(t => t.FingerId == 7));
        // A press at NaN must leave no touch behind. Asking for index 0 then gives a position of
        // zero instead of throwing, and a stored NaN would fail the comparison.
        Assert.Equal(Vector2.Zero, input.GetTouch(0).Position);
        Assert.Equal(1, log.CountOf("input: finger 7 moved without having begun; ignored"));
        Assert.True(log.Contains("not a number"));
        Assert.True(log.Contains("key 9999 is not a known key"));
    }
}
