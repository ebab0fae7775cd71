using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>
/// A level's ground: flat at height 0 except for its hills, each a smooth dome that falls to nothing at
/// its radius, so that ground away from every hill is exactly level.
/// </summary>
public static class Terrain
{
    /// <summary>Distance between height samples; hills are tens of units across, so this keeps them round.</summary>
    const float Cell = 12f;

    public static float Height(Ground ground, float x, float z)
    {
        var h = 0f;
        var hills = ground.Hills;
        // Indexed: a foreach over the read-only list would box its enumerator, and navigation asks for
        // heights during play.
        for (var i = 0; i < hills.Count; i++)
        {
            var hill = hills[i];
            var t = Vector2.DistanceSquared(new Vector2(x, z), hill.At) / (hill.Radius * hill.Radius);
            if (t < 1f) h += hill.Height * (1f - t) * (1f - t);
        }
        return h;
    }

    /// <summary>The ground under <paramref name="root"/>: a drawn height map and the matching collider.</summary>
    public static GameObject Build(GameObject root, Ground ground, string surface, float snowiness)
    {
        var samples = Math.Clamp((int)(ground.Size / Cell), 32, 200) + 1;
        var cell = ground.Size / (samples - 1);
        var half = ground.Size / 2f;
        var heights = new float[samples * samples];
        var field = new float[samples, samples];
        for (var z = 0; z < samples; z++)
            for (var x = 0; x < samples; x++)
                field[x, z] = heights[z * samples + x] = Height(ground, x * cell - half, z * cell - half);

        var o = root.Engine.CreateObject("ground", root.Transform, surface);
        var mesh = MeshBuilder.HeightMap(heights, samples, samples, cell, cell);
        Paint(mesh, Model.Of(ground.Color), snowiness);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = Model.Painted;
        renderer.Static = true;

        var collider = o.AddComponent<HeightFieldCollider>();
        collider.Center = new Vector3(-half, 0f, -half);
        collider.SetHeights(field, ground.Size, ground.Size);
        return o;
    }

    /// <summary>
    /// Colours the ground from its base colour: slopes darker, crests paler, and a fixed mottle so that
    /// distance and relief read even where the ground is flat.
    /// </summary>
    static void Paint(Mesh mesh, Color baseColour, float snowiness)
    {
        var colours = mesh.Colors!;
        for (var i = 0; i < colours.Length; i++)
        {
            var p = mesh.Vertices[i];
            var slope = 1f - mesh.Normals[i].Y;
            var mottle = Noise(p.X * 0.031f, p.Z * 0.029f) * 0.06f + Noise(p.X * 0.23f, p.Z * 0.21f) * 0.03f;
            var shade = 1f + mottle - slope * (1.4f - snowiness) + MathF.Min(p.Y, 60f) * 0.0015f;
            var c = baseColour * shade;
            colours[i] = new Color(MathX.Clamp01(c.R), MathX.Clamp01(c.G), MathX.Clamp01(c.B * (1f + slope * snowiness * 0.3f)));
        }
        mesh.MarkChanged();
    }

    /// <summary>Smooth value noise in [−1, 1], fixed for a position.</summary>
    static float Noise(float x, float z)
    {
        int xi = (int)MathF.Floor(x), zi = (int)MathF.Floor(z);
        float fx = x - xi, fz = z - zi;
        fx = fx * fx * (3f - 2f * fx);
        fz = fz * fz * (3f - 2f * fz);
        var a = MathX.LerpUnclamped(Lattice(xi, zi), Lattice(xi + 1, zi), fx);
        var b = MathX.LerpUnclamped(Lattice(xi, zi + 1), Lattice(xi + 1, zi + 1), fx);
        return MathX.LerpUnclamped(a, b, fz);
    }

    static float Lattice(int x, int z)
    {
        var h = unchecked((uint)(x * 374761393 + z * 668265263));
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue * 2f - 1f;
    }
}
