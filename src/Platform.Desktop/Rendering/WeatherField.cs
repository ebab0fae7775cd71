using System.Numerics;

namespace Vantage.Platform.Desktop;

/// <summary>
/// Snow, rain or blown sand as a box of particles around the eye. Each particle's place follows from its
/// index and the time alone (a fixed start in the world, moved by the wind and its fall, wrapped into the
/// box), so the field keeps no state, allocates nothing and looks the same however the frames fall.
/// </summary>
internal static class WeatherField
{
    /// <summary>Particles at density 1; the effect buffer holds them with room to spare for the battle's own.</summary>
    public const int MaxParticles = 2400;

    /// <param name="MaxShown">The largest a particle may look, as a fraction of the view's height: nearer
    /// ones (most of all through the scope) fade out, as grains out of focus would, instead of blotting the view.</param>
    readonly record struct Style(float Box, Vector3 Velocity, float Size, float Sway, float Streak, float Alpha, float MaxShown);

    static Style StyleOf(WeatherKind kind) => kind switch
    {
        WeatherKind.Snow => new(36f, new Vector3(0.4f, -1.1f, 0.2f), 0.09f, 0.5f, 0f, 0.9f, 0.03f),
        WeatherKind.Rain => new(30f, new Vector3(0.8f, -14f, 0.3f), 0.012f, 0f, 0.045f, 0.35f, 0.01f),
        _ => new(44f, new Vector3(11f, -0.4f, 3f), 0.05f, 1.2f, 0.025f, 0.75f, 0.012f),
    };

    public static void Write(EffectBuffer buffer, in Weather weather, float seconds, Vector3 eye, Vector3 right, Vector3 up, float fieldOfView)
    {
        if (weather.Kind == WeatherKind.None || weather.Density <= 0f) return;
        var style = StyleOf(weather.Kind);
        var count = (int)(MathX.Clamp(weather.Density, 0f, 1f) * MaxParticles);
        var half = style.Box * 0.5f;
        var fadeFrom = half * half;
        // A particle at distance d looks Size / (d * viewHeight) tall: shown whole up to MaxShown, gone at twice that.
        var viewHeight = 2f * MathF.Tan(MathX.Clamp(fieldOfView, 0.01f, 179f) * 0.5f * MathX.Deg2Rad);
        var wholeBeyond = style.Size / (style.MaxShown * viewHeight);
        for (var i = 0; i < count; i++)
        {
            var seed = new Vector3(Unit(i, 0x68e31da4u), Unit(i, 0xb5297a4du), Unit(i, 0x1b56c4e9u)) * style.Box;
            var phase = Unit(i, 0x7f4a7c15u) * MathF.Tau;
            // Each particle falls a little faster or slower than the others, so the field does not move as one sheet.
            var velocity = style.Velocity * (0.75f + 0.5f * Unit(i, 0x2545f491u));
            var sway = new Vector3(MathF.Sin(seconds * 1.3f + phase), 0f, MathF.Cos(seconds * 0.9f + phase * 1.7f)) * style.Sway;
            var offset = Wrap(seed + velocity * seconds + sway - eye, style.Box);
            var distance2 = offset.LengthSquared();
            // Thins out towards the box's edge (no particle pops in or out) and near the eye.
            var fade = (1f - distance2 / fadeFrom) * MathX.Clamp(2f * MathF.Sqrt(distance2) / wholeBeyond - 1f, 0f, 1f);
            if (fade <= 0f) continue;
            var at = eye + offset;
            var color = weather.Color.WithAlpha(weather.Color.A * style.Alpha * fade);
            if (style.Streak > 0f) buffer.Streak(at - velocity * style.Streak, at, eye, style.Size, style.Size, color.WithAlpha(0f), color);
            else buffer.Billboard(at, right, up, style.Size, color);
        }
    }

    static Vector3 Wrap(Vector3 v, float box) => v - box * new Vector3(MathF.Floor(v.X / box + 0.5f), MathF.Floor(v.Y / box + 0.5f), MathF.Floor(v.Z / box + 0.5f));

    /// <summary>A well-mixed number in 0..1 from a particle's index and a salt.</summary>
    static float Unit(int index, uint salt)
    {
        var h = (uint)index * 0x9e3779b9u ^ salt;
        h ^= h >> 16;
        h *= 0x7feb352du;
        h ^= h >> 15;
        h *= 0x846ca68bu;
        h ^= h >> 16;
        return (h >> 8) * (1f / (1 << 24));
    }
}
