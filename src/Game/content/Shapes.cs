using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>The solid pieces that scenery and templates are made of: boxes, cylinders and spheres of one colour.</summary>
public static class Shapes
{
    public enum Kind { Box, Cylinder, Sphere, Cone }

    /// <summary>A child piece of <paramref name="parent"/>, its size given by its scale.</summary>
    public static GameObject Piece(GameObject parent, string name, Kind kind, Vector3 localPosition, Vector3 size, Vector3 colour,
        string tag = "Untagged", float yaw = 0f)
    {
        var o = parent.Engine.CreateObject(name, parent.Transform, tag);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalRotation = MathX.FromEuler(0f, yaw, 0f);
        o.Transform.LocalScale = size;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = UnitMeshes[(int)kind];
        renderer.Material = MaterialOf(colour);
        if (kind == Kind.Sphere) o.AddComponent<SphereCollider>();
        else o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>One mesh per kind, one unit across: a piece's scale gives its size, and equal pieces draw instanced.</summary>
    static readonly Mesh[] UnitMeshes =
    {
        MeshBuilder.Box(Vector3.One), MeshBuilder.Cylinder(0.5f, 1f, 14), MeshBuilder.Sphere(0.5f, 12, 8), MeshBuilder.Cone(0.5f, 1f, 14),
    };

    static readonly Dictionary<Vector3, Material> materials = new();

    static Material MaterialOf(Vector3 colour)
    {
        lock (materials)
        {
            if (!materials.TryGetValue(colour, out var m)) materials[colour] = m = new Material("piece", new Color(colour.X, colour.Y, colour.Z));
            return m;
        }
    }

    public static Vector3 Rgb(int rgb) => new((rgb >> 16 & 255) / 255f, (rgb >> 8 & 255) / 255f, (rgb & 255) / 255f);
}
