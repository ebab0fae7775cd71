/*
 * Stateless solvers for where a ray enters a ball or capsule and for the nearest points of
 * segments. RayCapsule solves the side itself and leaves the ends to RaySphere, keeping the
 * smallest distance. Ray directions must have unit length, because RaySphere leaves the squared
 * length of the direction out of its quadratic. Segments whose squared length is about 1e-12 or
 * less are handled as points, which avoids dividing by zero.
 */
using System.Numerics;

namespace Vantage.Platform;

/// <summary>Ray and segment tests on round shapes.</summary>
internal static class Geometry
{
    /// <summary>Entry of a ray (unit direction) into a ball; a ray starting inside misses.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float radius, out float t)
    {
        t = 0f;
        var m = origin - center;
        var c = m.LengthSquared() - radius * radius;
        if (c <= 0f) return false;
        var b = Vector3.Dot(m, dir);
        // The start is outside by now, so a ray heading away from the centre cannot enter.
        if (b > 0f) return false;
        var disc = b * b - c;
        if (disc < 0f) return false;
        // The smaller root is the entry: from 5 away, straight at a ball of radius 1, b = -5, c =
        // 24 and disc = 1, so t = 4.
        t = -b - MathF.Sqrt(disc);
        return true;
    }

    /// <summary>Entry of a ray into a capsule: the nearest of its round ends and its side.</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, float radius, out float t)
    {
        t = float.PositiveInfinity;
        var axis = b - a;
        var axisLength2 = axis.LengthSquared();
        var oa = origin - a;
        if (axisLength2 > 1e-12f)
        {
            var along = Vector3.Dot(oa, axis) / axisLength2;
            var perpOrigin = oa - axis * along;
            // A start inside the cylinder part must miss here, or the ray could still report
            // entering an end ball from within the capsule.
            if (along >= 0f && along <= 1f && perpOrigin.LengthSquared() <= radius * radius) return false;
            var perpDir = dir - axis * (Vector3.Dot(dir, axis) / axisLength2);
            var qa = perpDir.LengthSquared();
            // A ray parallel to the axis never crosses the side; only the end balls can be hit.
            if (qa > 1e-12f)
            {
                var qb = Vector3.Dot(perpDir, perpOrigin);
                var qc = perpOrigin.LengthSquared() - radius * radius;
                var disc = qb * qb - qa * qc;
                if (disc >= 0f)
                {
                    var ts = (-qb - MathF.Sqrt(disc)) / qa;
                    var s = Vector3.Dot(oa + dir * ts, axis) / axisLength2;
                    // The side counts only between the two ends (s from 0 to 1); past them the
                    // balls decide.
                    if (ts >= 0f && s >= 0f && s <= 1f) t = ts;
                }
            }
        }
        if (RaySphere(origin, dir, a, radius, out var t0) && t0 < t) t = t0;
        if (RaySphere(origin, dir, b, radius, out var t1) && t1 < t) t = t1;
        return t < float.PositiveInfinity;
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        return a + ab * MathX.Clamp01(Vector3.Dot(p - a, ab) / len2);
    }

    /// <summary>Nearest points of two segments; returns their distance.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            s = t = 0f;
        }
        else if (a <= 1e-12f)
        {
            s = 0f;
            t = MathX.Clamp01(f / e);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = MathX.Clamp01(-c / a);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // Parallel segments make denom zero; any s may then start the search, and t
                // follows from it.
                s = denom > 1e-12f ? MathX.Clamp01((b * f - c * e) / denom) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    // With t held at an end of the second segment, the earlier s is no longer
                    // nearest, so it is solved again for that end.
                    t = 0f;
                    s = MathX.Clamp01(-c / a);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = MathX.Clamp01((b - c) / a);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.Distance(c1, c2);
    }
}
