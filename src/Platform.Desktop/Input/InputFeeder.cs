using System.Numerics;
using Raylib_cs;
using RlKey = Raylib_cs.KeyboardKey;
using RlPad = Raylib_cs.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;

namespace Vantage.Platform.Desktop;

/// <summary>
/// Hands the window's input to the engine before each frame, in the engine's screen terms (pixels, y up):
/// touch points as fingers, else the mouse's left button as finger 0 (not while the pointer is captured
/// for aiming), every known key, the mouse and its wheel, and the first gamepad. Capture follows
/// <see cref="InputState.PointerCaptured"/>: the cursor hides and the mouse reports unbounded motion.
/// Presses quicker than a frame are kept: keys from raylib's queue of presses, mouse buttons from their
/// events as they arrive (<see cref="MouseButtonHook"/>, once <see cref="HearButtons"/> is called).
/// </summary>
internal sealed class InputFeeder
{
    // Touch points get finger ids above the mouse's 0 so the two never mix.
    const int TouchIdBase = 1;
    const int MaxTouches = 10;

    static readonly (Key Key, RlKey Raylib)[] keyMap = BuildKeyMap();
    static readonly (Vantage.Platform.GamepadButton Button, RlPad Raylib)[] padMap =
    {
        (Vantage.Platform.GamepadButton.South, RlPad.RightFaceDown), (Vantage.Platform.GamepadButton.East, RlPad.RightFaceRight),
        (Vantage.Platform.GamepadButton.West, RlPad.RightFaceLeft), (Vantage.Platform.GamepadButton.North, RlPad.RightFaceUp),
        (Vantage.Platform.GamepadButton.LeftShoulder, RlPad.LeftTrigger1), (Vantage.Platform.GamepadButton.RightShoulder, RlPad.RightTrigger1),
        (Vantage.Platform.GamepadButton.LeftStick, RlPad.LeftThumb), (Vantage.Platform.GamepadButton.RightStick, RlPad.RightThumb),
        (Vantage.Platform.GamepadButton.Start, RlPad.MiddleRight), (Vantage.Platform.GamepadButton.Back, RlPad.MiddleLeft),
        (Vantage.Platform.GamepadButton.DpadUp, RlPad.LeftFaceUp), (Vantage.Platform.GamepadButton.DpadDown, RlPad.LeftFaceDown),
        (Vantage.Platform.GamepadButton.DpadLeft, RlPad.LeftFaceLeft), (Vantage.Platform.GamepadButton.DpadRight, RlPad.LeftFaceRight),
    };

    // raylib's key codes to indices of keyMap (and of the key feed); −1 for keys not fed.
    static readonly int[] keyIndex = BuildKeyIndex();

    readonly int[] downTouches = new int[MaxTouches];
    readonly int[] seenTouches = new int[MaxTouches];
    readonly Vector2[] touchPositions = new Vector2[MaxTouches];
    int downCount;
    readonly MouseButtonFeed mouseButtons = new();
    readonly KeyFeed keys = new(Array.ConvertAll(keyMap, k => k.Key));
    bool captured;

    /// <summary>Starts hearing the mouse buttons' events between frames (needs the window open).</summary>
    public void HearButtons(Logger log) => MouseButtonHook.TryInstall(mouseButtons, log);

    /// <summary>Whether the key went down since the previous frame, however briefly.</summary>
    public bool WasPressed(RlKey key)
    {
        TakeKeyPresses();
        var i = (int)key;
        return Raylib.IsKeyPressed(key) || (uint)i < (uint)keyIndex.Length && keys.PressedSinceLastFeed(keyIndex[i]);
    }

    public void Feed(InputState input, int height)
    {
        FollowCapture(input.PointerCaptured);
        var mouse = Raylib.GetMousePosition();
        var mouseAt = new Vector2(mouse.X, height - mouse.Y);
        var left = Raylib.IsMouseButtonDown(MouseButton.Left);
        var touchScreen = FeedTouchScreen(input, height);
        mouseButtons.Feed(input, mouseAt, left, Raylib.IsMouseButtonDown(MouseButton.Right), Raylib.IsMouseButtonDown(MouseButton.Middle),
            Raylib.GetMouseWheelMove(), leftIsFinger: !touchScreen && !captured);
        TakeKeyPresses();
        for (var i = 0; i < keyMap.Length; i++) keys.Feed(input, i, Raylib.IsKeyDown(keyMap[i].Raylib));
        FeedGamepad(input);
    }

    /// <summary>Moves raylib's queue of this frame's key presses into the key feed (the queue empties as it is read).</summary>
    void TakeKeyPresses()
    {
        for (var code = (int)Raylib.GetKeyPressed(); code != 0; code = (int)Raylib.GetKeyPressed())
            if ((uint)code < (uint)keyIndex.Length) keys.RecordPress(keyIndex[code]);
    }

    void FollowCapture(bool wanted)
    {
        if (wanted == captured) return;
        captured = wanted;
        if (wanted) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    /// <summary>
    /// Real touch points, if the window reports any beyond the single point raylib mirrors from the
    /// mouse; returns false when the mouse should stand in as finger 0.
    /// </summary>
    bool FeedTouchScreen(InputState input, int height)
    {
        var count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        var mirrorsMouse = count == 1 && Raylib.IsMouseButtonDown(MouseButton.Left);
        if (downCount == 0 && (count == 0 || mirrorsMouse)) return false;
        for (var i = 0; i < count; i++)
        {
            var id = TouchIdBase + Raylib.GetTouchPointId(i);
            var p = Raylib.GetTouchPosition(i);
            var at = new Vector2(p.X, height - p.Y);
            seenTouches[i] = id;
            var known = Array.IndexOf(downTouches, id, 0, downCount);
            if (known < 0)
            {
                input.BeginTouch(id, at);
                downTouches[downCount] = id;
                touchPositions[downCount++] = at;
            }
            else if (touchPositions[known] != at)
            {
                input.MoveTouch(id, at);
                touchPositions[known] = at;
            }
        }
        for (var k = downCount - 1; k >= 0; k--)
        {
            if (Array.IndexOf(seenTouches, downTouches[k], 0, count) >= 0) continue;
            input.EndTouch(downTouches[k]);
            downTouches[k] = downTouches[--downCount];
            touchPositions[k] = touchPositions[downCount];
        }
        return true;
    }

    void FeedGamepad(InputState input)
    {
        var connected = Raylib.IsGamepadAvailable(0);
        if (connected != input.GamepadConnected) input.SetGamepad(connected);
        if (!connected) return;
        // raylib's sticks point y down and its triggers rest at −1.
        input.SetGamepadAxis(Vantage.Platform.GamepadAxis.LeftStickX, Raylib.GetGamepadAxisMovement(0, RlAxis.LeftX));
        input.SetGamepadAxis(Vantage.Platform.GamepadAxis.LeftStickY, -Raylib.GetGamepadAxisMovement(0, RlAxis.LeftY));
        input.SetGamepadAxis(Vantage.Platform.GamepadAxis.RightStickX, Raylib.GetGamepadAxisMovement(0, RlAxis.RightX));
        input.SetGamepadAxis(Vantage.Platform.GamepadAxis.RightStickY, -Raylib.GetGamepadAxisMovement(0, RlAxis.RightY));
        input.SetGamepadAxis(Vantage.Platform.GamepadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(0, RlAxis.LeftTrigger) + 1f) * 0.5f);
        input.SetGamepadAxis(Vantage.Platform.GamepadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(0, RlAxis.RightTrigger) + 1f) * 0.5f);
        foreach (var (button, raylib) in padMap) input.SetGamepadButton(button, Raylib.IsGamepadButtonDown(0, raylib));
    }

    static (Key, RlKey)[] BuildKeyMap()
    {
        var map = new List<(Key, RlKey)>();
        for (var k = Key.A; k <= Key.Z; k++) map.Add((k, RlKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++) map.Add((k, RlKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++) map.Add((k, RlKey.F1 + (k - Key.F1)));
        map.AddRange(new (Key, RlKey)[]
        {
            (Key.Escape, RlKey.Escape), (Key.Space, RlKey.Space), (Key.Enter, RlKey.Enter), (Key.Tab, RlKey.Tab),
            (Key.Backspace, RlKey.Backspace), (Key.Delete, RlKey.Delete), (Key.Insert, RlKey.Insert), (Key.Home, RlKey.Home),
            (Key.End, RlKey.End), (Key.PageUp, RlKey.PageUp), (Key.PageDown, RlKey.PageDown), (Key.Up, RlKey.Up),
            (Key.Down, RlKey.Down), (Key.Left, RlKey.Left), (Key.Right, RlKey.Right), (Key.LeftShift, RlKey.LeftShift),
            (Key.RightShift, RlKey.RightShift), (Key.LeftControl, RlKey.LeftControl), (Key.RightControl, RlKey.RightControl),
            (Key.LeftAlt, RlKey.LeftAlt), (Key.RightAlt, RlKey.RightAlt), (Key.Minus, RlKey.Minus), (Key.Equals, RlKey.Equal),
            (Key.Comma, RlKey.Comma), (Key.Period, RlKey.Period), (Key.Slash, RlKey.Slash), (Key.Backslash, RlKey.Backslash),
            (Key.Semicolon, RlKey.Semicolon), (Key.Apostrophe, RlKey.Apostrophe), (Key.LeftBracket, RlKey.LeftBracket),
            (Key.RightBracket, RlKey.RightBracket), (Key.Grave, RlKey.Grave),
        });
        return map.ToArray();
    }

    static int[] BuildKeyIndex()
    {
        var index = new int[keyMap.Max(k => (int)k.Raylib) + 1];
        Array.Fill(index, -1);
        for (var i = 0; i < keyMap.Length; i++) index[(int)keyMap[i].Raylib] = i;
        return index;
    }
}
