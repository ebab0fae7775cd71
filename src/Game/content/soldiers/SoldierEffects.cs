using System.Numerics;
using Vantage.Game.Enemies;
using Vantage.Platform;

namespace Vantage.Game.Content.Soldiers;

/// <summary>What soldiers leave in the air: the enemy bullet with its tracer, the blood puff and spray and the explosions they die in.</summary>
public static class SoldierEffects
{
    static readonly Mesh TracerStreak = MeshBuilder.Box(new Vector3(0.035f, 0.035f, 2.2f));

    /// <summary>A bullet: a glowing streak along its flight; it finds the player's volume along its path itself.</summary>
    public static readonly Template Bullet = new("enemy bullet", root =>
    {
        var streak = root.AddComponent<MeshRenderer>();
        streak.Mesh = TracerStreak;
        streak.Material = SoldierLook.Tracer;
        root.AddComponent<enemy_bullet_mover>();
    }, layer: Layers.IgnoreRaycast) { Pooled = true };

    /// <summary>Droplets thrown out and falling, dark enough to read on sand and snow: the puff alone reads as dust.</summary>
    static readonly ParticleStyle BloodSpray = new()
    {
        Name = "blood_spray", MaxParticles = 18, Burst = 16, MinLifetime = 0.35f, MaxLifetime = 0.7f,
        MinSpeed = 2f, MaxSpeed = 5f, Spread = 70f, Gravity = 1.2f, MinSize = 0.05f, MaxSize = 0.11f, EndSize = 0.7f,
        StartColor = new(0.5f, 0.02f, 0.02f), EndColor = new(0.3f, 0f, 0f, 0f), Stretch = 0.03f,
    };

    public static readonly Template Blood = Burst("blood", ParticleStyle.BloodPuff, BloodSpray);
    public static readonly Template BarrelExplosion = Burst("barrel explosion", ParticleStyle.ExplosionFire, ParticleStyle.Smoke);
    /// <summary>A bomb of the air strike: the full blast of the explosive props, seen from afar.</summary>
    public static readonly Template AirStrikeExplosion = ExplosiveProps.Blast;

    static Template Burst(string name, params ParticleStyle[] styles) => new(name, root =>
    {
        foreach (var style in styles)
        {
            var part = root.Engine.CreateObject(style.Name, root.Transform);
            part.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
            part.Transform.LocalRotation = MathX.LookRotation(Vector3.UnitY, Vector3.UnitZ);
            part.AddComponent<ParticleEmitter>().Style = style;
        }
        root.AddComponent<SelfDestruct>().Seconds = 4f;
    }) { Pooled = true };
}
