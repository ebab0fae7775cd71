using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Vantage.Platform.Desktop;

/// <summary>
/// Camera-facing discs for particles and quads for streaks and line ribbons, written into one dynamic GPU
/// mesh per frame and drawn in a single call; the arrays are allocated once.
/// </summary>
internal sealed class EffectBuffer : IDisposable
{
    // 16-bit indices reach this far; a disc takes 8 vertices and 6 triangles, a quad 4 and 2.
    const int MaxVertices = ushort.MaxValue;
    const int MaxTriangles = MaxVertices * 3 / 4;

    /// <summary>
    /// A disc is drawn as the octagon round its circle, in the quad's corner space (-1..1): the shader
    /// leaves everything outside the circle clear, and the octagon spares the sixth of a square's pixels
    /// that would be blended for nothing (smoke filling the scope is bound by exactly those).
    /// </summary>
    static readonly Vector2[] Octagon = MakeOctagon();
    const float SmallestDisc = 24f;

    readonly float[] positions = new float[MaxVertices * 3];
    readonly byte[] colors = new byte[MaxVertices * 4];
    readonly float[] corners = new float[MaxVertices * 2];
    readonly ushort[] indices = new ushort[MaxTriangles * 3];
    RlMesh mesh;
    int vertices, triangles;
    Vector3 eye;
    float pixelsAtUnitDistance;

    public unsafe EffectBuffer()
    {
        mesh = new RlMesh { VertexCount = MaxVertices, TriangleCount = MaxTriangles };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(positions.Length * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)colors.Length);
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(corners.Length * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
        Raylib.UploadMesh(ref mesh, true);
    }

    public bool IsEmpty => triangles == 0;

    /// <summary>Vertices written since <see cref="Begin"/>.</summary>
    public int Vertices => vertices;

    /// <param name="pixelsAtUnitDistance">How many pixels one unit one unit away from <paramref name="viewer"/> covers: small spots stay squares.</param>
    public void Begin(Vector3 viewer, float pixelsAtUnitDistance)
    {
        vertices = triangles = 0;
        eye = viewer;
        this.pixelsAtUnitDistance = pixelsAtUnitDistance;
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color colorAB, Color colorCD)
    {
        if (vertices + 4 > MaxVertices || triangles + 2 > MaxTriangles) return;
        // The corners run (0,0) (1,0) (1,1) (0,1); the effect shader softens the edges from them.
        Vertex(a, colorAB, 0f, 0f);
        Vertex(b, colorAB, 1f, 0f);
        Vertex(c, colorCD, 1f, 1f);
        Vertex(d, colorCD, 0f, 1f);
        var v = vertices - 4;
        Triangle(v, v + 1, v + 2);
        Triangle(v, v + 2, v + 3);
    }

    /// <summary>A round spot facing the viewer, whose axes are <paramref name="right"/> and <paramref name="up"/>.</summary>
    public void Billboard(Vector3 center, Vector3 right, Vector3 up, float size, Color color)
    {
        var r = right * (size * 0.5f);
        var u = up * (size * 0.5f);
        // A spot a few pixels across costs its vertices more than its pixels.
        if (size * pixelsAtUnitDistance < SmallestDisc * Vector3.Distance(center, eye))
        {
            Quad(center - r + u, center + r + u, center + r - u, center - r - u, color, color);
            return;
        }
        if (vertices + Octagon.Length > MaxVertices || triangles + Octagon.Length - 2 > MaxTriangles) return;
        var first = vertices;
        foreach (var k in Octagon) Vertex(center + r * k.X + u * k.Y, color, (k.X + 1f) * 0.5f, (k.Y + 1f) * 0.5f);
        for (var i = 1; i + 1 < Octagon.Length; i++) Triangle(first, first + i, first + i + 1);
    }

    static Vector2[] MakeOctagon()
    {
        var t = MathF.Tan(MathF.PI / 8f);
        return new[] { new Vector2(1f, -t), new Vector2(1f, t), new Vector2(t, 1f), new Vector2(-t, 1f), new Vector2(-1f, t), new Vector2(-1f, -t), new Vector2(-t, -1f), new Vector2(t, -1f) };
    }

    /// <summary>A strip from <paramref name="from"/> to <paramref name="to"/> turned toward the eye.</summary>
    public void Streak(Vector3 from, Vector3 to, Vector3 eye, float widthFrom, float widthTo, Color colorFrom, Color colorTo)
    {
        var along = to - from;
        var side = Vector3.Cross(along, (from + to) * 0.5f - eye);
        var len = side.Length();
        if (len < 1e-9f) return;
        side /= len;
        Quad(from - side * (widthFrom * 0.5f), from + side * (widthFrom * 0.5f), to + side * (widthTo * 0.5f), to - side * (widthTo * 0.5f), colorFrom, colorTo);
    }

    void Vertex(Vector3 at, Color color, float u, float v)
    {
        Put(vertices * 3, at);
        PutColor(vertices * 4, color);
        corners[vertices * 2] = u;
        corners[vertices * 2 + 1] = v;
        vertices++;
    }

    void Triangle(int a, int b, int c)
    {
        var i = triangles * 3;
        indices[i] = (ushort)a;
        indices[i + 1] = (ushort)b;
        indices[i + 2] = (ushort)c;
        triangles++;
    }

    void Put(int at, Vector3 v)
    {
        positions[at] = v.X;
        positions[at + 1] = v.Y;
        positions[at + 2] = v.Z;
    }

    void PutColor(int at, Color c)
    {
        colors[at] = Convert.ToByte(c.R);
        colors[at + 1] = Convert.ToByte(c.G);
        colors[at + 2] = Convert.ToByte(c.B);
        colors[at + 3] = Convert.ToByte(c.A);
    }

    /// <summary>Uploads what was written and draws it with <paramref name="material"/>; one draw call.</summary>
    public void Draw(RlMaterial material)
    {
        if (triangles == 0) return;
        Raylib.UpdateMeshBuffer(mesh, 0, new ReadOnlySpan<float>(positions, 0, vertices * 3), 0);
        Raylib.UpdateMeshBuffer(mesh, 1, new ReadOnlySpan<float>(corners, 0, vertices * 2), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, new ReadOnlySpan<byte>(colors, 0, vertices * 4), 0);
        Raylib.UpdateMeshBuffer(mesh, 6, new ReadOnlySpan<ushort>(indices, 0, triangles * 3), 0);
        var part = mesh;
        part.VertexCount = vertices;
        part.TriangleCount = triangles;
        Raylib.DrawMesh(part, material, Matrix4x4.Identity);
    }

    public void Dispose() => Raylib.UnloadMesh(mesh);
}
