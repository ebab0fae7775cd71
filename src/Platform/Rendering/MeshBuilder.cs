using System.Numerics;

namespace Vantage.Platform;

/// <summary>One mesh placed by a transform and tinted, for <see cref="MeshBuilder.Merge"/>.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color Tint);

/// <summary>
/// Procedural meshes, centred on the origin with y up, in the low-poly style of the game: boxes and caps
/// have flat faces, round sides smooth normals. Every builder takes a vertex colour (white by default).
/// </summary>
public static class MeshBuilder
{
    public static Mesh Box(Vector3 size, Color? color = null) => Box(size, Vector3.Zero, color);

    public static Mesh Box(Vector3 size, Vector3 center, Color? color = null)
    {
        var w = new MeshWriter(24, 36, color);
        var h = size * 0.5f;
        w.Face(center + new Vector3(0, 0, -h.Z), -Vector3.UnitZ, Vector3.UnitY, h.X, h.Y);
        w.Face(center + new Vector3(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitY, h.X, h.Y);
        w.Face(center + new Vector3(-h.X, 0, 0), -Vector3.UnitX, Vector3.UnitY, h.Z, h.Y);
        w.Face(center + new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitY, h.Z, h.Y);
        w.Face(center + new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitZ, h.X, h.Z);
        w.Face(center + new Vector3(0, -h.Y, 0), -Vector3.UnitY, Vector3.UnitZ, h.X, h.Z);
        return w.ToMesh("box");
    }

    /// <summary>
    /// A box centred on the origin whose faces are cut into grids at the given planes (coordinates along x,
    /// y and z; those not strictly inside the box are ignored), so that colours set per vertex can change
    /// within a face. A plane cuts every face it crosses, so faces meeting at an edge share its vertices and
    /// the box stays closed.
    /// </summary>
    public static Mesh Box(Vector3 size, Color color, ReadOnlySpan<float> cutsX, ReadOnlySpan<float> cutsY, ReadOnlySpan<float> cutsZ)
    {
        var h = size * 0.5f;
        float[][] lines = [Lines(h.X, cutsX), Lines(h.Y, cutsY), Lines(h.Z, cutsZ)];
        var vertexCount = 2 * (lines[0].Length * lines[1].Length + lines[1].Length * lines[2].Length + lines[0].Length * lines[2].Length);
        var w = new MeshWriter(vertexCount, 3 * vertexCount, color);
        for (var axis = 0; axis < 3; axis++)
        {
            var (u, v) = ((axis + 1) % 3, (axis + 2) % 3);
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var normal = Vector3.Zero;
                normal[axis] = side;
                var first = w.VertexCount;
                foreach (var b in lines[v])
                    foreach (var a in lines[u])
                    {
                        var p = Vector3.Zero;
                        p[axis] = side * h[axis];
                        p[u] = a;
                        p[v] = b;
                        w.Vertex(p, normal);
                    }
                for (var j = 0; j + 1 < lines[v].Length; j++)
                    w.Strip(first + j * lines[u].Length, first + (j + 1) * lines[u].Length, lines[u].Length - 1);
            }
        }
        return w.ToMesh("box");
    }

    /// <summary>The box's two faces along an axis and the cuts strictly between them, in order, each once.</summary>
    static float[] Lines(float half, ReadOnlySpan<float> cuts)
    {
        var lines = new List<float>(cuts.Length + 2) { -half, half };
        const float apart = 1e-3f;
        foreach (var c in cuts)
            if (c > -half + apart && c < half - apart && !lines.Exists(l => MathF.Abs(l - c) < apart)) lines.Add(c);
        lines.Sort();
        return lines.ToArray();
    }

    /// <summary>A flat square on the x–z plane facing up, split into <paramref name="divisions"/>² quads.</summary>
    public static Mesh Plane(float width, float depth, int divisions = 1, Color? color = null)
    {
        divisions = Math.Max(1, divisions);
        var n = divisions + 1;
        var heights = new float[n * n];
        return HeightMap(heights, n, n, width / divisions, depth / divisions, _ => color ?? Color.White, "plane");
    }

    public static Mesh Sphere(float radius, int segments = 12, int rings = 8, Color? color = null) =>
        Capsule(radius, 2f * radius, segments, rings, color, "sphere");

    /// <summary>A capsule along y whose total height includes both half-spheres.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 12, int rings = 8, Color? color = null) =>
        Capsule(radius, height, segments, rings, color, "capsule");

    static Mesh Capsule(float radius, float height, int segments, int rings, Color? color, string name)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings + (rings & 1));
        var halfSide = MathF.Max(0f, height * 0.5f - radius);
        // One vertex at each pole and none doubled along a seam: with colours and normals only, the
        // copies a texture's seam would need are vertices the renderer shades for nothing.
        var w = new MeshWriter(rings * segments + 2, rings * segments * 6, color);
        var top = w.Vertex(new Vector3(0f, radius + halfSide, 0f), Vector3.UnitY);
        var ringRows = new List<int>(rings);
        for (var i = 1; i < rings; i++)
        {
            var theta = MathF.PI * i / rings;
            var shift = i < rings / 2 ? halfSide : i > rings / 2 ? -halfSide : halfSide;
            ringRows.Add(w.VertexCount);
            AddRing(w, segments, MathF.Sin(theta), MathF.Cos(theta), radius, shift);
            // The equator is doubled so the straight side between the half-spheres gets its own band.
            if (i == rings / 2 && halfSide > 0f)
            {
                ringRows.Add(w.VertexCount);
                AddRing(w, segments, 1f, 0f, radius, -halfSide);
            }
        }
        var bottom = w.Vertex(new Vector3(0f, -radius - halfSide, 0f), -Vector3.UnitY);
        w.Fan(top, ringRows[0], segments);
        for (var r = 0; r + 1 < ringRows.Count; r++)
            w.Band(ringRows[r], ringRows[r + 1], segments);
        w.Fan(bottom, ringRows[^1], segments);
        return w.ToMesh(name);
    }

    static void AddRing(MeshWriter w, int segments, float ringRadius, float y, float radius, float shift)
    {
        for (var j = 0; j < segments; j++)
        {
            var phi = 2f * MathF.PI * j / segments;
            var n = new Vector3(ringRadius * MathF.Cos(phi), y, ringRadius * MathF.Sin(phi));
            w.Vertex(n * radius + new Vector3(0, shift, 0), Vector3.Normalize(n));
        }
    }

    /// <summary>An upright cylinder with flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 12, Color? color = null) =>
        Frustum(radius, radius, height, segments, color, "cylinder");

    /// <summary>A cone standing on its base, apex up.</summary>
    public static Mesh Cone(float radius, float height, int segments = 12, Color? color = null) =>
        Frustum(radius, 0f, height, segments, color, "cone");

    /// <summary>An upright cone cut flat at <paramref name="top"/> (a radius; 0 makes a cone).</summary>
    public static Mesh Frustum(float bottom, float top, float height, int segments = 12, Color? color = null) =>
        Frustum(bottom, top, height, segments, color, "frustum");

    static Mesh Frustum(float bottom, float top, float height, int segments, Color? color, string name)
    {
        segments = Math.Max(3, segments);
        var w = new MeshWriter(segments * 4 + 2, segments * 12, color);
        var h = height * 0.5f;
        var slope = (bottom - top) / height;
        var lower = w.VertexCount;
        for (var j = 0; j < segments; j++) SideVertex(w, j, segments, bottom, -h, slope);
        var upper = w.VertexCount;
        for (var j = 0; j < segments; j++) SideVertex(w, j, segments, top, h, slope);
        w.Band(upper, lower, segments);
        Cap(w, segments, bottom, -h, -Vector3.UnitY);
        if (top > 0f) Cap(w, segments, top, h, Vector3.UnitY);
        return w.ToMesh(name);
    }

    static void SideVertex(MeshWriter w, int j, int segments, float radius, float y, float slope)
    {
        var phi = 2f * MathF.PI * j / segments;
        var (s, c) = MathF.SinCos(phi);
        w.Vertex(new Vector3(radius * c, y, radius * s), Vector3.Normalize(new Vector3(c, slope, s)));
    }

    static void Cap(MeshWriter w, int segments, float radius, float y, Vector3 normal)
    {
        var center = w.Vertex(new Vector3(0, y, 0), normal);
        var first = w.VertexCount;
        for (var j = 0; j < segments; j++)
        {
            var (s, c) = MathF.SinCos(2f * MathF.PI * j / segments);
            w.Vertex(new Vector3(radius * c, y, radius * s), normal);
        }
        for (var j = 0; j < segments; j++)
            w.Triangle(center, first + j, first + (j + 1) % segments);
    }

    /// <summary>
    /// Terrain from a grid of heights (row-major, <paramref name="columns"/> along x, <paramref name="rows"/>
    /// along z), centred on the origin; <paramref name="colorAt"/> colours each vertex by its height.
    /// </summary>
    public static Mesh HeightMap(float[] heights, int columns, int rows, float cellX, float cellZ, Func<float, Color>? colorAt = null) =>
        HeightMap(heights, columns, rows, cellX, cellZ, colorAt ?? (_ => Color.White), "terrain");

    static Mesh HeightMap(float[] heights, int columns, int rows, float cellX, float cellZ, Func<float, Color> colorAt, string name)
    {
        if (columns < 2 || rows < 2 || heights.Length != columns * rows)
            throw new ArgumentException($"height map of {heights.Length} values does not fill {columns} × {rows}");
        var w = new MeshWriter(columns * rows, (columns - 1) * (rows - 1) * 6, null);
        var origin = new Vector3(-(columns - 1) * cellX * 0.5f, 0, -(rows - 1) * cellZ * 0.5f);
        float H(int x, int z) => heights[Math.Clamp(z, 0, rows - 1) * columns + Math.Clamp(x, 0, columns - 1)];
        for (var z = 0; z < rows; z++)
        for (var x = 0; x < columns; x++)
        {
            var normal = Vector3.Normalize(new Vector3((H(x - 1, z) - H(x + 1, z)) / (2f * cellX), 1f, (H(x, z - 1) - H(x, z + 1)) / (2f * cellZ)));
            w.Vertex(origin + new Vector3(x * cellX, H(x, z), z * cellZ), normal, colorAt(H(x, z)));
        }
        for (var z = 0; z + 1 < rows; z++)
            w.Strip(z * columns, (z + 1) * columns, columns - 1);
        return w.ToMesh(name);
    }

    /// <summary>One mesh holding every part at its transform and tint: static scenery becomes one draw.</summary>
    public static Mesh Merge(string name, ReadOnlySpan<MeshPart> parts)
    {
        int vertices = 0, indices = 0;
        foreach (var p in parts)
        {
            vertices += p.Mesh.Vertices.Length;
            indices += p.Mesh.Indices.Length;
        }
        var v = new Vector3[vertices];
        var n = new Vector3[vertices];
        var c = new Color[vertices];
        var idx = new int[indices];
        int vo = 0, io = 0;
        foreach (var p in parts)
        {
            var m = p.Mesh;
            Matrix4x4.Invert(p.Transform, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (var i = 0; i < m.Vertices.Length; i++)
            {
                v[vo + i] = Vector3.Transform(m.Vertices[i], p.Transform);
                n[vo + i] = SafeNormalize(Vector3.TransformNormal(m.Normals[i], normalMatrix));
                c[vo + i] = (m.Colors?[i] ?? Color.White) * p.Tint;
            }
            // A mirroring transform turns the winding inside out; swap to keep front faces in front.
            var mirrored = p.Transform.GetDeterminant() < 0f;
            for (var i = 0; i < m.Indices.Length; i += 3)
            {
                idx[io + i] = vo + m.Indices[i];
                idx[io + i + 1] = vo + m.Indices[mirrored ? i + 2 : i + 1];
                idx[io + i + 2] = vo + m.Indices[mirrored ? i + 1 : i + 2];
            }
            vo += m.Vertices.Length;
            io += m.Indices.Length;
        }
        return new Mesh(name, v, n, c, idx);
    }

    /// <summary>
    /// Cuts a mesh into square tiles on the ground plane, each triangle going to the tile under its
    /// centre, so that what lies outside the view can be skipped tile by tile. Empty tiles are left out.
    /// </summary>
    public static List<Mesh> SplitIntoTiles(Mesh mesh, float tileSize)
    {
        var tiles = new Dictionary<(int, int), List<int>>();
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            var centre = (v[idx[i]] + v[idx[i + 1]] + v[idx[i + 2]]) / 3f;
            var key = ((int)MathF.Floor(centre.X / tileSize), (int)MathF.Floor(centre.Z / tileSize));
            if (!tiles.TryGetValue(key, out var triangles)) tiles[key] = triangles = new List<int>();
            triangles.Add(i);
        }
        var result = new List<Mesh>(tiles.Count);
        var remap = new int[v.Length];
        foreach (var ((x, z), triangles) in tiles)
        {
            Array.Fill(remap, -1);
            var vertices = new List<int>();
            var indices = new int[triangles.Count * 3];
            for (var t = 0; t < triangles.Count; t++)
                for (var k = 0; k < 3; k++)
                {
                    var old = idx[triangles[t] + k];
                    if (remap[old] < 0)
                    {
                        remap[old] = vertices.Count;
                        vertices.Add(old);
                    }
                    indices[t * 3 + k] = remap[old];
                }
            var tv = new Vector3[vertices.Count];
            var tn = new Vector3[vertices.Count];
            var tc = mesh.Colors == null ? null : new Color[vertices.Count];
            for (var i = 0; i < vertices.Count; i++)
            {
                tv[i] = v[vertices[i]];
                tn[i] = mesh.Normals[vertices[i]];
                if (tc != null) tc[i] = mesh.Colors![vertices[i]];
            }
            result.Add(new Mesh($"{mesh.Name} [{x},{z}]", tv, tn, tc, indices));
        }
        return result;
    }

    static Vector3 SafeNormalize(Vector3 v)
    {
        var l = v.Length();
        return l > 1e-12f ? v / l : Vector3.UnitY;
    }
}
