using System.Numerics;
using Vantage.Game.Combat;
using Vantage.Platform;
using static Vantage.Game.Content.Model;

namespace Vantage.Game.Content;

/// <summary>The air strike's jet: a grey fighter with glowing exhausts, flown by <see cref="air_strike_movement"/>.</summary>
public static class Jet
{
    static readonly Color Hull = Rgb(0x7d858c), Dark = Rgb(0x4a5157), Canopy = Rgb(0x1d2a33);

    /// <summary>
    /// The run passes through the player's position; the fighter itself flies to the run's right and
    /// above it, which puts it out in front of the player, crossing the level rather than meeting the
    /// player head on.
    /// </summary>
    static readonly Vector3 ModelOffset = new(70f, 16f, 0f);

    static readonly ParticleStyle Exhaust = new()
    {
        Name = "jet_exhaust", MaxParticles = 400, Rate = 240f, Loop = true, MinLifetime = 0.8f, MaxLifetime = 1.4f,
        MinSpeed = 1f, MaxSpeed = 2f, Spread = 8f, MinSize = 0.6f, MaxSize = 0.9f, EndSize = 3f,
        StartColor = new(0.95f, 0.9f, 0.85f, 0.7f), EndColor = new(0.8f, 0.8f, 0.8f, 0f),
    };

    /// <summary>A low roar that swells as the jet comes over and fades as it leaves.</summary>
    static readonly AudioClip Roar = RoarClip();

    static AudioClip RoarClip()
    {
        var state = 0x9e3779b9u;
        var low = 0f;
        const float seconds = 3f;
        return AudioClip.Synthesize("jet_roar", seconds, t =>
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            low += 0.06f * (state / (float)uint.MaxValue * 2f - 1f - low);
            var swell = MathF.Sin(MathF.PI * t / seconds);
            return 2.2f * low * swell * swell;
        });
    }

    public static readonly Template Template = new("air strike jet", root =>
    {
        var movement = root.AddComponent<air_strike_movement>();
        var body = root.Engine.CreateObject("fighter", root.Transform);
        body.SetActive(false);
        // Partly placed: the roar sweeps across as the jet passes, yet stays loud from far off.
        root.AddComponent(new AudioSource { SpatialBlend = 0.6f, MinDistance = 60f, MaxDistance = 1500f });
        root.AddComponent(new jet_flyby { movement = movement, model = body, roar = Roar });
        body.Transform.LocalPosition = ModelOffset;
        new Model(body)
            .Box(Vector3.Zero, new Vector3(1.4f, 1.3f, 11f), Hull)
            .Ellipsoid(new Vector3(0f, 0f, 5.5f), new Vector3(0.7f, 0.65f, 1.8f), Dark, segments: 8)
            .Box(new Vector3(0f, 0.75f, 2.6f), new Vector3(0.9f, 0.6f, 2.2f), Canopy)
            // Swept wings and tailplanes, intakes beside the cockpit and a raked fin: a fighter's outline from below.
            .Box(new Vector3(-2.4f, -0.1f, -1.3f), new Vector3(4.6f, 0.2f, 2.4f), Hull, yaw: -28f)
            .Box(new Vector3(2.4f, -0.1f, -1.3f), new Vector3(4.6f, 0.2f, 2.4f), Hull, yaw: 28f)
            .Box(new Vector3(0f, -0.1f, -0.6f), new Vector3(2.4f, 0.2f, 3.4f), Hull)
            .Box(new Vector3(-1.3f, 0f, -4.9f), new Vector3(2.2f, 0.15f, 1.3f), Dark, yaw: -30f)
            .Box(new Vector3(1.3f, 0f, -4.9f), new Vector3(2.2f, 0.15f, 1.3f), Dark, yaw: 30f)
            .Box(new Vector3(-0.85f, -0.15f, 1.6f), new Vector3(0.5f, 0.8f, 2.4f), Dark)
            .Box(new Vector3(0.85f, -0.15f, 1.6f), new Vector3(0.5f, 0.8f, 2.4f), Dark)
            .Box(new Vector3(0f, 1.3f, -4.3f), new Vector3(0.2f, 1.6f, 2.2f), Dark)
            .Box(new Vector3(0f, 2.2f, -4.9f), new Vector3(0.2f, 0.6f, 1.2f), Dark)
            .Draw(isStatic: false);
        var exhaust = root.Engine.CreateObject("exhaust", body.Transform);
        exhaust.Transform.LocalPosition = new Vector3(0f, 0f, -5.6f);
        exhaust.Transform.LocalRotation = MathX.LookRotation(-Vector3.UnitZ);
        exhaust.AddComponent<ParticleEmitter>().Style = Exhaust;
    });
}
