using System.Numerics;

namespace Vantage.Platform;

/// <summary>How two shapes touch: push the first along <see cref="Normal"/> by <see cref="Depth"/> to part them.</summary>
internal struct ContactPoint
{
    public Vector3 Normal;
    public float Depth;
    public Vector3 Point;
}

/// <summary>Exact overlap and penetration between pairs of shapes.</summary>
internal static class Narrowphase
{
    /// <summary>
    /// Contact of <paramref name="a"/> against <paramref name="b"/>: the normal points from b toward a.
    /// True when they overlap or lie closer than <paramref name="skin"/> (depth above −skin).
    /// </summary>
    public static bool Contact(Collider a, Collider b, float skin, out ContactPoint contact)
    {
        a.Refresh();
        b.Refresh();
        contact = default;
        if (a.Kind == ShapeKind.HeightField && b.Kind == ShapeKind.HeightField) return false;
        if (a.Kind == ShapeKind.HeightField || (a.Kind == ShapeKind.Box && b.Kind is ShapeKind.Sphere or ShapeKind.Capsule))
        {
            var touching = Contact(b, a, skin, out contact);
            contact.Normal = -contact.Normal;
            return touching;
        }
        contact.Depth = float.NegativeInfinity;
        if (a.TryGetCore(out var a0, out var a1, out var ra))
        {
            switch (b)
            {
                case HeightFieldCollider ground: RoundAgainstGround(a0, a1, ra, ground, ref contact); break;
                case BoxCollider box:
                    if (!FarApart(a0, a1, ra, box.Box, skin)) RoundAgainstBox(a0, a1, ra, box.Box, ref contact);
                    break;
                default:
                    b.TryGetCore(out var b0, out var b1, out var rb);
                    RoundAgainstRound(a0, a1, ra, b0, b1, rb, ref contact);
                    break;
            }
        }
        else if (a is BoxCollider boxA)
        {
            if (b is HeightFieldCollider ground) BoxAgainstGround(boxA.Box, ground, ref contact);
            else if (b is BoxCollider boxB && !FarApart(boxA.Box, boxB.Box, skin)) BoxAgainstBox(boxA.Box, boxB.Box, ref contact);
        }
        return contact.Depth > -skin;
    }

    /// <summary>Distance from a segment to a shape (0 or less when they meet); used for swept probes.</summary>
    public static float SegmentDistance(Collider target, Vector3 s0, Vector3 s1)
    {
        target.Refresh();
        switch (target)
        {
            case BoxCollider box:
                return box.Box.SegmentDistance(s0, s1, out _, out _);
            case HeightFieldCollider ground:
                var move = s1 - s0;
                var length = move.Length();
                if (length > 1e-6f && ground.RayShape(s0, move / length, length, out _, out _)) return 0f;
                var best = float.PositiveInfinity;
                if (ground.Sample(s0.X, s0.Z, out var h0, out var n0)) best = (s0.Y - h0) * n0.Y;
                if (ground.Sample(s1.X, s1.Z, out var h1, out var n1)) best = MathF.Min(best, (s1.Y - h1) * n1.Y);
                return best;
            default:
                target.TryGetCore(out var b0, out var b1, out var r);
                return Geometry.SegmentSegment(s0, s1, b0, b1, out _, out _) - r;
        }
    }

    static void RoundAgainstRound(Vector3 a0, Vector3 a1, float ra, Vector3 b0, Vector3 b1, float rb, ref ContactPoint c)
    {
        var d = Geometry.SegmentSegment(a0, a1, b0, b1, out var p, out var q);
        c.Normal = d > 1e-6f ? (p - q) / d : Vector3.UnitY;
        c.Depth = ra + rb - d;
        c.Point = q + c.Normal * rb;
    }

    internal static void RoundAgainstBox(Vector3 a0, Vector3 a1, float ra, in OrientedBox box, ref ContactPoint c)
    {
        var d = box.SegmentDistance(a0, a1, out var p, out var q);
        if (d > 1e-6f)
        {
            c.Normal = (p - q) / d;
            c.Depth = ra - d;
            c.Point = q;
            return;
        }
        // The core is inside: leave through the nearest face.
        var local = box.ToLocal(p);
        var axis = 0;
        var gap = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            var g = box.Half[i] - MathF.Abs(local[i]);
            if (g < gap) { gap = g; axis = i; }
        }
        c.Normal = box.Axis(axis) * (local[axis] < 0f ? -1f : 1f);
        c.Depth = ra + gap;
        c.Point = p + c.Normal * gap;
    }

    static void RoundAgainstGround(Vector3 a0, Vector3 a1, float ra, HeightFieldCollider ground, ref ContactPoint c)
    {
        GroundPoint(a0, ra, ground, ref c);
        if (a1 != a0)
        {
            GroundPoint(a1, ra, ground, ref c);
            GroundPoint((a0 + a1) * 0.5f, ra, ground, ref c);
        }
    }

    static void BoxAgainstGround(in OrientedBox box, HeightFieldCollider ground, ref ContactPoint c)
    {
        for (var i = 0; i < 8; i++) GroundPoint(box.Corner(i), 0f, ground, ref c);
        GroundPoint(box.Center, MathF.Min(box.Half.X, MathF.Min(box.Half.Y, box.Half.Z)), ground, ref c);
    }

    /// <summary>A ball against the ground, measured along the surface normal; keeps the deepest.</summary>
    static void GroundPoint(Vector3 p, float radius, HeightFieldCollider ground, ref ContactPoint c)
    {
        if (!ground.Sample(p.X, p.Z, out var h, out var n)) return;
        var depth = radius - (p.Y - h) * n.Y;
        if (depth <= c.Depth) return;
        c.Depth = depth;
        c.Normal = n;
        c.Point = new Vector3(p.X, h, p.Z);
    }

    /// <summary>
    /// Boxes whose centres lie further apart than √3 times their corner reaches and the skin: along one of
    /// the first box's axes the centres are at least a third of that apart, so that axis parts the boxes by
    /// more than the skin and the full test would find no contact (a little slack covers the rounding).
    /// </summary>
    internal static bool FarApart(in OrientedBox a, in OrientedBox b, float skin)
    {
        var reach = a.Half.Length() + b.Half.Length() + skin + 1e-3f;
        return Vector3.DistanceSquared(a.Center, b.Center) > 3.01f * reach * reach;
    }

    /// <summary>
    /// A round shape whose core passes the box's centre further off than its radius, the box's corner reach
    /// and the skin: no point of the box comes within the skin of it, whatever the box's turn.
    /// </summary>
    internal static bool FarApart(Vector3 a0, Vector3 a1, float ra, in OrientedBox box, float skin)
    {
        var reach = ra + box.Half.Length() + skin + 1e-3f;
        return Vector3.DistanceSquared(Geometry.ClosestOnSegment(box.Center, a0, a1), box.Center) > 1.01f * reach * reach;
    }

    /// <summary>Separating axes of two boxes (3 + 3 faces, 9 edge pairs): the axis of least overlap parts them.</summary>
    internal static void BoxAgainstBox(in OrientedBox a, in OrientedBox b, ref ContactPoint c)
    {
        var between = a.Center - b.Center;
        var best = float.PositiveInfinity;
        var bestAxis = Vector3.UnitY;
        for (var i = 0; i < 15; i++)
        {
            Vector3 axis;
            if (i < 3) axis = a.Axis(i);
            else if (i < 6) axis = b.Axis(i - 3);
            else
            {
                axis = Vector3.Cross(a.Axis((i - 6) / 3), b.Axis((i - 6) % 3));
                var len = axis.Length();
                if (len < 1e-4f) continue;
                axis /= len;
            }
            var overlap = Reach(a, axis) + Reach(b, axis) - MathF.Abs(Vector3.Dot(between, axis));
            // Edge axes must win clearly: face axes give steadier resting contacts.
            if (i >= 6) overlap += 1e-3f;
            if (overlap < best)
            {
                best = overlap;
                bestAxis = Vector3.Dot(between, axis) < 0f ? -axis : axis;
            }
            if (overlap < -1f) break;
        }
        c.Depth = best;
        c.Normal = bestAxis;
        c.Point = b.ClosestPoint(a.Center);
    }

    static float Reach(in OrientedBox box, Vector3 axis) =>
        box.Half.X * MathF.Abs(Vector3.Dot(box.X, axis)) +
        box.Half.Y * MathF.Abs(Vector3.Dot(box.Y, axis)) +
        box.Half.Z * MathF.Abs(Vector3.Dot(box.Z, axis));
}
