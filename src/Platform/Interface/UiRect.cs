using System.Numerics;

namespace Vantage.Platform;

/// <summary>
/// Where a widget sits inside its parent's rectangle, in the canvas's reference units: anchors as
/// fractions of the parent, a pivot as a fraction of itself, an offset of the pivot from the anchors
/// and a size added to the anchors' span. The transform's local position (x, y) adds to the offset,
/// its local scale (x, y) scales about the pivot and its z rotation turns about the pivot, so sliding,
/// popping and spinning widgets work through the transform as on any object. The computed rectangles
/// are current whenever they are read: the interface lays out again only after something they depend
/// on changed. A hidden widget keeps the rectangles of its last layout.
/// </summary>
public sealed class UiRect : Component
{
    Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f), anchoredPosition, sizeDelta = new(100f, 100f);
    UiFrame frame;
    RectF screenRect, localRect, rectInParent;
    // The transform as last laid out: setting it to what it already was moves nothing.
    Vector3 laidOutPosition, laidOutScale;
    Quaternion laidOutRotation;

    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }

    /// <summary>Bounds on screen in pixels.</summary>
    public RectF ScreenRect { get { LayOut(); return screenRect; } }

    /// <summary>Own rectangle in own units, relative to the pivot.</summary>
    public RectF LocalRect { get { LayOut(); return localRect; } }

    /// <summary>Own rectangle in the parent's units (before the transform's scale and turn).</summary>
    public RectF RectInParent { get { LayOut(); return rectInParent; } }

    public Vector2 Size => LocalRect.Size;

    internal UiFrame Frame { get { LayOut(); return frame; } }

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

    protected internal override void OnCreate() => Transform.Widget ??= this;
    protected internal override void OnEnable() => Engine.Interface.Invalidate();
    protected internal override void OnDisable() => Engine.Interface.Invalidate();

    protected internal override void OnDestroy()
    {
        if (Transform.Widget == this) Transform.Widget = null;
    }

    /// <summary>Called by the transform on every change of its local placement or parent.</summary>
    internal void TransformChanged()
    {
        var t = Transform;
        if (t.LocalPosition != laidOutPosition || t.LocalScale != laidOutScale || t.LocalRotation != laidOutRotation)
            Engine.Interface.Invalidate();
    }

    internal void Layout(in UiFrame parentFrame, RectF parentRect)
    {
        var t = Transform;
        laidOutPosition = t.LocalPosition;
        laidOutScale = t.LocalScale;
        laidOutRotation = t.LocalRotation;
        var anchorLow = parentRect.Min + parentRect.Size * anchorMin;
        var anchorSpan = parentRect.Size * (anchorMax - anchorMin);
        var size = anchorSpan + sizeDelta;
        var pivotPoint = anchorLow + anchorSpan * pivot + anchoredPosition + new Vector2(laidOutPosition.X, laidOutPosition.Y);
        var q = laidOutRotation;
        var turn = q.Z == 0f ? 0f : 2f * MathF.Atan2(q.Z, q.W);
        SetComputed(parentFrame.Child(pivotPoint, new Vector2(laidOutScale.X, laidOutScale.Y), turn),
            new RectF(-size * pivot, size), new RectF(pivotPoint - size * pivot, size));
    }

    internal void SetComputed(in UiFrame frame, RectF localRect, RectF rectInParent)
    {
        this.frame = frame;
        this.localRect = localRect;
        this.rectInParent = rectInParent;
        screenRect = Bounds(frame, localRect);
    }

    void LayOut()
    {
        if (GameObject != null) Engine.Interface.EnsureLayout();
    }

    void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        if (GameObject != null) Engine.Interface.Invalidate();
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
