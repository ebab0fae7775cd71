/*
 * Keeps an oriented box in world space, which ComputeShape rebuilds from the transform and the ray
 * and nearest-point tests hand their work to. A new size only marks the shape changed; the base
 * class's Refresh does the rebuild, so the box must be refreshed before its world form is read.
 */
using System.Numerics;

namespace Vantage.Platform;

/// <summary>A box of <see cref="Size"/> in the object's own axes, turned and scaled with it.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;
    OrientedBox box;

    public Vector3 Size
    {
        get => size;
        set { size = Vector3.Abs(value); ShapeChanged(); }
    }

    internal override ShapeKind Kind => ShapeKind.Box;
    internal ref readonly OrientedBox Box => ref box;
    internal override float InnerRadius => MathF.Min(box.Half.X, MathF.Min(box.Half.Y, box.Half.Z));

    private protected override Bounds ComputeShape(Transform t)
    {
        var rotation = t.Rotation;
        box.Center = t.TransformPoint(Center);
        box.Half = Vector3.Abs(size * t.LossyScale) * 0.5f;
        box.X = Vector3.Transform(Vector3.UnitX, rotation);
        box.Y = Vector3.Transform(Vector3.UnitY, rotation);
        box.Z = Vector3.Transform(Vector3.UnitZ, rotation);
        WorldCenter = box.Center;
        // Each turned axis adds its share to the world extents: half sizes of 1 turned 45° about y
        // reach 0.707 + 0.707 = 1.414 along x.
        var reach = Vector3.Abs(box.X) * box.Half.X + Vector3.Abs(box.Y) * box.Half.Y + Vector3.Abs(box.Z) * box.Half.Z;
        return Bounds.FromMinMax(box.Center - reach, box.Center + reach);
    }

    internal override bool RayShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        box.Ray(origin, direction, maxDistance, out distance, out normal);

    internal override Vector3 ClosestPointOnShape(Vector3 point) => box.ClosestPoint(point);
}
