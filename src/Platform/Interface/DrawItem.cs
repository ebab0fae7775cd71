using System.Numerics;

namespace Vantage.Platform;

/// <summary>
/// One graphic to draw, in draw order, with where it lands on screen. <see cref="Rect"/> is the
/// rectangle before turning; the graphic is turned by <see cref="Rotation"/> about <see cref="Pivot"/>.
/// </summary>
public readonly struct DrawItem
{
    readonly float alpha;

    internal DrawItem(Graphic graphic, Canvas canvas, in UiFrame frame, RectF local, float alpha, bool raycastable, ScrollList? clip)
    {
        Graphic = graphic;
        Canvas = canvas;
        Clip = clip;
        this.alpha = alpha;
        Frame = frame;
        Local = local;
        Raycastable = raycastable;
        var size = Vector2.Abs(local.Size * frame.Scale);
        var pivotFraction = local.Width != 0f && local.Height != 0f ? -local.Min / local.Size : Vector2.Zero;
        Pivot = frame.Origin;
        Rect = new RectF(frame.Origin - size * pivotFraction, size);
        Rotation = frame.Radians * MathX.Rad2Deg;
        Scale = MathF.Abs(frame.Scale.X);
    }

    public Graphic Graphic { get; }
    public Canvas Canvas { get; }

    /// <summary>The nearest scroll list above the graphic, whose view clips it; null for none.</summary>
    public ScrollList? Clip { get; }

    /// <summary>Screen pixels, origin bottom-left, before turning.</summary>
    public RectF Rect { get; }

    /// <summary>The screen point the graphic turns about.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Degrees, counter-clockwise on screen.</summary>
    public float Rotation { get; }

    /// <summary>Pixels per reference unit: font sizes, outlines and shadow offsets are multiplied by it.</summary>
    public float Scale { get; }

    /// <summary>The graphic's colour now, with its widget's tint and the fades of its groups.</summary>
    public Vector4 Color
    {
        get
        {
            var c = Graphic.DisplayedColor;
            return c with { W = c.W * alpha };
        }
    }

    internal UiFrame Frame { get; }
    internal RectF Local { get; }
    internal bool Raycastable { get; }

    internal bool Hit(Vector2 screen) => Raycastable && Local.Contains(Frame.ToLocal(screen));
}
