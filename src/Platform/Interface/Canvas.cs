using System.Numerics;

namespace Vantage.Platform;

/// <summary>
/// The root of a tree of widgets, laid out in reference units and scaled to the screen. The scale
/// blends, in log space, between matching the width (0) and matching the height (1), so the layout
/// keeps its aspect and a 1280 × 800 screen shows it at exactly 1. A canvas always covers the whole
/// screen, also one placed under another canvas (which is then drawn by its own sort order).
/// </summary>
public sealed class Canvas : Component
{
    const float DefaultReferenceWidth = 1280f, DefaultReferenceHeight = 800f;

    float match = 0.5f, referenceWidth = DefaultReferenceWidth, referenceHeight = DefaultReferenceHeight;
    int sortOrder;
    bool reportedReference;

    public float ReferenceWidth { get => referenceWidth; set => Set(ref referenceWidth, value); }
    public float ReferenceHeight { get => referenceHeight; set => Set(ref referenceHeight, value); }

    /// <summary>0 matches the width, 1 the height; clamped into [0, 1].</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set => Set(ref match, float.IsFinite(value) ? MathX.Clamp01(value) : 0.5f);
    }

    /// <summary>Canvases draw in ascending order; the highest is on top and is hit first.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            if (GameObject != null) Engine.Interface.MarkCanvasesUnsorted();
        }
    }

    /// <summary>Pixels per reference unit on the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Engine.Screen;
            if (screen.Width <= 0 || screen.Height <= 0) return 1f;
            var (w, h) = Reference;
            var logWidth = MathF.Log2(screen.Width / w);
            var logHeight = MathF.Log2(screen.Height / h);
            return MathF.Pow(2f, MathX.LerpUnclamped(logWidth, logHeight, match));
        }
    }

    /// <summary>The screen's size in reference units.</summary>
    public Vector2 Size
    {
        get
        {
            var s = ScaleFactor;
            return new Vector2(Engine.Screen.Width / s, Engine.Screen.Height / s);
        }
    }

    internal long Sequence { get; set; }

    (float W, float H) Reference
    {
        get
        {
            if (ReferenceWidth > 0f && ReferenceHeight > 0f && float.IsFinite(ReferenceWidth) && float.IsFinite(ReferenceHeight))
                return (ReferenceWidth, ReferenceHeight);
            if (!reportedReference)
            {
                reportedReference = true;
                Engine.Log.Fault($"canvas \"{Name}\" has reference size {ReferenceWidth} x {ReferenceHeight}; using 1280 x 800");
            }
            return (DefaultReferenceWidth, DefaultReferenceHeight);
        }
    }

    protected internal override void OnEnable() => Engine.Interface.AddCanvas(this);
    protected internal override void OnDisable() => Engine.Interface.RemoveCanvas(this);

    void Set(ref float field, float value)
    {
        if (field == value) return;
        field = value;
        if (GameObject != null) Engine.Interface.Invalidate();
    }
}
