using System.Numerics;

namespace Vantage.Platform;

public enum InputEventKind : byte
{
    /// <summary>The real time the frame stands for (written when it differs from the previous frame's).</summary>
    FrameTime,
    /// <summary>The screen's size (written when it changes).</summary>
    Screen,
    TouchBegin, TouchMove, TouchEnd, TouchCancel,
    KeyDown, KeyUp,
    Mouse,
    Gamepad,
    GamepadAxis,
    GamepadButtonDown, GamepadButtonUp,
}

/// <summary>
/// One feed into <see cref="InputState"/> (or one frame's timing), fed before frame <see cref="Frame"/>.
/// <see cref="Code"/> is the finger, key, axis or button, or the screen's width; <see cref="Value"/> a frame
/// time, an axis value or the wheel; <see cref="Buttons"/> the mouse buttons held (bit 0 left) or 1 for a
/// connected gamepad.
/// </summary>
public readonly record struct InputEvent(int Frame, InputEventKind Kind, int Code, Vector2 Position, float Value, int Buttons);
