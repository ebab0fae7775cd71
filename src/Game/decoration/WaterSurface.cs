using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Decoration;

/// <summary>
/// A level's open water, on an object at the water's level at the origin: a disc of rings round the
/// view, dense near it and sparse towards the horizon, whose vertices rise and fall with two crossing
/// swells each frame. The waves are a function of world
/// position and time, so the disc can follow the view without the sea moving with it, and the boat reads
/// the same surface the player sees round it. Far out the swell fades to a still sea.
/// </summary>
public sealed class WaterSurface : GameComponent
{
    const int Rings = 22, Segments = 36;
    const float InnerRadius = 1.5f, WaveLength1 = 23f, WaveLength2 = 14f;
    /// <summary>Beyond this the swell fades out: its vertices are too far apart to carry it.</summary>
    const float SwellReach = 260f;

    /// <summary>The still surface's height.</summary>
    public required float Level { get; init; }
    /// <summary>The height of the waves, crest over still water.</summary>
    public required float Swell { get; init; }
    public required Color Colour { get; init; }
    /// <summary>How far the disc reaches from the view: past the ground's edge, to the fog.</summary>
    public required float Reach { get; init; }
    public Template? splash;

    Mesh? mesh;
    Vector2[] layout = Array.Empty<Vector2>();
    /// <summary>Per vertex, how much of the swell it carries (it is fixed, as the disc only moves).</summary>
    float[] fades = Array.Empty<float>();
    Color crest, trough, still;

    public Mesh? Mesh => mesh;

    protected override void OnCreate()
    {
        var colour = Colour;
        crest = Color.Lerp(colour, new Color(0.9f, 0.95f, 1f), 0.35f);
        trough = new Color(colour.R * 0.8f, colour.G * 0.8f, colour.B * 0.8f);
        still = Color.Lerp(trough, crest, 0.5f);
        mesh = BuildDisc(Reach, out layout);
        fades = Array.ConvertAll(layout, p => MathX.Clamp01(1f - p.Length() / SwellReach));
        if (GameObject.GetComponent<MeshRenderer>() is { } renderer) renderer.Mesh = mesh;
        Animate(Vector2.Zero);
    }

    /// <summary>The water's height at a world position now.</summary>
    public float HeightAt(float x, float z) => Level + Wave(x, z, Time.Seconds, out _);

    /// <summary>Raises a splash where a shot meets the water.</summary>
    public void Splash(Vector3 at) => Engine.Instantiate(splash, new Vector3(at.X, Level, at.Z), Quaternion.Identity);

    /// <summary>
    /// Where a shot from <paramref name="from"/> that reached <paramref name="to"/> would meet the water if
    /// it flew on, within <paramref name="reach"/> past it; false for one that climbs or runs level.
    /// </summary>
    public bool MeetsWater(Vector3 from, Vector3 to, float reach, out Vector3 at)
    {
        at = default;
        var d = to - from;
        var length = d.Length();
        if (length <= 1e-4f || d.Y >= -1e-3f * length) return false;
        d /= length;
        var along = (Level - from.Y) / d.Y;
        if (along < length || along > length + reach) return false;
        at = from + d * along;
        return true;
    }

    // Its height is a function of place and time (the boat and the splashes ask it); the mesh is only what is drawn.
    protected override void OnLateUpdate()
    {
        if (!Engine.Render.Drawn) return;
        var view = Camera.Main(Engine)?.Transform.Position ?? Vector3.Zero;
        Animate(new Vector2(view.X, view.Z));
    }

    void Animate(Vector2 centre)
    {
        if (mesh == null) return;
        var t = Time.Seconds;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var colours = mesh.Colors!;
        for (var i = 0; i < layout.Length; i++)
        {
            var local = layout[i];
            var fade = fades[i];
            if (fade <= 0f)
            {
                vertices[i] = new Vector3(centre.X + local.X, 0f, centre.Y + local.Y);
                normals[i] = Vector3.UnitY;
                colours[i] = still;
                continue;
            }
            var h = Wave(centre.X + local.X, centre.Y + local.Y, t, out var slope) * fade;
            vertices[i] = new Vector3(centre.X + local.X, h, centre.Y + local.Y);
            normals[i] = Vector3.Normalize(new Vector3(-slope.X * fade, 1f, -slope.Y * fade));
            var lift = Swell > 0f ? MathX.Clamp01(h / Swell * 0.5f + 0.5f) : 0.5f;
            colours[i] = Color.Lerp(still, Color.Lerp(trough, crest, lift), fade);
        }
        mesh.MarkChanged();
    }

    /// <summary>Two swells crossing at an angle; the height above the still level and its slope along x and z.</summary>
    float Wave(float x, float z, float t, out Vector2 slope)
    {
        const float k1 = 2f * MathF.PI / WaveLength1, k2 = 2f * MathF.PI / WaveLength2;
        var a = Swell * 0.6f;
        var b = Swell * 0.4f;
        var p1 = k1 * (x * 0.8f + z * 0.6f) - 1.1f * t;
        var p2 = k2 * (x * -0.45f + z * 0.89f) - 1.7f * t;
        var c1 = a * k1 * MathF.Cos(p1);
        var c2 = b * k2 * MathF.Cos(p2);
        slope = new Vector2(c1 * 0.8f - c2 * 0.45f, c1 * 0.6f + c2 * 0.89f);
        return a * MathF.Sin(p1) + b * MathF.Sin(p2);
    }

    /// <summary>
    /// The disc: a centre vertex and rings whose radii grow geometrically to <paramref name="reach"/>, so
    /// that a few hundred vertices keep the waves round near the view and still cover the sea.
    /// </summary>
    static Mesh BuildDisc(float reach, out Vector2[] layout)
    {
        var count = 1 + Rings * Segments;
        layout = new Vector2[count];
        var growth = MathF.Pow(reach / InnerRadius, 1f / (Rings - 1));
        var radius = InnerRadius;
        for (var r = 0; r < Rings; r++, radius *= growth)
            for (var s = 0; s < Segments; s++)
            {
                var a = s * 2f * MathF.PI / Segments;
                layout[1 + r * Segments + s] = new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
            }

        var indices = new List<int>(Segments * 3 + (Rings - 1) * Segments * 6);
        var positions = Array.ConvertAll(layout, p => new Vector3(p.X, 0f, p.Y));
        void Up(int a, int b, int c)
        {
            // A face is front where this cross product points: up, towards the sky.
            if (Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]).Y > 0f) indices.AddRange(new[] { a, b, c });
            else indices.AddRange(new[] { a, c, b });
        }
        for (var s = 0; s < Segments; s++) Up(0, 1 + s, 1 + (s + 1) % Segments);
        for (var r = 0; r + 1 < Rings; r++)
            for (var s = 0; s < Segments; s++)
            {
                int i0 = 1 + r * Segments + s, i1 = 1 + r * Segments + (s + 1) % Segments;
                Up(i0, i1, i1 + Segments);
                Up(i0, i1 + Segments, i0 + Segments);
            }
        var normals = new Vector3[count];
        Array.Fill(normals, Vector3.UnitY);
        return new Mesh("water", positions, normals, new Color[count], indices.ToArray());
    }
}
