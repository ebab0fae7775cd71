using System.Numerics;

namespace Vantage.Platform;

/// <summary>
/// A drawn widget (an image or a label). Only graphics are hit by touches; the hit then goes to the
/// nearest handler on the graphic's object or its parents, as a button's label passes its press on.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>Red, green, blue, alpha in [0, 1].</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Whether touches hit this graphic (and stop here rather than reaching what lies below).</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>Multiplied into the colour by the widget that owns the look (a pressed or disabled button).</summary>
    internal Vector4 Tint { get; set; } = Vector4.One;

    public Vector4 DisplayedColor => Color * Tint;

    public UiRect? Rect => GetComponent<UiRect>();
}
