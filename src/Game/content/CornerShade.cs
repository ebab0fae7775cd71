using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>
/// Ambient occlusion in the inside corners of a model's bulk, baked into its vertex colours once when it
/// is built: where a wall meets the underside of a roof, a roof meets a parapet, two parapets meet. Each
/// box of the bulk darkens by its distance to the casting boxes it touches that stand in front of its faces. The colours are
/// interpolated across a face, so a box is cut into a grid where that shade begins, bends and ends, and
/// nowhere else: a face with no corner near it keeps its four vertices.
/// </summary>
public static class CornerShade
{
    /// <summary>How far out from a corner its shade reaches.</summary>
    public const float Reach = 1.2f;

    /// <summary>What one casting box leaves of a surface's colour right against it; boxes meeting in a corner multiply.</summary>
    public const float Crease = 0.68f;

    /// <summary>Shade within this of the straight line between its neighbours needs no cut of its own.</summary>
    const float Tolerance = 0.015f;

    /// <summary>An axis-aligned box of the bulk in the model's space; one that casts darkens the surfaces close in front of it.</summary>
    public readonly record struct Bulk(Vector3 Min, Vector3 Max, bool Casts)
    {
        public Vector3 Centre => (Min + Max) * 0.5f;
        public Vector3 Size => Max - Min;

        public static Bulk At(Vector3 centre, Vector3 size, bool casts) => new(centre - size * 0.5f, centre + size * 0.5f, casts);

        public float DistanceTo(Vector3 p) => (Vector3.Max(Vector3.Max(Min - p, p - Max), Vector3.Zero)).Length();

        public bool Contains(Vector3 p) => p.X > Min.X && p.Y > Min.Y && p.Z > Min.Z && p.X < Max.X && p.Y < Max.Y && p.Z < Max.Z;

        /// <summary>Whether any of the box lies beyond the plane through <paramref name="p"/> facing <paramref name="normal"/>.</summary>
        public bool Ahead(Vector3 p, Vector3 normal) =>
            Vector3.Dot(normal, Centre - p) + Vector3.Dot(Vector3.Abs(normal), Size * 0.5f) > 0.01f;
    }

    /// <summary>
    /// The mesh of <paramref name="bulk"/>[<paramref name="index"/>], about its centre, in <paramref name="colour"/>
    /// darkened in its corners; it is cut at the heights <paramref name="keep"/> (in the model's space) whatever
    /// the shade, as a wall is at the top of its foot band.
    /// </summary>
    public static Mesh Box(IReadOnlyList<Bulk> bulk, int index, Color colour, ReadOnlySpan<float> keep = default)
    {
        var self = bulk[index];
        var cuts = new List<float>[3];
        for (var axis = 0; axis < 3; axis++) cuts[axis] = Cuts(bulk, index, axis);
        for (var axis = 0; axis < 3; axis++) Prune(bulk, index, cuts, axis);
        cuts[1].AddRange(keep);
        var centre = self.Centre;
        var mesh = MeshBuilder.Box(self.Size, colour, Local(cuts[0], centre.X), Local(cuts[1], centre.Y), Local(cuts[2], centre.Z));
        var colours = mesh.Colors!;
        for (var i = 0; i < colours.Length; i++)
        {
            var k = Shade(bulk, index, mesh.Vertices[i] + centre, mesh.Normals[i]);
            var c = colours[i];
            colours[i] = new Color(c.R * k, c.G * k, c.B * k, c.A);
        }
        return mesh;
    }

    /// <summary>What is left of the colour at <paramref name="p"/> on a face turned to <paramref name="normal"/>.</summary>
    public static float Shade(IReadOnlyList<Bulk> bulk, int index, Vector3 p, Vector3 normal)
    {
        var k = 1f;
        for (var i = 0; i < bulk.Count; i++)
        {
            var b = bulk[i];
            if (i == index || !b.Casts || !Touch(bulk[index], b) || !b.Ahead(p, normal)) continue;
            var d = b.DistanceTo(p);
            if (d < Reach) k *= 1f - (1f - Crease) * (1f - d / Reach);
        }
        return k;
    }

    /// <summary>Where the shade of each caster near the box may begin or end along an axis, in the model's space.</summary>
    static List<float> Cuts(IReadOnlyList<Bulk> bulk, int index, int axis)
    {
        var self = bulk[index];
        var cuts = new List<float>();
        for (var i = 0; i < bulk.Count; i++)
        {
            var b = bulk[i];
            if (i == index || !b.Casts || !Touch(self, b)) continue;
            foreach (var c in (ReadOnlySpan<float>)[b.Min[axis] - Reach, b.Min[axis], b.Max[axis], b.Max[axis] + Reach])
                if (c > self.Min[axis] + 1e-3f && c < self.Max[axis] - 1e-3f && !cuts.Exists(x => MathF.Abs(x - c) < 1e-3f)) cuts.Add(c);
        }
        cuts.Sort();
        return cuts;
    }

    /// <summary>
    /// Drops the cuts along an axis where, on every face of the box that shows, the shade on the cut is the
    /// straight line between the cuts either side of it, which is what the face would draw without it.
    /// </summary>
    static void Prune(IReadOnlyList<Bulk> bulk, int index, List<float>[] cuts, int axis)
    {
        var self = bulk[index];
        for (var i = 0; i < cuts[axis].Count;)
        {
            var before = i > 0 ? cuts[axis][i - 1] : self.Min[axis];
            var after = i + 1 < cuts[axis].Count ? cuts[axis][i + 1] : self.Max[axis];
            if (Straight(bulk, index, cuts, axis, before, cuts[axis][i], after)) cuts[axis].RemoveAt(i);
            else i++;
        }
    }

    static bool Straight(IReadOnlyList<Bulk> bulk, int index, List<float>[] cuts, int axis, float before, float at, float after)
    {
        var self = bulk[index];
        var t = (at - before) / (after - before);
        // The faces the cut crosses: those turned along the two other axes.
        for (var f = 1; f < 3; f++)
        {
            var faceAxis = (axis + f) % 3;
            var across = (axis + 3 - f) % 3;
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var normal = Vector3.Zero;
                normal[faceAxis] = side;
                var p = self.Centre;
                p[faceAxis] = side > 0 ? self.Max[faceAxis] : self.Min[faceAxis];
                if (Hidden(bulk, index, p + normal * 0.01f)) continue;
                foreach (var w in Lines(self, cuts, across))
                {
                    p[across] = w;
                    var q = p;
                    q[axis] = before;
                    var a = Shade(bulk, index, q, normal);
                    q[axis] = after;
                    var b = Shade(bulk, index, q, normal);
                    q[axis] = at;
                    if (MathF.Abs(Shade(bulk, index, q, normal) - (a + (b - a) * t)) > Tolerance) return false;
                }
            }
        }
        return true;
    }

    /// <summary>A face whose middle lies inside another box of the bulk is taken as covered.</summary>
    static bool Hidden(IReadOnlyList<Bulk> bulk, int index, Vector3 p)
    {
        for (var i = 0; i < bulk.Count; i++)
            if (i != index && bulk[i].Contains(p)) return true;
        return false;
    }

    static IEnumerable<float> Lines(Bulk self, List<float>[] cuts, int axis)
    {
        yield return self.Min[axis];
        foreach (var c in cuts[axis]) yield return c;
        yield return self.Max[axis];
    }

    static float[] Local(List<float> cuts, float centre) => cuts.Select(c => c - centre).ToArray();

    /// <summary>
    /// Only boxes that touch or overlap make a corner: one standing clear of another (a parapet over the
    /// walls, with the roof slab between them) would shade it through what lies between.
    /// </summary>
    static bool Touch(Bulk a, Bulk b) => Vector3.Max(Vector3.Max(a.Min - b.Max, b.Min - a.Max), Vector3.Zero).LengthSquared() < 1e-4f;
}
