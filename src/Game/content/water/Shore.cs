using System.Numerics;
using Vantage.Game.Decoration;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>
/// A level's water as scenery: the moving surface (tag "water", so shots splash on it) over a collider
/// that stops the shot's ray at the surface, and a beach painted on the ground where it meets the water.
/// </summary>
public static class Shore
{
    /// <summary>The ground up to this height above the water is beach sand.</summary>
    public const float BeachRise = 2.5f;
    /// <summary>Below the water the sand darkens to wet sand within this depth.</summary>
    const float WetDepth = 4.5f;
    const float ColliderDepth = 2f;
    static readonly Color BeachSand = Model.Rgb(0xd8c694), WetSand = Model.Rgb(0x9c8a62);

    public static WaterSurface Build(GameObject root, Water water, GameObject ground, float groundSize)
    {
        var o = root.Engine.CreateObject("water", root.Transform, Tags.water);
        o.Transform.Position = new Vector3(0f, water.Level, 0f);
        var look = o.AddComponent<MeshRenderer>();
        look.Material = Model.Painted;
        var surface = (WaterSurface)o.AddComponent(new WaterSurface
        {
            Level = water.Level, Swell = water.Swell, Colour = Model.Of(water.Color), Reach = MathF.Max(groundSize, 2500f),
            splash = WeaponEffects.WaterSplash,
        });

        // The surface the shot's ray stops at, wherever the view is.
        var stop = o.AddComponent<BoxCollider>();
        stop.Size = new Vector3(groundSize, ColliderDepth, groundSize);
        stop.Center = new Vector3(0f, -ColliderDepth / 2f, 0f);

        if (ground.GetComponent<MeshRenderer>()?.Mesh is { } floor)
        {
            PaintBeach(floor, water.Level);
            DropSeaFloor(floor, water.Level - water.Swell - 0.5f);
        }
        return surface;
    }

    /// <summary>
    /// Collapses the ground's triangles that lie wholly below <paramref name="depth"/>, which the opaque
    /// sea always covers: drawn first, they would cost the software renderer the sea's area twice over.
    /// The ground's collider keeps the whole floor.
    /// </summary>
    static void DropSeaFloor(Mesh mesh, float depth)
    {
        var v = mesh.Vertices;
        var t = mesh.Indices;
        for (var i = 0; i + 2 < t.Length; i += 3)
            if (v[t[i]].Y < depth && v[t[i + 1]].Y < depth && v[t[i + 2]].Y < depth) t[i + 1] = t[i + 2] = t[i];
        mesh.MarkChanged();
    }

    static void PaintBeach(Mesh mesh, float level)
    {
        if (mesh.Colors is not { } colours) return;
        for (var i = 0; i < colours.Length; i++)
        {
            var above = mesh.Vertices[i].Y - level;
            if (above > BeachRise || above < -WetDepth) continue;
            var sand = above >= 0f ? BeachSand : WetSand;
            // Full sand on the lower beach, blending into the ground's own colour towards its top.
            var t = above >= 0f ? MathX.Clamp01((BeachRise - above) / BeachRise * 1.5f) : MathX.Clamp01(1f + above / WetDepth);
            var c = colours[i];
            colours[i] = new Color(c.R + (sand.R - c.R) * t, c.G + (sand.G - c.G) * t, c.B + (sand.B - c.B) * t, c.A);
        }
        mesh.MarkChanged();
    }
}
