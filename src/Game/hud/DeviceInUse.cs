using Vantage.Platform;

namespace Vantage.Game.Hud;

public enum InputDevice { Touch, MouseAndKeyboard, Gamepad }

/// <summary>
/// The device the player is using, decided by the last one used, for the interface to follow. Before
/// anything is used it is the mouse where the host has one, else touch. A switch takes a deliberate act:
/// a touch, a key, a button, the wheel, a stick pushed well over, or the mouse travelling some way in a
/// short while; a nudged mouse or a drifting stick does not count. After a switch another device must
/// wait a moment (a touch never waits), and mouse events just after a touch are taken for the touch's echo.
/// Read once per frame, on real time, so a pause or the slow motion changes nothing.
/// </summary>
public sealed class DeviceInUse
{
    const float MouseTravel = 40f;
    const float TravelWindow = 0.3f;
    const float Dwell = 0.5f;
    const float TouchEcho = 0.5f;
    const float StickTilt = 0.5f;
    /// <summary>The finger the desktop host feeds for the left mouse button outside play.</summary>
    const int MouseFinger = 0;

    readonly Engine engine;
    InputDevice current;
    bool decided;
    int seenFrame = -1;
    float switchedAt = float.NegativeInfinity, lastTouchAt = float.NegativeInfinity;
    float travel, travelSince = float.NegativeInfinity;

    DeviceInUse(Engine engine) => this.engine = engine;

    public static DeviceInUse Of(Engine engine) => engine.Shared(static e => new DeviceInUse(e));

    public InputDevice Current
    {
        get
        {
            Observe();
            return current;
        }
    }

    void Observe()
    {
        var frame = engine.Time.FrameCount;
        if (frame == seenFrame) return;
        seenFrame = frame;
        var input = engine.Input;
        var now = engine.Time.RealSeconds;
        if (!decided) current = input.HasMouse ? InputDevice.MouseAndKeyboard : InputDevice.Touch;

        var seen = Seen(input, now);
        if (seen is not { } device) return;
        decided = true;
        if (device == current || (device != InputDevice.Touch && now - switchedAt < Dwell)) return;
        current = device;
        switchedAt = now;
    }

    InputDevice? Seen(InputState input, float now)
    {
        var touchBegan = false;
        foreach (var touch in input.Touches)
        {
            if (touch.FingerId == MouseFinger && input.GetMouseButton(0)) continue;
            lastTouchAt = now;
            touchBegan |= touch.Phase == TouchPhase.Began;
        }
        if (touchBegan) return InputDevice.Touch;
        if (input.AnyGamepadButtonDown || Pushed(input)) return InputDevice.Gamepad;
        if (now - lastTouchAt < TouchEcho) return null;
        if (input.AnyKeyDown || input.AnyMouseButtonDown || input.MouseWheel != 0f || Travelled(input, now)) return InputDevice.MouseAndKeyboard;
        return null;
    }

    static bool Pushed(InputState input) =>
        MathF.Abs(input.GetGamepadAxis(GamepadAxis.LeftStickX)) > StickTilt || MathF.Abs(input.GetGamepadAxis(GamepadAxis.LeftStickY)) > StickTilt
        || MathF.Abs(input.GetGamepadAxis(GamepadAxis.RightStickX)) > StickTilt || MathF.Abs(input.GetGamepadAxis(GamepadAxis.RightStickY)) > StickTilt
        || input.GetGamepadAxis(GamepadAxis.LeftTrigger) > StickTilt || input.GetGamepadAxis(GamepadAxis.RightTrigger) > StickTilt;

    bool Travelled(InputState input, float now)
    {
        var moved = input.MouseDelta.Length();
        if (moved == 0f) return false;
        if (now - travelSince > TravelWindow)
        {
            travel = 0f;
            travelSince = now;
        }
        travel += moved;
        return travel >= MouseTravel;
    }
}
