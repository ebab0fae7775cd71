/*
 * Checks generated meshes by rules that any sound mesh must keep, more than by exact vertex lists.
 * Shared tables feed the basic shapes to tests for winding, normals, bounds, closed surfaces and
 * repeated vertices, while separate tests cover height maps, merging, tiling and the constructor's
 * checks. Helpers compare corners by place, not by index, because vertices are split wherever
 * normals differ and are renumbered when a mesh is merged or cut.
 */
using System.Numerics;

namespace Vantage.Platform.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// The last value is the half size about the origin: a box of 2 × 4 × 6 reaches 1, 2 and 3 from
    /// its centre.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3> ConvexShapes() => new()
    {
        { "box", MeshBuilder.Box(new Vector3(2f, 4f, 6f)), new Vector3(1f, 2f, 3f) },
        { "sphere", MeshBuilder.Sphere(1.5f, 12, 6), new Vector3(1.5f) },
        { "cylinder", MeshBuilder.Cylinder(0.5f, 3f, 8), new Vector3(0.5f, 1.5f, 0.5f) },
        { "capsule", MeshBuilder.Capsule(0.5f, 3f, 8, 6), new Vector3(0.5f, 1.5f, 0.5f) },
        { "cone", MeshBuilder.Cone(1f, 2f, 16), new Vector3(1f, 1f, 1f) },
        { "cut box", MeshBuilder.Box(new Vector3(2f, 4f, 6f), Color.White, [-0.5f, 0.25f], [1.5f], [-2.9f, 0f]), new Vector3(1f, 2f, 3f) },
    };

    [Theory]
    [MemberData(nameof(ConvexShapes))]
    public void Convex_shapes_have_unit_normals_outward_triangles_and_tight_bounds(string name, Mesh mesh, Vector3 extents)
    {
        Assert.True(mesh.TriangleCount > 0, name);
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 3);
        // Front faces wind clockwise seen from outside: the cross product points away from the centre.
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[i]], b = mesh.Vertices[mesh.Indices[i + 1]], c = mesh.Vertices[mesh.Indices[i + 2]];
            // The corner average serves as the outward direction. This works only for a convex
            // shape around the origin, so a hollow or shifted mesh does not belong in the table.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f) > 0f, $"{name}: triangle {i / 3} faces inward");
        }
        AssertClose(-extents, mesh.Bounds.Min, 0.02f);
        AssertClose(extents, mesh.Bounds.Max, 0.02f);
    }

    [Fact]
    public void Box_has_four_vertices_per_face_so_its_edges_stay_sharp()
    {
        var box = MeshBuilder.Box(Vector3.One);
        // Six faces with four corners each make 24, as a corner shared between faces could hold
        // only one normal; two triangles a face make 12.
        Assert.Equal(24, box.Vertices.Length);
        Assert.Equal(12, box.TriangleCount);
    }

    [Fact]
    public void A_cut_box_is_a_closed_grid_cut_only_inside_it()
    {
        // Cuts on or outside the faces, and repeated ones, are ignored: 4 lines across x, 3 up y, 2 along z.
        var box = MeshBuilder.Box(new Vector3(2f, 4f, 6f), Color.White, [-0.5f, 0.25f, 0.25f, 1f, 7f], [1.5f, -2f], []);
        // The lines left are x at -1, -0.5, 0.25 and 1, y at -2, 1.5 and 2, and z at -3 and 3.
        // Each pair of opposite faces is a grid of such lines, giving 2 × 26 = 52 vertices, and 11
        // cells a side with two triangles each give 44.
        Assert.Equal(2 * (4 * 3 + 3 * 2 + 4 * 2), box.Vertices.Length);
        Assert.Equal(2 * 2 * (3 * 2 + 2 * 1 + 3 * 1), box.TriangleCount);
        // A face cut where its neighbour is not would leave a crack.
        AssertClosed("cut box", box);
    }

    public static TheoryData<string, Mesh> RoundShapes() => new()
    {
        { "sphere", MeshBuilder.Sphere(1f, 8, 6) },
        { "capsule", MeshBuilder.Capsule(0.5f, 3f, 7, 4) },
        { "cylinder", MeshBuilder.Cylinder(0.5f, 2f, 6) },
        { "cone", MeshBuilder.Cone(1f, 2f, 8) },
    };

    [Theory]
    [MemberData(nameof(RoundShapes))]
    public void Round_shapes_close_round_their_seam_and_share_each_pole(string name, Mesh mesh)
    {
        AssertClosed(name, mesh);
        // Nothing stands at a place another vertex with the same normal already holds.
        var distinct = new HashSet<(Vector3, Vector3)>();
        // The normal is part of the key because a sharp rim needs two vertices in one place, one
        // for the side and one for the cap.
        for (var i = 0; i < mesh.Vertices.Length; i++)
            Assert.True(distinct.Add((Round(mesh.Vertices[i]), Round(mesh.Normals[i]))), $"{name}: vertex {i} repeats another");
    }

    /// <summary>
    /// Four decimals hide the small differences between places computed in different ways, such as
    /// the two ends of a seam, which would otherwise look like open edges.
    /// </summary>
    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    /// <summary>Closed: every edge, by its ends' places, is walked once each way.</summary>
    static void AssertClosed(string name, Mesh mesh)
    {
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var i = 0; i < mesh.Indices.Length; i += 3)
            for (var k = 0; k < 3; k++)
            {
                // The remainder joins the third corner back to the first. The pair keeps its
                // direction, since two neighbours wound the same way walk their common edge in
                // opposite directions; a flipped triangle therefore shows up as an edge walked
                // twice.
                var edge = (Round(mesh.Vertices[mesh.Indices[i + k]]), Round(mesh.Vertices[mesh.Indices[i + (k + 1) % 3]]));
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        foreach (var ((a, b), count) in edges)
        {
            Assert.True(count == 1, $"{name}: edge {a} to {b} is walked {count} times");
            Assert.True(edges.ContainsKey((b, a)), $"{name}: edge {a} to {b} is open");
        }
    }

    [Fact]
    public void Height_map_faces_up_and_spans_its_heights()
    {
        // Nine samples form a 3 × 3 grid with the peak of 3 in the middle, at index 4. That makes
        // four cells of 10 by 5, so the mesh spans 20 by 10 about the origin.
        var heights = new float[] { 0f, 1f, 0f, 2f, 3f, 2f, 0f, 1f, 0f };
        var terrain = MeshBuilder.HeightMap(heights, 3, 3, 10f, 5f, h => h > 1f ? Color.White : Color.Black);
        Assert.Equal(9, terrain.Vertices.Length);
        Assert.Equal(8, terrain.TriangleCount);
        Assert.Equal(new Vector3(-10f, 0f, -5f), terrain.Bounds.Min);
        Assert.Equal(new Vector3(10f, 3f, 5f), terrain.Bounds.Max);
        foreach (var n in terrain.Normals) Assert.True(n.Y > 0f);
        Assert.Equal(Color.White, terrain.Colors![4]);
        // Nine heights cannot fill a grid of 4 × 3, which needs 12.
        Assert.Throws<ArgumentException>(() => MeshBuilder.HeightMap(heights, 4, 3, 1f, 1f));
    }

    [Fact]
    public void Merge_places_tints_and_keeps_mirrored_parts_facing_out()
    {
        var box = MeshBuilder.Box(Vector3.One);
        var red = new Color(1f, 0f, 0f);
        var merged = MeshBuilder.Merge("batch", new[]
        {
            new MeshPart(box, Matrix4x4.CreateTranslation(10f, 0f, 0f), red),
            new MeshPart(box, Matrix4x4.CreateScale(-1f, 2f, 1f) * Matrix4x4.CreateTranslation(-10f, 0f, 0f), Color.White),
        });
        // Two boxes of 24 vertices each; no vertices are joined between parts.
        Assert.Equal(48, merged.Vertices.Length);
        Assert.Equal(new Vector3(-10.5f, -1f, -0.5f), merged.Bounds.Min);
        Assert.Equal(new Vector3(10.5f, 1f, 0.5f), merged.Bounds.Max);
        Assert.Equal(red, merged.Colors![0]);
        // The scale of -1 mirrors the second box, which reverses its winding, so the merge has to
        // turn those triangles round. Each triangle is tested against the centre of its own part,
        // told apart by the sign of x.
        for (var i = 0; i < merged.Indices.Length; i += 3)
        {
            Vector3 a = merged.Vertices[merged.Indices[i]], b = merged.Vertices[merged.Indices[i + 1]], c = merged.Vertices[merged.Indices[i + 2]];
            var centre = a.X > 0 ? new Vector3(10f, 0, 0) : new Vector3(-10f, 0, 0);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - centre) > 0f);
        }
        // The second box is stretched by 2 along y, so its normals keep unit length only if they
        // are scaled back after the transform.
        foreach (var n in merged.Normals) Assert.Equal(1f, n.Length(), 4);
    }

    [Fact]
    public void A_mesh_cut_into_tiles_keeps_every_triangle_once_and_each_tile_holds_only_its_own()
    {
        // 60 × 60 cells of 10 units centred on the origin, under tiles of 250: a 3 × 3 block of tiles,
        // with triangles on both sides of every tile edge.
        var heights = new float[61 * 61];
        // Uneven heights give triangles different corners and colours, so one lost or swapped with
        // another would be noticed.
        for (var i = 0; i < heights.Length; i++) heights[i] = i % 7;
        var ground = MeshBuilder.HeightMap(heights, 61, 61, 10f, 10f, h => new Color(h / 7f, 0f, 0f));
        // Moves the ground to -600..0 on both axes, which puts it in tile columns -3, -2 and -1.
        // All coordinates are then negative or zero, so rounding towards zero instead of down
        // would put triangles in the wrong tile.
        var shifted = MeshBuilder.Merge("ground", [new MeshPart(ground, Matrix4x4.CreateTranslation(-300f, 0f, -300f), Color.White)]);

        var tiles = MeshBuilder.SplitIntoTiles(shifted, 250f);

        Assert.Equal(9, tiles.Count);
        Assert.Equal(shifted.TriangleCount, tiles.Sum(t => t.TriangleCount));
        var original = Triangles(shifted).ToHashSet();
        var cut = tiles.SelectMany(Triangles).ToList();
        // Equal counts mean that no triangle appears twice, and the set comparison below that none
        // is lost or altered.
        Assert.Equal(cut.Count, cut.Distinct().Count());
        Assert.True(original.SetEquals(cut));
        foreach (var tile in tiles)
        {
            var centres = Enumerable.Range(0, tile.TriangleCount).Select(t =>
                (tile.Vertices[tile.Indices[3 * t]] + tile.Vertices[tile.Indices[3 * t + 1]] + tile.Vertices[tile.Indices[3 * t + 2]]) / 3f).ToList();
            // A triangle belongs to the tile that holds its centre, so its corners may reach past
            // the tile's edge; the bounds check allows for that with 20 extra units.
            Assert.Single(centres.Select(c => (MathF.Floor(c.X / 250f), MathF.Floor(c.Z / 250f))).Distinct());
            // Bounds are the tile's own, so culling can drop it.
            Assert.True(tile.Bounds.Size.X <= 250f + 20f && tile.Bounds.Size.Z <= 250f + 20f, tile.ToString());
        }
    }

    /// <summary>
    /// Describes a triangle by its corner places and the normal and colour of its first corner,
    /// because indices change when a mesh is cut. The corner order counts, so a turned triangle is
    /// a different one.
    /// </summary>
    static IEnumerable<(Vector3, Vector3, Vector3, Vector3, Color?)> Triangles(Mesh m) =>
        Enumerable.Range(0, m.TriangleCount).Select(t =>
        {
            int a = m.Indices[3 * t], b = m.Indices[3 * t + 1], c = m.Indices[3 * t + 2];
            return (m.Vertices[a], m.Vertices[b], m.Vertices[c], m.Normals[a], m.Colors?[a]);
        });

    [Fact]
    public void Meshes_refuse_inconsistent_arrays()
    {
        var v = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        // One normal for three vertices is refused, and so is index 3 below, as three vertices
        // allow only 0 to 2.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", v, new[] { Vector3.UnitZ }, null, new[] { 0, 1, 2 }));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", v, v, null, new[] { 0, 1, 3 }));
    }

    static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
