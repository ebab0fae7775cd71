using System.Numerics;

namespace Vantage.Platform;

/// <summary>
/// One finger's press as the interface sees it. The same instance accompanies the finger from its press
/// to its release, so a handler may keep it for the length of the press but not beyond.
/// </summary>
public sealed class PointerEvent
{
    public int FingerId { get; internal set; }

    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object whose handlers received the press (null once a drag took the press over).</summary>
    public GameObject? PressedObject { get; internal set; }

    /// <summary>The object whose handlers receive the drag.</summary>
    public GameObject? DraggedObject { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>For a wheel event, the wheel's steps (positive away from the user).</summary>
    public float ScrollSteps { get; internal set; }

    /// <summary>
    /// Whether a drag waits until the finger has moved <see cref="InterfaceSystem.DragThreshold"/> pixels.
    /// A press handler clears it to follow the finger at once (a slider does).
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;

    internal bool EligibleForClick { get; set; }

    internal void Reset(int fingerId, Vector2 position)
    {
        FingerId = fingerId;
        Position = PressPosition = position;
        Delta = Vector2.Zero;
        ScrollSteps = 0f;
        PressedObject = DraggedObject = null;
        IsDragging = false;
        UseDragThreshold = true;
        EligibleForClick = true;
    }
}
