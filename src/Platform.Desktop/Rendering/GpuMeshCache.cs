using RlMesh = Raylib_cs.Mesh;
using Raylib_cs;

namespace Vantage.Platform.Desktop;

/// <summary>
/// Engine meshes uploaded to the GPU once and kept by identity (re-uploaded when their version changes).
/// A mesh larger than 16-bit indices allow is split into parts. Meshes not drawn for a while are freed,
/// so the meshes of destroyed objects do not pile up.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    internal sealed class Entry
    {
        public required RlMesh[] Parts;
        public int Version;
        public int Id;
        public int LastUsedFrame;
    }

    const int MaxVertices = ushort.MaxValue;
    const int UnusedFramesBeforeFree = 600;
    readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> sweep = new();
    int nextId = 1;
    int frame;

    public int Count => entries.Count;

    public Entry Get(Mesh mesh)
    {
        if (entries.TryGetValue(mesh, out var e))
        {
            if (e.Version != mesh.Version)
            {
                // A mesh animated every frame keeps its size: rewrite its buffers rather than churn them.
                if (e.Parts.Length == 1 && e.Parts[0].VertexCount == mesh.Vertices.Length && e.Parts[0].TriangleCount == mesh.TriangleCount) Rewrite(ref e.Parts[0], mesh);
                else
                {
                    Unload(e);
                    e.Parts = Upload(mesh);
                }
                e.Version = mesh.Version;
            }
        }
        else
        {
            e = new Entry { Parts = Upload(mesh), Version = mesh.Version, Id = nextId++ };
            entries.Add(mesh, e);
        }
        e.LastUsedFrame = frame;
        return e;
    }

    /// <summary>Once per frame: frees meshes that have not been drawn for ten seconds or so.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        foreach (var (mesh, e) in entries)
            if (frame - e.LastUsedFrame > UnusedFramesBeforeFree) sweep.Add(mesh);
        foreach (var mesh in sweep) Release(mesh);
        sweep.Clear();
    }

    /// <summary>Frees one mesh now (static batches rebuilt).</summary>
    public void Release(Mesh mesh)
    {
        if (!entries.Remove(mesh, out var e)) return;
        Unload(e);
    }

    static RlMesh[] Upload(Mesh mesh)
    {
        if (mesh.Vertices.Length <= MaxVertices) return new[] { UploadPart(mesh, mesh.Indices, null) };
        // Split by triangles into parts each addressing fewer than 65536 vertices.
        var parts = new List<RlMesh>();
        var remap = new int[mesh.Vertices.Length];
        var used = new List<int>();
        var indices = new List<int>();
        var t = 0;
        while (t < mesh.Indices.Length)
        {
            Array.Fill(remap, -1);
            used.Clear();
            indices.Clear();
            for (; t < mesh.Indices.Length && used.Count + 3 <= MaxVertices; t += 3)
                for (var k = 0; k < 3; k++)
                {
                    var v = mesh.Indices[t + k];
                    if (remap[v] < 0)
                    {
                        remap[v] = used.Count;
                        used.Add(v);
                    }
                    indices.Add(remap[v]);
                }
            parts.Add(UploadPart(mesh, indices.ToArray(), used.ToArray()));
        }
        return parts.ToArray();
    }

    /// <summary>Copies the (selected) vertices into raylib-owned memory and uploads them.</summary>
    static unsafe RlMesh UploadPart(Mesh mesh, int[] indices, int[]? vertexSelection)
    {
        var n = vertexSelection?.Length ?? mesh.Vertices.Length;
        var m = new RlMesh { VertexCount = n, TriangleCount = indices.Length / 3 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
        Fill(m, mesh, n, vertexSelection, indices);
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    static unsafe void Fill(RlMesh m, Mesh mesh, int n, int[]? vertexSelection, int[] indices)
    {
        for (var i = 0; i < indices.Length; i++) m.Indices[i] = (ushort)indices[i];
        for (var i = 0; i < n; i++)
        {
            var src = vertexSelection?[i] ?? i;
            var p = mesh.Vertices[src];
            var q = mesh.Normals[src];
            var c = mesh.Colors?[src] ?? Color.White;
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = q.X; m.Normals[i * 3 + 1] = q.Y; m.Normals[i * 3 + 2] = q.Z;
            m.Colors[i * 4] = Convert.ToByte(c.R); m.Colors[i * 4 + 1] = Convert.ToByte(c.G);
            m.Colors[i * 4 + 2] = Convert.ToByte(c.B); m.Colors[i * 4 + 3] = Convert.ToByte(c.A);
        }
    }

    /// <summary>Copies a changed mesh of one part into its uploaded buffers in place.</summary>
    static unsafe void Rewrite(ref RlMesh m, Mesh mesh)
    {
        var n = m.VertexCount;
        Fill(m, mesh, n, null, mesh.Indices);
        // The buffer slots raylib gives a mesh: 0 positions, 2 normals, 3 colours, 6 indices.
        Raylib.UpdateMeshBuffer(m, 0, m.Vertices, n * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(m, 2, m.Normals, n * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(m, 3, m.Colors, n * 4, 0);
        Raylib.UpdateMeshBuffer(m, 6, m.Indices, mesh.Indices.Length * sizeof(ushort), 0);
    }

    static void Unload(Entry e)
    {
        foreach (var part in e.Parts) Raylib.UnloadMesh(part);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Unload(e);
        entries.Clear();
    }
}
