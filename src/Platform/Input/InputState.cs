using System.Numerics;

namespace Vantage.Platform;

/// <summary>
/// This frame's touches, keys, mouse and gamepad. The host feeds it before <see cref="Engine.Step"/>
/// and every feed is visible at once, so what is fed before frame N is what frame N reads; the end of
/// the frame clears the per-frame flags. Touch phases follow from the feeds frame to frame: Began
/// lasts one frame, a finger that was not moved since the previous frame is Stationary, and an Ended
/// or Canceled touch is reported for exactly one frame and then removed. Nothing quick is lost: a finger
/// that goes down and up before one frame begins in it and ends in the next, and a key or button pressed
/// and released before one frame is pressed and held in it and released in the next.
/// </summary>
public sealed class InputState
{
    const int MouseButtonCount = 3;

    readonly Logger? log;
    // Parallel arrays so that Touches can hand out a span of exactly what a frame reads.
    Touch[] touches = new Touch[10];
    TouchPhase[] pendingEnd = new TouchPhase[10];
    int touchCount;
    readonly List<(int Id, Vector2 Position)> deferredBegins = new();
    readonly HashSet<string> reported = new();

    readonly ButtonStates keys = new(Enum.GetValues<Key>().Length);
    readonly ButtonStates mouseButtons = new(MouseButtonCount);
    readonly ButtonStates gamepadButtons = new(Enum.GetValues<GamepadButton>().Length);
    readonly float[] gamepadAxes = new float[Enum.GetValues<GamepadAxis>().Length];
    bool mouseKnown;

    public InputState(Logger? log = null) => this.log = log;

    /// <summary>Hears every feed, as given, before it is applied (<see cref="InputRecorder.Attach"/>).</summary>
    public InputRecorder? Recorder { get; internal set; }

    // ---------- touches ----------

    public int TouchCount => touchCount;

    /// <summary>This frame's touches in the order their fingers went down.</summary>
    public ReadOnlySpan<Touch> Touches => new(touches, 0, touchCount);

    public Touch GetTouch(int index)
    {
        if ((uint)index < (uint)touchCount) return touches[index];
        ReportOnce($"touch index {index} is out of range (there are {touchCount} touches)");
        return default;
    }

    /// <summary>The touch of a finger this frame, if the finger is down (or lifted this frame).</summary>
    public bool TryGetTouchByFinger(int fingerId, out Touch touch)
    {
        var i = IndexOf(fingerId);
        touch = i >= 0 ? touches[i] : default;
        return i >= 0;
    }

    public void BeginTouch(int fingerId, Vector2 position)
    {
        Recorder?.Touch(InputEventKind.TouchBegin, fingerId, position);
        Begin(fingerId, position);
    }

    void Begin(int fingerId, Vector2 position)
    {
        position = Sanitize(position);
        var i = IndexOf(fingerId);
        if (i < 0)
        {
            Add(new Touch(fingerId, position, Vector2.Zero, TouchPhase.Began));
            return;
        }
        if (IsEnding(i))
        {
            // The finger's end is still to be reported: the new press starts after it.
            deferredBegins.Add((fingerId, position));
            return;
        }
        ReportOnce($"finger {fingerId} began again while down; treated as a move");
        Move(fingerId, position);
    }

    public void MoveTouch(int fingerId, Vector2 position)
    {
        Recorder?.Touch(InputEventKind.TouchMove, fingerId, position);
        Move(fingerId, position);
    }

    void Move(int fingerId, Vector2 position)
    {
        position = Sanitize(position);
        var i = IndexOf(fingerId);
        if (i < 0)
        {
            ReportOnce($"finger {fingerId} moved without having begun; ignored");
            return;
        }
        var t = touches[i];
        if (IsEnding(i) || t.Position == position) return;
        var phase = t.Phase == TouchPhase.Stationary ? TouchPhase.Moved : t.Phase;
        touches[i] = new Touch(fingerId, position, t.DeltaPosition + position - t.Position, phase);
    }

    public void EndTouch(int fingerId)
    {
        Recorder?.Touch(InputEventKind.TouchEnd, fingerId, default);
        Finish(fingerId, TouchPhase.Ended);
    }

    public void CancelTouch(int fingerId)
    {
        Recorder?.Touch(InputEventKind.TouchCancel, fingerId, default);
        Finish(fingerId, TouchPhase.Canceled);
    }

    /// <summary>The finger lifted before this frame began and shows its end in the next.</summary>
    internal bool EndPending(int fingerId) => IndexOf(fingerId) is >= 0 and var i && pendingEnd[i] != TouchPhase.Began;

    void Finish(int fingerId, TouchPhase end)
    {
        var i = IndexOf(fingerId);
        if (i < 0 || IsEnding(i)) return;
        var t = touches[i];
        // A finger that goes down and up between two frames still shows its Began first.
        if (t.Phase == TouchPhase.Began) pendingEnd[i] = end;
        else touches[i] = new Touch(fingerId, t.Position, t.DeltaPosition, end);
    }

    bool IsEnding(int i) =>
        touches[i].Phase is TouchPhase.Ended or TouchPhase.Canceled || pendingEnd[i] != TouchPhase.Began;

    int IndexOf(int fingerId)
    {
        for (var i = 0; i < touchCount; i++)
            if (touches[i].FingerId == fingerId) return i;
        return -1;
    }

    void Add(Touch t)
    {
        if (touchCount == touches.Length)
        {
            Array.Resize(ref touches, touchCount * 2);
            Array.Resize(ref pendingEnd, touchCount * 2);
        }
        touches[touchCount] = t;
        pendingEnd[touchCount] = TouchPhase.Began; // Began marks "no end pending"
        touchCount++;
    }

    // ---------- keys ----------

    public bool GetKey(Key key) => keys.Held((int)key);
    public bool GetKeyDown(Key key) => keys.Pressed((int)key);
    public bool GetKeyUp(Key key) => keys.Released((int)key);
    /// <summary>Some key went down this frame.</summary>
    public bool AnyKeyDown => keys.AnyPressed;

    public void SetKey(Key key, bool down)
    {
        Recorder?.Key(key, down);
        if (key == Key.None || !keys.IsValid((int)key))
        {
            ReportOnce($"key {(int)key} is not a known key; ignored");
            return;
        }
        keys.Set((int)key, down);
    }

    // ---------- mouse ----------

    /// <summary>Pixels, origin bottom-left, y up.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>How far the mouse moved this frame, in pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel steps this frame (positive away from the user).</summary>
    public float MouseWheel { get; private set; }

    /// <summary>The host has fed a mouse at least once: there is one to use.</summary>
    public bool HasMouse => mouseKnown;

    /// <summary>Some mouse button went down this frame.</summary>
    public bool AnyMouseButtonDown => mouseButtons.AnyPressed;

    /// <summary>Set by the host or the game while the mouse aims (the cursor is hidden and held).</summary>
    public bool PointerCaptured { get; set; }

    /// <summary>Button 0 is the left, 1 the right, 2 the middle button.</summary>
    public bool GetMouseButton(int button) => mouseButtons.Held(button);
    public bool GetMouseButtonDown(int button) => mouseButtons.Pressed(button);
    public bool GetMouseButtonUp(int button) => mouseButtons.Released(button);

    /// <summary>
    /// The mouse's place and buttons; the delta accumulates from position changes. While the pointer is
    /// captured the host passes the unbounded virtual position, so the delta keeps its meaning.
    /// </summary>
    public void SetMouse(Vector2 position, bool left, bool right = false, bool middle = false, float wheel = 0f)
    {
        Recorder?.Mouse(position, left, right, middle, wheel);
        position = Sanitize(position);
        if (mouseKnown) MouseDelta += position - MousePosition;
        mouseKnown = true;
        MousePosition = position;
        mouseButtons.Set(0, left);
        mouseButtons.Set(1, right);
        mouseButtons.Set(2, middle);
        if (float.IsFinite(wheel)) MouseWheel += wheel;
    }

    // ---------- gamepad ----------

    public bool GamepadConnected { get; private set; }

    public float GetGamepadAxis(GamepadAxis axis) => (uint)axis < (uint)gamepadAxes.Length ? gamepadAxes[(int)axis] : 0f;
    public bool GetGamepadButton(GamepadButton button) => gamepadButtons.Held((int)button);
    public bool GetGamepadButtonDown(GamepadButton button) => gamepadButtons.Pressed((int)button);
    public bool GetGamepadButtonUp(GamepadButton button) => gamepadButtons.Released((int)button);
    /// <summary>Some gamepad button went down this frame.</summary>
    public bool AnyGamepadButtonDown => gamepadButtons.AnyPressed;

    /// <summary>Disconnecting releases every button and centres every axis.</summary>
    public void SetGamepad(bool connected)
    {
        Recorder?.Gamepad(connected);
        GamepadConnected = connected;
        if (connected) return;
        gamepadButtons.ReleaseAll();
        Array.Clear(gamepadAxes);
    }

    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        Recorder?.Axis(axis, value);
        if ((uint)axis >= (uint)gamepadAxes.Length)
        {
            ReportOnce($"gamepad axis {(int)axis} is not a known axis; ignored");
            return;
        }
        var min = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? 0f : -1f;
        gamepadAxes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, min, 1f) : 0f;
    }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        Recorder?.PadButton(button, down);
        if (!gamepadButtons.IsValid((int)button))
        {
            ReportOnce($"gamepad button {(int)button} is not a known button; ignored");
            return;
        }
        gamepadButtons.Set((int)button, down);
    }

    // Whether a button is down once this frame has ended (a release still waiting counts as done).
    internal bool HeldAfterFrame(Key key) => keys.HeldAfterFrame((int)key);
    internal bool MouseHeldAfterFrame(int button) => mouseButtons.HeldAfterFrame(button);
    internal bool GamepadHeldAfterFrame(GamepadButton button) => gamepadButtons.HeldAfterFrame((int)button);

    // ---------- frame ----------

    internal void EndFrame()
    {
        var w = 0;
        for (var r = 0; r < touchCount; r++)
        {
            var t = touches[r];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            var phase = pendingEnd[r] != TouchPhase.Began ? pendingEnd[r] : TouchPhase.Stationary;
            touches[w] = new Touch(t.FingerId, t.Position, Vector2.Zero, phase);
            pendingEnd[w] = TouchPhase.Began;
            w++;
        }
        touchCount = w;
        // A begin deferred behind an end that itself waits a frame is deferred again, hence the count.
        var deferred = deferredBegins.Count;
        for (var i = 0; i < deferred; i++) Begin(deferredBegins[i].Id, deferredBegins[i].Position);
        deferredBegins.RemoveRange(0, deferred);

        keys.EndFrame();
        mouseButtons.EndFrame();
        gamepadButtons.EndFrame();
        MouseDelta = Vector2.Zero;
        MouseWheel = 0f;
    }

    Vector2 Sanitize(Vector2 p)
    {
        if (float.IsFinite(p.X) && float.IsFinite(p.Y)) return p;
        ReportOnce("a pointer position that is not a number was fed; (0, 0) used");
        return Vector2.Zero;
    }

    void ReportOnce(string text)
    {
        if (reported.Add(text)) log?.Warn($"input: {text}");
    }
}
