using System.Numerics;

namespace Vantage.Platform;

/// <summary>Accumulates vertices and triangles for the builders; it sets each triangle's winding from its normals.</summary>
internal sealed class MeshWriter
{
    readonly List<Vector3> vertices, normals;
    readonly List<Color> colors;
    readonly List<int> indices;
    readonly Color color;

    public MeshWriter(int vertexCapacity, int indexCapacity, Color? color)
    {
        vertices = new(vertexCapacity);
        normals = new(vertexCapacity);
        colors = new(vertexCapacity);
        indices = new(indexCapacity);
        this.color = color ?? Color.White;
    }

    public int VertexCount => vertices.Count;

    public int Vertex(Vector3 position, Vector3 normal) => Vertex(position, normal, color);

    public int Vertex(Vector3 position, Vector3 normal, Color c)
    {
        vertices.Add(position);
        normals.Add(normal);
        colors.Add(c);
        return vertices.Count - 1;
    }

    /// <summary>Adds a triangle wound clockwise seen from the side its vertex normals point to.</summary>
    public void Triangle(int a, int b, int c)
    {
        var facing = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        var outward = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(facing, outward) < 0f) (b, c) = (c, b);
        // Degenerate triangles (the poles of a sphere) carry nothing.
        if (facing.LengthSquared() < 1e-14f) return;
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Quads between two closed rings of <paramref name="count"/> vertices each, the last joined to the first.</summary>
    public void Band(int rowA, int rowB, int count)
    {
        for (var j = 0; j < count; j++)
        {
            var next = (j + 1) % count;
            Triangle(rowA + j, rowA + next, rowB + next);
            Triangle(rowA + j, rowB + next, rowB + j);
        }
    }

    /// <summary>Triangles from <paramref name="apex"/> to each edge of a closed ring of <paramref name="count"/> vertices.</summary>
    public void Fan(int apex, int ring, int count)
    {
        for (var j = 0; j < count; j++) Triangle(apex, ring + (j + 1) % count, ring + j);
    }

    /// <summary>Quads between two rows of <paramref name="quads"/> + 1 vertices.</summary>
    public void Strip(int rowA, int rowB, int quads)
    {
        for (var j = 0; j < quads; j++)
        {
            Triangle(rowA + j, rowA + j + 1, rowB + j + 1);
            Triangle(rowA + j, rowB + j + 1, rowB + j);
        }
    }

    /// <summary>A flat rectangle around <paramref name="center"/> facing <paramref name="normal"/>.</summary>
    public void Face(Vector3 center, Vector3 normal, Vector3 up, float halfWidth, float halfHeight)
    {
        var right = Vector3.Cross(up, -normal) * halfWidth;
        var u = up * halfHeight;
        var a = Vertex(center - right + u, normal);
        var b = Vertex(center + right + u, normal);
        var c = Vertex(center + right - u, normal);
        var d = Vertex(center - right - u, normal);
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public Mesh ToMesh(string name) => new(name, vertices.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray());
}
