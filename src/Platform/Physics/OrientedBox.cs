using System.Numerics;

namespace Vantage.Platform;

/// <summary>A box in world space: centre, unit axes and half sizes along them.</summary>
internal struct OrientedBox
{
    public Vector3 Center, Half, X, Y, Z;

    public readonly Vector3 Axis(int i) => i == 0 ? X : i == 1 ? Y : Z;

    public readonly Vector3 ToLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, X), Vector3.Dot(d, Y), Vector3.Dot(d, Z));
    }

    public readonly Vector3 ToWorld(Vector3 local) => Center + X * local.X + Y * local.Y + Z * local.Z;

    public readonly Vector3 Corner(int i) => ToWorld(new Vector3(
        (i & 1) == 0 ? -Half.X : Half.X, (i & 2) == 0 ? -Half.Y : Half.Y, (i & 4) == 0 ? -Half.Z : Half.Z));

    public readonly Vector3 ClosestPoint(Vector3 p) => ToWorld(Vector3.Clamp(ToLocal(p), -Half, Half));

    /// <summary>Slab test in the box's axes; only an entry from outside counts.</summary>
    public readonly bool Ray(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = ToLocal(origin);
        var d = new Vector3(Vector3.Dot(direction, X), Vector3.Dot(direction, Y), Vector3.Dot(direction, Z));
        if (!Clip(o, d, Half, 0f, maxDistance, out var tEnter, out _, out var axis) || axis < 0) return false;
        distance = tEnter;
        normal = Axis(axis) * -MathF.Sign(d[axis]);
        return true;
    }

    /// <summary>
    /// Clips the line o + t·d to a box about the origin; <paramref name="entryAxis"/> is the axis of
    /// the face entered, or -1 when the line starts inside at <paramref name="t0"/>.
    /// </summary>
    public static bool Clip(Vector3 o, Vector3 d, Vector3 half, float t0, float t1, out float tEnter, out float tExit, out int entryAxis)
    {
        tEnter = t0;
        tExit = t1;
        entryAxis = -1;
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(d[i]) < 1e-12f)
            {
                if (o[i] < -half[i] || o[i] > half[i]) return false;
                continue;
            }
            var inv = 1f / d[i];
            var ta = (-half[i] - o[i]) * inv;
            var tb = (half[i] - o[i]) * inv;
            if (ta > tb) (ta, tb) = (tb, ta);
            if (ta > tEnter)
            {
                tEnter = ta;
                entryAxis = i;
            }
            if (tb < tExit) tExit = tb;
            if (tEnter > tExit) return false;
        }
        return true;
    }

    /// <summary>Distance from segment a–b to the box, with the nearest points on each (0 when they meet).</summary>
    public readonly float SegmentDistance(Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onBox)
    {
        var la = ToLocal(a);
        var ld = ToLocal(b) - la;
        if (Clip(la, ld, Half, 0f, 1f, out var tEnter, out var tExit, out _))
        {
            // Report the middle of the part inside: the deepest point for a short probe.
            onSegment = Vector3.Lerp(a, b, (tEnter + tExit) * 0.5f);
            onBox = onSegment;
            return 0f;
        }
        // Distance to a convex set along a segment is convex in t: a golden-section search finds its minimum.
        const float g = 0.618034f;
        float lo = 0f, hi = 1f;
        var x1 = hi - g * (hi - lo);
        var x2 = lo + g * (hi - lo);
        var f1 = LocalDistanceSquared(la + ld * x1);
        var f2 = LocalDistanceSquared(la + ld * x2);
        for (var i = 0; i < 24; i++)
        {
            if (f1 < f2)
            {
                hi = x2; x2 = x1; f2 = f1;
                x1 = hi - g * (hi - lo);
                f1 = LocalDistanceSquared(la + ld * x1);
            }
            else
            {
                lo = x1; x1 = x2; f1 = f2;
                x2 = lo + g * (hi - lo);
                f2 = LocalDistanceSquared(la + ld * x2);
            }
        }
        var t = (lo + hi) * 0.5f;
        // The ends are candidates too: the search never evaluates them exactly.
        var best = LocalDistanceSquared(la + ld * t);
        var fa = LocalDistanceSquared(la);
        var fb = LocalDistanceSquared(la + ld);
        if (fa < best) { best = fa; t = 0f; }
        if (fb < best) { best = fb; t = 1f; }
        onSegment = Vector3.Lerp(a, b, t);
        onBox = ClosestPoint(onSegment);
        return MathF.Sqrt(best);
    }

    readonly float LocalDistanceSquared(Vector3 local) => (local - Vector3.Clamp(local, -Half, Half)).LengthSquared();
}
