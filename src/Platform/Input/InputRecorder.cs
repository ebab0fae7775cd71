using System.Numerics;

namespace Vantage.Platform;

/// <summary>
/// Writes down everything fed to an engine's <see cref="InputState"/>, each with the frame it is fed
/// before, and each frame's real time and screen size: what a replay needs besides the starting state.
/// Feeds that change nothing (a key set to the state it was last set to, the mouse where it was) are
/// left out, since the desktop host feeds every key and the mouse each frame.
/// </summary>
public sealed class InputRecorder
{
    readonly GameTime time;
    readonly bool[] keys = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] padButtons = new bool[Enum.GetValues<GamepadButton>().Length];
    readonly float[] axes = new float[Enum.GetValues<GamepadAxis>().Length];
    bool mouseKnown, gamepad;
    Vector2 mouseAt;
    int mouseButtons;
    float frameTime = float.NaN;
    int width = -1, height = -1;
    ClockState frameStart;
    bool paused;

    InputRecorder(Engine engine) => time = engine.Time;

    /// <summary>Starts recording what is fed to the engine from now on.</summary>
    public static InputRecorder Attach(Engine engine)
    {
        var recorder = new InputRecorder(engine);
        engine.Input.Recorder = recorder;
        recorder.Restart(engine);
        return recorder;
    }

    /// <summary>Room for a few minutes of desktop play at once, so that recording allocates nothing frame by frame.</summary>
    public InputTrack Track { get; } = new(capacity: 64 * 1024);

    /// <summary>The clocks at the start of the frame the track starts with.</summary>
    public ClockState StartClock { get; private set; }

    /// <summary>Frames recorded so far, the current one included once it has started.</summary>
    public int Frames => time.FrameCount - Track.StartFrame + 1;

    /// <summary>
    /// Starts the track afresh at the current frame: what is held down, the mouse, the gamepad, and this
    /// frame's time and screen size open it, so that a replay from a fresh engine stands where this one does.
    /// </summary>
    public void Restart(Engine engine)
    {
        paused = false;
        var frame = time.FrameCount;
        Track.Clear(frame);
        StartClock = frameStart.Frame == frame && !float.IsNaN(frameTime) ? frameStart : engine.Clock;
        if (!float.IsNaN(frameTime)) Track.Add(new InputEvent(frame, InputEventKind.FrameTime, 0, default, frameTime, 0));
        if (width >= 0) Track.Add(new InputEvent(frame, InputEventKind.Screen, width, default, 0f, height));
        var input = engine.Input;
        foreach (var t in input.Touches)
            if (t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled) && !input.EndPending(t.FingerId))
                Track.Add(new InputEvent(frame, InputEventKind.TouchBegin, t.FingerId, t.Position, 0f, 0));
        Array.Clear(keys);
        foreach (var key in Enum.GetValues<Key>())
            if (key != Platform.Key.None && input.HeldAfterFrame(key)) Key(key, true);
        mouseKnown = false;
        if (input.HasMouse) Mouse(input.MousePosition, input.MouseHeldAfterFrame(0), input.MouseHeldAfterFrame(1), input.MouseHeldAfterFrame(2), 0f);
        gamepad = false;
        Array.Clear(padButtons);
        Array.Clear(axes);
        // Buttons and axes may be set while no gamepad is connected; they stand until a disconnection clears them.
        if (input.GamepadConnected) Gamepad(true);
        foreach (var axis in Enum.GetValues<GamepadAxis>()) Axis(axis, input.GetGamepadAxis(axis));
        foreach (var button in Enum.GetValues<GamepadButton>())
            if (input.GamepadHeldAfterFrame(button)) PadButton(button, true);
    }

    /// <summary>Stops adding to the track (between levels) until the next <see cref="Restart"/>; the track keeps what it has.</summary>
    public void Pause() => paused = true;

    internal void FrameStarting(Engine engine, float realDelta)
    {
        var frame = time.FrameCount;
        frameStart = engine.Clock;
        // Compared bit for bit: a NaN frame time is recorded as fed, once.
        if (BitConverter.SingleToInt32Bits(realDelta) != BitConverter.SingleToInt32Bits(frameTime))
        {
            frameTime = realDelta;
            if (!paused) Track.Add(new InputEvent(frame, InputEventKind.FrameTime, 0, default, realDelta, 0));
        }
        if (engine.Screen.Width == width && engine.Screen.Height == height) return;
        (width, height) = (engine.Screen.Width, engine.Screen.Height);
        if (!paused) Track.Add(new InputEvent(frame, InputEventKind.Screen, width, default, 0f, height));
    }

    internal void Touch(InputEventKind kind, int finger, Vector2 position)
    {
        if (!paused) Track.Add(new InputEvent(time.FrameCount, kind, finger, position, 0f, 0));
    }

    internal void Key(Key key, bool down)
    {
        if (paused) return;
        if ((uint)key < (uint)keys.Length)
        {
            if (keys[(int)key] == down) return;
            keys[(int)key] = down;
        }
        Track.Add(new InputEvent(time.FrameCount, down ? InputEventKind.KeyDown : InputEventKind.KeyUp, (int)key, default, 0f, 0));
    }

    internal void Mouse(Vector2 position, bool left, bool right, bool middle, float wheel)
    {
        if (paused) return;
        var buttons = (left ? 1 : 0) | (right ? 2 : 0) | (middle ? 4 : 0);
        if (mouseKnown && position == mouseAt && buttons == mouseButtons && wheel == 0f) return;
        (mouseKnown, mouseAt, mouseButtons) = (true, position, buttons);
        Track.Add(new InputEvent(time.FrameCount, InputEventKind.Mouse, 0, position, wheel, buttons));
    }

    internal void Gamepad(bool connected)
    {
        if (paused) return;
        // A disconnection while disconnected still lets go of what was set meanwhile.
        if (connected == gamepad && (connected || (Array.IndexOf(padButtons, true) < 0 && Array.TrueForAll(axes, a => a == 0f)))) return;
        gamepad = connected;
        // A disconnection lets go of everything, as the input state does.
        if (!connected)
        {
            Array.Clear(padButtons);
            Array.Clear(axes);
        }
        Track.Add(new InputEvent(time.FrameCount, InputEventKind.Gamepad, 0, default, 0f, connected ? 1 : 0));
    }

    internal void Axis(GamepadAxis axis, float value)
    {
        if (paused) return;
        if ((uint)axis < (uint)axes.Length)
        {
            if (BitConverter.SingleToInt32Bits(axes[(int)axis]) == BitConverter.SingleToInt32Bits(value)) return;
            axes[(int)axis] = value;
        }
        Track.Add(new InputEvent(time.FrameCount, InputEventKind.GamepadAxis, (int)axis, default, value, 0));
    }

    internal void PadButton(GamepadButton button, bool down)
    {
        if (paused) return;
        if ((uint)button < (uint)padButtons.Length)
        {
            if (padButtons[(int)button] == down) return;
            padButtons[(int)button] = down;
        }
        Track.Add(new InputEvent(time.FrameCount, down ? InputEventKind.GamepadButtonDown : InputEventKind.GamepadButtonUp, (int)button, default, 0f, 0));
    }
}
