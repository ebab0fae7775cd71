using System.Numerics;

namespace Vantage.Platform;

/// <summary>
/// A view onto a larger content rectangle (a child of this object) that a finger drags; released, the
/// content glides on and slows down. The mouse wheel moves it a step per notch (along the vertical
/// axis when there is one). Time is real time, so lists scroll while the game is paused.
/// <see cref="NormalizedPosition"/> is 0 at the left and bottom ends and 1 at the right and top ends.
/// </summary>
public sealed class ScrollList : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    const float StopSpeed = 1f;
    /// <summary>Reference units per wheel notch.</summary>
    public const float WheelStep = 120f;
    Vector2 lastContentPosition;
    bool reportedContent;

    /// <summary>The scrolled rectangle; its parent must be this object, whose rectangle is the view.</summary>
    public UiRect? Content { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;

    /// <summary>When set, the content never leaves the view (its ends stop at the view's ends).</summary>
    public bool Clamped { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the gliding speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Reference units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    public WidgetEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryGetRects(out var view, out var content)) return Vector2.Zero;
            return new Vector2(Normalized(view.X, content.X, content.Width - view.Width),
                Normalized(view.Y, content.Y, content.Height - view.Height));
        }
        set
        {
            if (!TryGetRects(out var view, out var content)) return;
            var hidden = content.Size - view.Size;
            var target = view.Min - new Vector2(MathX.Clamp01(value.X), MathX.Clamp01(value.Y)) * hidden;
            var delta = target - content.Min;
            Move(new Vector2(hidden.X > 0f ? delta.X : 0f, hidden.Y > 0f ? delta.Y : 0f));
        }
    }

    void IBeginDragHandler.OnBeginDrag(PointerEvent e)
    {
        IsDragging = true;
        Velocity = Vector2.Zero;
        if (Content != null) lastContentPosition = Content.AnchoredPosition;
    }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        var rect = GetComponent<UiRect>();
        if (rect == null) return;
        Move(rect.Frame.VectorToLocal(e.Delta));
    }

    void IEndDragHandler.OnEndDrag(PointerEvent e) => IsDragging = false;

    // Turning the wheel away from the user shows what lies above, or to the left.
    void IScrollHandler.OnScroll(PointerEvent e)
    {
        if (IsDragging) return;
        Velocity = Vector2.Zero;
        var step = e.ScrollSteps * WheelStep;
        Move(Vertical ? new Vector2(0f, -step) : new Vector2(step, 0f));
    }

    // What lies below a list is clipped to it: a list added to a shown widget changes the draw list.
    protected internal override void OnEnable() => Engine.Interface.Invalidate();

    protected internal override void OnDisable()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void OnLateUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        if (Content == null || dt <= 0f) return;
        if (IsDragging)
        {
            // The release speed follows the recent drag, smoothed so one jerky frame does not fling the list.
            if (Inertia)
            {
                var speed = (Content.AnchoredPosition - lastContentPosition) / dt;
                Velocity = Vector2.Lerp(Velocity, speed, MathF.Min(1f, dt * 10f));
            }
        }
        else if (Velocity != Vector2.Zero)
        {
            Velocity = Inertia ? Velocity * MathF.Pow(MathX.Clamp01(DecelerationRate), dt) : Vector2.Zero;
            if (Velocity.Length() < StopSpeed) Velocity = Vector2.Zero;
            var wanted = Velocity * dt;
            var moved = Move(wanted);
            // Stopped by an end: the glide on that axis is over.
            Velocity = new Vector2(moved.X == wanted.X ? Velocity.X : 0f, moved.Y == wanted.Y ? Velocity.Y : 0f);
        }
        lastContentPosition = Content.AnchoredPosition;
    }

    /// <summary>Scrolls the least distance that brings <paramref name="item"/> (part of the content) wholly into view.</summary>
    public void Reveal(UiRect item)
    {
        var rect = GetComponent<UiRect>();
        if (rect == null) return;
        var view = rect.ScreenRect;
        var shown = item.ScreenRect;
        var screen = new Vector2(Into(shown.X, shown.Width, view.X, view.Width), Into(shown.Y, shown.Height, view.Y, view.Height));
        if (screen == Vector2.Zero) return;
        Velocity = Vector2.Zero;
        Move(rect.Frame.VectorToLocal(screen));
    }

    static float Into(float min, float size, float viewMin, float viewSize)
    {
        if (size >= viewSize || min < viewMin) return viewMin - min;
        var over = min + size - (viewMin + viewSize);
        return over > 0f ? -over : 0f;
    }

    /// <summary>Moves the content by up to <paramref name="units"/> along the enabled axes; returns how far it went.</summary>
    Vector2 Move(Vector2 units)
    {
        if (!TryGetRects(out var view, out var content)) return Vector2.Zero;
        if (!Horizontal) units.X = 0f;
        if (!Vertical) units.Y = 0f;
        if (Clamped)
        {
            units.X = ClampAxis(units.X, view.X, view.Width, content.X, content.Width);
            units.Y = ClampAxis(units.Y, view.Y, view.Height, content.Y, content.Height);
        }
        if (units == Vector2.Zero) return units;
        Content!.AnchoredPosition += units;
        OnValueChanged.Invoke(this, "value changed", NormalizedPosition);
        return units;
    }

    /// <summary>The view's rectangle in its own units and the content's in the same units.</summary>
    bool TryGetRects(out RectF view, out RectF content)
    {
        var rect = GetComponent<UiRect>();
        view = rect?.LocalRect ?? default;
        content = Content?.RectInParent ?? default;
        if (rect == null || Content == null) return false;
        if (Content.Transform.Parent == Transform) return true;
        if (!reportedContent)
        {
            reportedContent = true;
            Engine.Log.Fault($"scroll list \"{Name}\": its content \"{Content.Name}\" is not its child; it does not scroll");
        }
        return false;
    }

    static float Normalized(float viewMin, float contentMin, float hidden) =>
        hidden > 0f ? MathX.Clamp01((viewMin - contentMin) / hidden) : 0f;

    /// <summary>Keeps the content's low end within [view's low end − hidden part, view's low end].</summary>
    static float ClampAxis(float delta, float viewMin, float viewSize, float contentMin, float contentSize)
    {
        var hidden = contentSize - viewSize;
        if (hidden <= 0f) return 0f;
        var next = contentMin + delta;
        // Unclamped moves come back exactly as asked: the glide tells a stop at an end by comparing.
        if (next > viewMin) return viewMin - contentMin;
        if (next < viewMin - hidden) return viewMin - hidden - contentMin;
        return delta;
    }
}
