using System.Numerics;
using Raylib_cs;

namespace Vantage.Platform.Desktop;

/// <summary>
/// The sky as a dome around the eye with its gradient and soft cloud bands baked into vertex colours
/// (re-baked only when the sky or the fog changes), turned by the sky rotation, with the sun drawn as
/// a glow in its direction. Vertex colours keep the per-pixel cost near nothing on a software renderer.
/// </summary>
internal sealed class SkyDome
{
    readonly Mesh dome = MeshBuilder.Sphere(1f, 48, 24);
    (Color, Color, Color, Color, bool) baked;

    public void Draw(RenderSettings settings, in SceneLighting light, LitShader shader, GpuMeshCache meshes, Vector3 eye, float far)
    {
        Bake(settings.Sky, light);
        var radius = far * 0.8f;
        var model = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateRotationY(-settings.SkyRotation * MathX.Deg2Rad) * Matrix4x4.CreateTranslation(eye);
        shader.SetFog(0f);
        shader.SetSurface(Color.White, Color.Black, isUnlit: true);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var part in meshes.Get(dome).Parts) Raylib.DrawMesh(part, shader.Material, Matrix4x4.Transpose(model));
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        shader.SetFog(light.FogDensity);
    }

    /// <summary>Adds the sun's disc and halo to the effects drawn with light added.</summary>
    public static void Sun(EffectBuffer glow, in SceneLighting light, Vector3 eye, Vector3 right, Vector3 up, float far)
    {
        if (light.SunColor == Vector3.Zero) return;
        var distance = far * 0.7f;
        var at = eye - light.SunDirection * distance;
        var c = new Color(light.SunColor.X, light.SunColor.Y, light.SunColor.Z);
        glow.Billboard(at, right, up, distance * 0.35f, c * new Color(1f, 0.9f, 0.7f, 0.12f));
        glow.Billboard(at, right, up, distance * 0.05f, c * new Color(1f, 1f, 0.95f, 0.9f));
    }

    void Bake(Sky sky, in SceneLighting light)
    {
        var key = (sky.Top, sky.Horizon, sky.Ground, new Color(light.FogColor.X, light.FogColor.Y, light.FogColor.Z), light.FogDensity > 0f);
        if (key == baked) return;
        baked = key;
        // With fog on, the far ground and the horizon melt into the same haze.
        var horizon = key.Item5 ? Color.Lerp(sky.Horizon, key.Item4, 0.7f) : sky.Horizon;
        // Clouds are white by day; under a dark sky they only catch a little more light than the sky round them.
        var glow = MathX.Clamp(2f * (0.3f * sky.Horizon.R + 0.59f * sky.Horizon.G + 0.11f * sky.Horizon.B), 0f, 1f);
        var cloud = Color.Lerp(horizon * 1.6f, Color.White, glow).WithAlpha(1f);
        var colors = dome.Colors!;
        for (var i = 0; i < colors.Length; i++) colors[i] = ColorOf(dome.Normals[i], sky, horizon, cloud);
        dome.MarkChanged();
    }

    static Color ColorOf(Vector3 d, Sky sky, Color horizon, Color cloudColor)
    {
        var h = d.Y;
        var c = h >= 0f ? Color.Lerp(horizon, sky.Top, MathF.Pow(h, 0.55f)) : Color.Lerp(horizon, sky.Ground, MathF.Pow(-h, 0.35f));
        var az = MathF.Atan2(d.Z, d.X);
        var band = MathX.SmoothStep(0f, 1f, (h - 0.02f) / 0.16f) * (1f - MathX.SmoothStep(0f, 1f, (h - 0.22f) / 0.33f));
        var cloud = 0.5f + 0.5f * MathF.Sin(az * 5f + 1.7f * MathF.Sin(az * 3f)) * MathF.Sin(az * 2f + h * 11f);
        return Color.Lerp(c, cloudColor, band * cloud * cloud * 0.45f).WithAlpha(1f);
    }
}
