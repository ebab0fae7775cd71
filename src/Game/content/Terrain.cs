using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>
/// A level's ground: flat at height 0 except for its hills (smooth domes), ridges and valleys, each of
/// which falls to nothing at its edge, so that ground away from all of them is exactly level. River beds
/// are cut into that, and roads then level it across their width.
/// </summary>
public static class Terrain
{
    /// <summary>Distance between height samples; hills are tens of units across, so this keeps them round.</summary>
    const float Cell = 12f;

    public static float Height(Ground ground, float x, float z)
    {
        var at = new Vector2(x, z);
        var roads = ground.Roads;
        if (roads.Count == 0) return Relief(ground, at);
        var h = Relief(ground, at);
        // Indexed: a foreach over the read-only list would box its enumerator, and navigation asks for
        // heights during play.
        for (var i = 0; i < roads.Count; i++)
        {
            var road = roads[i];
            var d = Nearest(road.Points, at, out var centre);
            // Level across the road, with a shoulder as wide as the road that blends into the ground.
            var half = road.Width / 2f;
            if (d >= half * 2f) continue;
            var k = d <= half ? 1f : 1f - Smooth((d - half) / half);
            h = MathX.LerpUnclamped(h, Relief(ground, centre), k);
        }
        return h;
    }

    /// <summary>The ground before roads level it: hills, ridges and valleys, less the river beds.</summary>
    static float Relief(Ground ground, Vector2 at)
    {
        var h = 0f;
        var hills = ground.Hills;
        for (var i = 0; i < hills.Count; i++)
        {
            var hill = hills[i];
            var t = Vector2.DistanceSquared(at, hill.At) / (hill.Radius * hill.Radius);
            if (t < 1f) h += hill.Height * (1f - t) * (1f - t);
        }
        var ridges = ground.Ridges;
        for (var i = 0; i < ridges.Count; i++)
        {
            var r = ridges[i];
            var half = r.Width / 2f;
            var t = DistanceSquaredToSegment(at, r.From, r.To, out _) / (half * half);
            if (t < 1f) h += r.Height * (1f - t) * (1f - t);
        }
        var rivers = ground.Rivers;
        for (var i = 0; i < rivers.Count; i++)
        {
            var river = rivers[i];
            var d = Nearest(river.Points, at, out _);
            var half = river.Width / 2f;
            // A bed with a flat-ish bottom and banks that round off into the ground.
            if (d < half) h -= river.Depth * Smooth(1f - d / half * 0.85f);
        }
        return h;
    }

    /// <summary>How far <paramref name="at"/> lies from a polyline, and the nearest point on it.</summary>
    static float Nearest(IReadOnlyList<Vector2> points, Vector2 at, out Vector2 nearest)
    {
        var best = float.MaxValue;
        nearest = points[0];
        for (var i = 1; i < points.Count; i++)
        {
            var d = DistanceSquaredToSegment(at, points[i - 1], points[i], out var on);
            if (d < best) (best, nearest) = (d, on);
        }
        return points.Count == 1 ? Vector2.Distance(at, nearest) : MathF.Sqrt(best);
    }

    static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b, out Vector2 on)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        var t = length > 1e-6f ? MathX.Clamp01(Vector2.Dot(p - a, ab) / length) : 0f;
        on = a + ab * t;
        return Vector2.DistanceSquared(p, on);
    }

    static float Smooth(float t)
    {
        t = MathX.Clamp01(t);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Height samples along each side of the ground's mesh and collider.</summary>
    public static int Samples(Ground ground) => Math.Clamp((int)(ground.Size / Cell), 32, 200) + 1;

    /// <summary>The ground under <paramref name="root"/>: a drawn height map and the matching collider.</summary>
    public static GameObject Build(GameObject root, Ground ground, string surface, float snowiness)
    {
        var samples = Samples(ground);
        var cell = ground.Size / (samples - 1);
        var half = ground.Size / 2f;
        var heights = new float[samples * samples];
        var field = new float[samples, samples];
        for (var z = 0; z < samples; z++)
            for (var x = 0; x < samples; x++)
                field[x, z] = heights[z * samples + x] = Height(ground, x * cell - half, z * cell - half);

        var o = root.Engine.CreateObject("ground", root.Transform, surface);
        var mesh = MeshBuilder.HeightMap(heights, samples, samples, cell, cell);
        Paint(mesh, ground, snowiness, rippled: surface == Tags.sand);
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
    /// Colours the ground from its base colour: slopes darker, crests paler, hollows duller, a fixed mottle
    /// so that distance and relief read even where the ground is flat, and roads and river beds in their
    /// own colours. Sand lies in long wind-blown bands, paler on their crests.
    /// </summary>
    static void Paint(Mesh mesh, Ground ground, float snowiness, bool rippled)
    {
        var colours = mesh.Colors!;
        var baseColour = Model.Of(ground.Color);
        for (var i = 0; i < colours.Length; i++)
        {
            var p = mesh.Vertices[i];
            var slope = 1f - mesh.Normals[i].Y;
            var mottle = Noise(p.X * 0.031f, p.Z * 0.029f) * 0.06f + Noise(p.X * 0.23f, p.Z * 0.21f) * 0.03f;
            var shade = 1f + mottle - slope * (1.4f - snowiness) + Math.Clamp(p.Y, -20f, 60f) * 0.0015f;
            // Wider than four of the ground's cells, or the bands would break up into a checker.
            if (rippled) shade += 0.045f * MathF.Sin((p.X * 0.8f + p.Z * 0.6f) * 0.14f + 2.5f * Noise(p.X * 0.012f, p.Z * 0.015f));
            var c = Strips(ground, new Vector2(p.X, p.Z), baseColour) * shade;
            colours[i] = new Color(MathX.Clamp01(c.R), MathX.Clamp01(c.G), MathX.Clamp01(c.B * (1f + slope * snowiness * 0.3f)));
        }
        mesh.MarkChanged();
    }

    /// <summary>The ground's colour under a road or in a river bed, blended out at its edge.</summary>
    static Color Strips(Ground ground, Vector2 at, Color colour) => Paint(ground.Roads, at, Paint(ground.Rivers, at, colour));

    static Color Paint(IReadOnlyList<Strip> strips, Vector2 at, Color colour)
    {
        for (var i = 0; i < strips.Count; i++)
        {
            var strip = strips[i];
            var half = strip.Width / 2f;
            var d = Nearest(strip.Points, at, out _);
            if (d < half * 1.3f) colour = Color.Lerp(colour, Model.Of(strip.Color), 1f - Smooth((d - half * 0.7f) / (half * 0.6f)));
        }
        return colour;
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
