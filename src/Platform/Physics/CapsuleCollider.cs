/*
 * Reduces the capsule to a world segment, end0 to end1, and worldRadius, which ComputeShape
 * derives from the transform and the ray, nearest-point and core queries read. Setters clamp their
 * value and mark the shape changed, so the segment stays as it was until the base class's Refresh
 * runs.
 */
using System.Numerics;

namespace Vantage.Platform;

/// <summary>
/// A cylinder with round ends along one local axis (<see cref="Direction"/>: 0 = x, 1 = y, 2 = z);
/// <see cref="Height"/> includes both ends. The radius takes the larger scale across the axis.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f, height = 2f;
    int direction = 1;
    Vector3 end0, end1;
    float worldRadius;

    public float Radius
    {
        get => radius;
        set { radius = MathF.Max(0f, value); ShapeChanged(); }
    }

    public float Height
    {
        get => height;
        set { height = MathF.Max(0f, value); ShapeChanged(); }
    }

    public int Direction
    {
        get => direction;
        set { direction = Math.Clamp(value, 0, 2); ShapeChanged(); }
    }

    internal override ShapeKind Kind => ShapeKind.Capsule;
    internal override float InnerRadius => worldRadius;

    internal override bool TryGetCore(out Vector3 a, out Vector3 b, out float r)
    {
        a = end0;
        b = end1;
        r = worldRadius;
        return true;
    }

    private protected override Bounds ComputeShape(Transform t)
    {
        var s = t.LossyScale;
        var (along, across) = direction switch
        {
            0 => (MathF.Abs(s.X), MaxAbs(s.Y, s.Z)),
            1 => (MathF.Abs(s.Y), MaxAbs(s.X, s.Z)),
            _ => (MathF.Abs(s.Z), MaxAbs(s.X, s.Y)),
        };
        worldRadius = radius * across;
        // The round ends take one radius each from the half height: height 2 and radius 0.5 at
        // scale 1 leave 0.5 each way. A height below the diameter gives 0, so the shape becomes a
        // ball rather than a segment turned end for end.
        var halfSegment = MathF.Max(0f, height * 0.5f * along - worldRadius);
        var axis = direction switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
        var worldAxis = Vector3.Transform(axis, t.Rotation);
        WorldCenter = t.TransformPoint(Center);
        end0 = WorldCenter - worldAxis * halfSegment;
        end1 = WorldCenter + worldAxis * halfSegment;
        var r = new Vector3(worldRadius);
        return Bounds.FromMinMax(Vector3.Min(end0, end1) - r, Vector3.Max(end0, end1) + r);
    }

    internal override bool RayShape(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        normal = default;
        // RayCapsule knows no range limit, so hits beyond maxDistance are dropped here.
        if (!Geometry.RayCapsule(origin, dir, end0, end1, worldRadius, out distance) || distance > maxDistance) return false;
        var p = origin + dir * distance;
        // Measuring from the nearest point of the segment gives the right normal on the side and
        // on both round ends.
        normal = Vector3.Normalize(p - Geometry.ClosestOnSegment(p, end0, end1));
        return true;
    }

    internal override Vector3 ClosestPointOnShape(Vector3 point)
    {
        var c = Geometry.ClosestOnSegment(point, end0, end1);
        var d = point - c;
        var len = d.Length();
        return len <= worldRadius ? point : c + d * (worldRadius / len);
    }
}
