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
        _ = kind;
        _ = colour;
        return o;
    }

    public static Vector3 Rgb(int rgb) => new((rgb >> 16 & 255) / 255f, (rgb >> 8 & 255) / 255f, (rgb & 255) / 255f);
}
