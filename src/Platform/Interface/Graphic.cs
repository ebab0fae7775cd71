using System.Numerics;

namespace Vantage.Platform;

/// <summary>
/// A drawn widget (an image or a label). Only graphics are hit by touches; the hit then goes to the
/// nearest handler on the graphic's object or its parents, as a button's label passes its press on.
/// </summary>
public abstract class Graphic : Component
{
    bool raycastTarget;

    /// <summary>Red, green, blue, alpha in [0, 1]; read as drawn, so a fade lays nothing out again.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Whether touches hit this graphic (and stop here rather than reaching what lies below).</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            if (raycastTarget == value) return;
            raycastTarget = value;
            if (GameObject != null) Engine.Interface.Invalidate();
        }
    }

    /// <summary>Multiplied into the colour by the widget that owns the look (a pressed or disabled button).</summary>
    internal Vector4 Tint { get; set; } = Vector4.One;

    public Vector4 DisplayedColor => Color * Tint;

    public UiRect? Rect => GetComponent<UiRect>();

    protected internal override void OnEnable() => Engine.Interface.Invalidate();
    protected internal override void OnDisable() => Engine.Interface.Invalidate();
}
