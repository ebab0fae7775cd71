using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>
/// A box on the interface plane around its object's centre, in reference units: what the level list
/// measures to find the level that has reached the middle of the view. The game has no other use for
/// flat physics, so the box knows only its size and its distance to another box.
/// </summary>
public sealed class BoxCollider2D : GameComponent
{
    public Vector2 size = new(100f, 100f);

    /// <summary>
    /// Gap between the two boxes on screen, in reference units; 0 when they touch or overlap. A box
    /// never laid out (its widget not shown on a canvas yet) is nowhere, so infinitely far.
    /// </summary>
    public float DistanceTo(BoxCollider2D other)
    {
        if (!IsLaidOut || !other.IsLaidOut) return float.PositiveInfinity;
        var scale = Scale();
        var gap = Vector2.Abs(Centre() - other.Centre()) / scale - (size + other.size) * 0.5f;
        return Vector2.Max(gap, Vector2.Zero).Length();
    }

    /// <summary>False until its widget has been shown on a canvas (the interface lays out only what is shown).</summary>
    public bool IsLaidOut => GetComponent<UiRect>() is not { } rect || rect.ScreenRect.Width > 0f;

    Vector2 Centre() => GetComponent<UiRect>()?.ScreenRect.Center ?? new Vector2(Transform.Position.X, Transform.Position.Y);

    float Scale()
    {
        var canvas = GetComponentInParent<Canvas>();
        return canvas == null ? 1f : MathF.Max(canvas.ScaleFactor, 1e-6f);
    }
}
