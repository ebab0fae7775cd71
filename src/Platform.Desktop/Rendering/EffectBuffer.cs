using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Vantage.Platform.Desktop;

/// <summary>
/// Camera-facing quads for particles and line ribbons, written into one dynamic GPU mesh per frame and
/// drawn in a single call; the arrays are allocated once.
/// </summary>
internal sealed class EffectBuffer : IDisposable
{
    const int MaxQuads = 8192;
    readonly float[] positions = new float[MaxQuads * 4 * 3];
    readonly byte[] colors = new byte[MaxQuads * 4 * 4];
    RlMesh mesh;
    int quads;

    public unsafe EffectBuffer()
    {
        mesh = new RlMesh { VertexCount = MaxQuads * 4, TriangleCount = MaxQuads * 2 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(positions.Length * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)colors.Length);
        // Every quad's corners run (0,0) (1,0) (1,1) (0,1); the effect shader softens the edges from them.
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(MaxQuads * 4 * 2 * sizeof(float)));
        for (var q = 0; q < MaxQuads; q++)
        {
            var t = mesh.TexCoords + q * 8;
            t[0] = 0f; t[1] = 0f; t[2] = 1f; t[3] = 0f; t[4] = 1f; t[5] = 1f; t[6] = 0f; t[7] = 1f;
        }
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(MaxQuads * 6 * sizeof(ushort)));
        for (var q = 0; q < MaxQuads; q++)
        {
            var v = (ushort)(q * 4);
            var i = q * 6;
            mesh.Indices[i] = v; mesh.Indices[i + 1] = (ushort)(v + 1); mesh.Indices[i + 2] = (ushort)(v + 2);
            mesh.Indices[i + 3] = v; mesh.Indices[i + 4] = (ushort)(v + 2); mesh.Indices[i + 5] = (ushort)(v + 3);
        }
        Raylib.UploadMesh(ref mesh, true);
    }

    public bool IsEmpty => quads == 0;

    public void Begin() => quads = 0;

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color colorAB, Color colorCD)
    {
        if (quads == MaxQuads) return;
        var p = quads * 12;
        Put(p, a); Put(p + 3, b); Put(p + 6, c); Put(p + 9, d);
        var k = quads * 16;
        PutColor(k, colorAB); PutColor(k + 4, colorAB); PutColor(k + 8, colorCD); PutColor(k + 12, colorCD);
        quads++;
    }

    /// <summary>A square facing the viewer, whose axes are <paramref name="right"/> and <paramref name="up"/>.</summary>
    public void Billboard(Vector3 center, Vector3 right, Vector3 up, float size, Color color)
    {
        var r = right * (size * 0.5f);
        var u = up * (size * 0.5f);
        Quad(center - r + u, center + r + u, center + r - u, center - r - u, color, color);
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
        if (quads == 0) return;
        Raylib.UpdateMeshBuffer(mesh, 0, new ReadOnlySpan<float>(positions, 0, quads * 12), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, new ReadOnlySpan<byte>(colors, 0, quads * 16), 0);
        var part = mesh;
        part.VertexCount = quads * 4;
        part.TriangleCount = quads * 2;
        Raylib.DrawMesh(part, material, Matrix4x4.Identity);
    }

    public void Dispose() => Raylib.UnloadMesh(mesh);
}
