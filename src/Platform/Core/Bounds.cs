/*
 * Represents a box by its lowest and highest corners, and derives centre, size and extents from
 * them on demand. It is immutable: methods that grow, move or transform a box return a new one.
 * The public ways to build one put the corners in order, while the private constructor trusts its
 * caller to have done so.
 */
using System.Numerics;

namespace Vantage.Platform;

/// <summary>An axis-aligned box in world space.</summary>
public readonly struct Bounds
{
    public Bounds(Vector3 center, Vector3 size)
    {
        // Abs lets a negative size describe the same box: a width of -2 around 0 still spans -1 to
        // 1.
        var half = Vector3.Abs(size) * 0.5f;
        Min = center - half;
        Max = center + half;
    }

    /// <summary>
    /// The unused bool only separates this signature from the public centre-and-size constructor.
    /// </summary>
    Bounds(Vector3 min, Vector3 max, bool _)
    {
        Min = min;
        Max = max;
    }

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new(Vector3.Min(min, max), Vector3.Max(min, max), true);

    public Vector3 Min { get; }
    public Vector3 Max { get; }
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => (Max - Min) * 0.5f;

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    public bool Contains(Bounds b) =>
        b.Min.X >= Min.X && b.Max.X <= Max.X && b.Min.Y >= Min.Y && b.Max.Y <= Max.Y && b.Min.Z >= Min.Z && b.Max.Z <= Max.Z;

    /// <summary>
    /// The comparisons are inclusive, so boxes that merely share a face intersect.
    /// </summary>
    public bool Intersects(Bounds b) =>
        Min.X <= b.Max.X && Max.X >= b.Min.X && Min.Y <= b.Max.Y && Max.Y >= b.Min.Y && Min.Z <= b.Max.Z && Max.Z >= b.Min.Z;

    /// <summary>
    /// The margin applies to both sides, so 1 widens each side by 2. A negative margin must not
    /// exceed half the shortest side, or Min passes Max.
    /// </summary>
    public Bounds Expanded(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin), true);

    public Bounds Encapsulate(Bounds b) => new(Vector3.Min(Min, b.Min), Vector3.Max(Max, b.Max), true);

    public Bounds Translated(Vector3 offset) => new(Min + offset, Max + offset, true);

    public Bounds Encapsulate(Vector3 p) => new(Vector3.Min(Min, p), Vector3.Max(Max, p), true);

    /// <summary>The box around this one after <paramref name="m"/> (row-vector convention), for culling.</summary>
    public Bounds Transformed(in Matrix4x4 m)
    {
        var c = Vector3.Transform(Center, m);
        var e = Extents;
        var x = new Vector3(MathF.Abs(m.M11), MathF.Abs(m.M12), MathF.Abs(m.M13)) * e.X;
        var y = new Vector3(MathF.Abs(m.M21), MathF.Abs(m.M22), MathF.Abs(m.M23)) * e.Y;
        var z = new Vector3(MathF.Abs(m.M31), MathF.Abs(m.M32), MathF.Abs(m.M33)) * e.Z;
        // Absolute matrix entries give the farthest reach on each axis without transforming eight
        // corners. A quarter turn about Z takes extents (1, 2, 3) to (2, 1, 3).
        var r = x + y + z;
        return new Bounds(c - r, c + r, true);
    }

    /// <summary>The smallest box holding every point; an empty box at the origin for no points.</summary>
    public static Bounds Of(ReadOnlySpan<Vector3> points)
    {
        if (points.Length == 0) return default;
        Vector3 min = points[0], max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Bounds(min, max, true);
    }

    public override string ToString() => $"Bounds(min {Min}, max {Max})";
}
