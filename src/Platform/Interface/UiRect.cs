using System.Numerics;

namespace Vantage.Platform;

/// <summary>
/// Where a widget sits inside its parent's rectangle, in the canvas's reference units: anchors as
/// fractions of the parent, a pivot as a fraction of itself, an offset of the pivot from the anchors
/// and a size added to the anchors' span. The transform's local position (x, y) adds to the offset,
/// its local scale (x, y) scales about the pivot and its z rotation turns about the pivot, so sliding,
/// popping and spinning widgets work through the transform as on any object. The computed rectangles
/// are refreshed each time the interface walks its canvases (each frame).
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Bounds on screen in pixels.</summary>
    public RectF ScreenRect { get; private set; }

    /// <summary>Own rectangle in own units, relative to the pivot.</summary>
    public RectF LocalRect { get; private set; }

    /// <summary>Own rectangle in the parent's units (before the transform's scale and turn).</summary>
    public RectF RectInParent { get; private set; }

    public Vector2 Size => LocalRect.Size;

    internal UiFrame Frame { get; private set; }

    /// <summary>Fills the parent exactly.</summary>
    public UiRect Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
        return this;
    }

    /// <summary>A fixed-size rectangle whose pivot sits at <paramref name="position"/> from the anchor point.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        return this;
    }

    /// <summary>A screen point in own units relative to the pivot (as <see cref="LocalRect"/> is).</summary>
    public Vector2 ScreenToLocal(Vector2 screen) => Frame.ToLocal(screen);

    public bool ContainsScreenPoint(Vector2 screen) => LocalRect.Contains(Frame.ToLocal(screen));

    internal void Layout(in UiFrame parentFrame, RectF parentRect)
    {
        var anchorLow = parentRect.Min + parentRect.Size * AnchorMin;
        var anchorSpan = parentRect.Size * (AnchorMax - AnchorMin);
        var size = anchorSpan + SizeDelta;
        var local = Transform.LocalPosition;
        var pivotPoint = anchorLow + anchorSpan * Pivot + AnchoredPosition + new Vector2(local.X, local.Y);
        var q = Transform.LocalRotation;
        var scale = Transform.LocalScale;
        var turn = q.Z == 0f ? 0f : 2f * MathF.Atan2(q.Z, q.W);
        SetComputed(parentFrame.Child(pivotPoint, new Vector2(scale.X, scale.Y), turn),
            new RectF(-size * Pivot, size), new RectF(pivotPoint - size * Pivot, size));
    }

    internal void SetComputed(in UiFrame frame, RectF localRect, RectF rectInParent)
    {
        Frame = frame;
        LocalRect = localRect;
        RectInParent = rectInParent;
        ScreenRect = Bounds(frame, localRect);
    }

    /// <summary>Moves the rectangle within its parent without waiting for the next walk (scrolling does this).</summary>
    internal void Shift(Vector2 units)
    {
        AnchoredPosition += units;
        RectInParent = RectInParent.Offset(units);
    }

    static RectF Bounds(in UiFrame f, RectF r)
    {
        var a = f.ToScreen(r.Min);
        var b = f.ToScreen(r.Max);
        var c = f.ToScreen(new Vector2(r.X, r.Y + r.Height));
        var d = f.ToScreen(new Vector2(r.X + r.Width, r.Y));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new RectF(min, max - min);
    }
}
