/*
 * Answers ray, closest-point and core queries for a ball in world space. ComputeShape caches the
 * world centre and radius from the transform, and the queries read only that cache, so it has to
 * run after a move or resize before they are asked.
 */
using System.Numerics;

namespace Vantage.Platform;

/// <summary>A ball; it takes the largest of the object's world scales.</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;
    Vector3 worldCenter;
    float worldRadius;

    public float Radius
    {
        get => radius;
        set { radius = MathF.Max(0f, value); ShapeChanged(); }
    }

    internal override ShapeKind Kind => ShapeKind.Sphere;
    internal float WorldRadius => worldRadius;
    internal override float InnerRadius => worldRadius;

    internal override bool TryGetCore(out Vector3 a, out Vector3 b, out float r)
    {
        // Both ends coincide, so the core is a single point with r around it.
        a = b = worldCenter;
        r = worldRadius;
        return true;
    }

    private protected override Bounds ComputeShape(Transform t)
    {
        var s = t.LossyScale;
        worldCenter = t.TransformPoint(Center);
        // One scale serves all axes, keeping the ball round: radius 0.5 under scale (1, 3, 2)
        // gives 1.5.
        worldRadius = radius * MaxAbs(MaxAbs(s.X, s.Y), s.Z);
        WorldCenter = worldCenter;
        return new Bounds(worldCenter, new Vector3(worldRadius * 2f));
    }

    internal override bool RayShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (!Geometry.RaySphere(origin, direction, worldCenter, worldRadius, out var t) || t > maxDistance) return false;
        distance = t;
        normal = Vector3.Normalize(origin + direction * t - worldCenter);
        return true;
    }

    internal override Vector3 ClosestPointOnShape(Vector3 point)
    {
        var d = point - worldCenter;
        var len = d.Length();
        // A point at the centre has length 0 and takes the first branch, which keeps it out of the
        // division.
        return len <= worldRadius ? point : worldCenter + d * (worldRadius / len);
    }
}
