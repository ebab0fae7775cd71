using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>
/// Ambient occlusion baked into a model's vertex colours once, when it is built: surfaces darken towards
/// the ground they stand on, and faces turned down (the underside of an overhang) darker still; the inside
/// corners of a building's bulk are <see cref="CornerShade"/>'s. The model's origin is taken as the ground.
/// </summary>
public static class BakedShade
{
    /// <summary>The height over which a wall's foot brightens from the darkest shade to its own colour.</summary>
    public const float FootBand = 1.2f;
    const float Foot = 0.62f, FacingDown = 0.72f;

    public static void Bake(Mesh mesh)
    {
        var colours = mesh.Colors;
        if (colours == null) return;
        for (var i = 0; i < colours.Length; i++)
        {
            var p = mesh.Vertices[i];
            var n = mesh.Normals[i];
            var k = MathX.SmoothStep(Foot, 1f, p.Y / FootBand);
            if (n.Y < -0.5f) k *= FacingDown;
            var c = colours[i];
            colours[i] = new Color(c.R * k, c.G * k, c.B * k, c.A);
        }
        mesh.MarkChanged();
    }

    /// <summary>
    /// Bands of lighter and darker stone across a rock by height, as if it were laid down in strata;
    /// <paramref name="seed"/> shifts the bands so that rocks side by side differ.
    /// </summary>
    public static void Strata(Mesh mesh, float seed)
    {
        var colours = mesh.Colors;
        if (colours == null) return;
        for (var i = 0; i < colours.Length; i++)
        {
            var y = mesh.Vertices[i].Y;
            var k = 1f + 0.09f * MathF.Sin(y * 7.5f + seed) + 0.05f * MathF.Sin(y * 19f + seed * 2.3f);
            var c = colours[i];
            colours[i] = new Color(MathX.Clamp01(c.R * k), MathX.Clamp01(c.G * k), MathX.Clamp01(c.B * k * 0.98f), c.A);
        }
        mesh.MarkChanged();
    }
}
