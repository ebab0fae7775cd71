namespace Vantage.Platform;

/// <summary>
/// What an effect looks like and how its particles move: a burst on play and/or a steady rate, each
/// particle with a random life, speed and size inside a cone around the emitter's forward axis, pulled
/// by gravity and drag, growing or shrinking and fading from one colour to another.
/// </summary>
public sealed class ParticleStyle
{
    public required string Name { get; init; }
    public int MaxParticles { get; init; } = 32;
    /// <summary>Particles released at once by <see cref="ParticleEmitter.Play"/>.</summary>
    public int Burst { get; init; }
    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; init; }
    /// <summary>Seconds of emission at <see cref="Rate"/> after play; ignored when looping.</summary>
    public float Duration { get; init; }
    public bool Loop { get; init; }
    public float MinLifetime { get; init; } = 0.5f;
    public float MaxLifetime { get; init; } = 1f;
    public float MinSpeed { get; init; } = 1f;
    public float MaxSpeed { get; init; } = 2f;
    /// <summary>Half-angle in degrees of the cone of directions (180: every direction).</summary>
    public float Spread { get; init; } = 30f;
    /// <summary>Multiple of the world's gravity (negative rises, as hot smoke does).</summary>
    public float Gravity { get; init; }
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; init; }
    public float MinSize { get; init; } = 0.1f;
    public float MaxSize { get; init; } = 0.2f;
    /// <summary>Size at the end of life as a multiple of the size at birth.</summary>
    public float EndSize { get; init; } = 1f;
    public Color StartColor { get; init; } = Color.White;
    public Color EndColor { get; init; } = Color.White.WithAlpha(0f);
    /// <summary>Adds light to what is behind (fire, sparks) instead of covering it (smoke, dust).</summary>
    public bool Additive { get; init; }
    /// <summary>Seconds of travel drawn as a streak along the velocity; 0 draws round puffs.</summary>
    public float Stretch { get; init; }

    public const float GravityAcceleration = 9.81f;

    public static readonly ParticleStyle MuzzleFlash = new()
    {
        Name = "muzzle_flash", MaxParticles = 8, Burst = 6, MinLifetime = 0.04f, MaxLifetime = 0.08f,
        MinSpeed = 2f, MaxSpeed = 6f, Spread = 15f, MinSize = 0.15f, MaxSize = 0.3f, EndSize = 0.3f,
        StartColor = new(1f, 0.85f, 0.4f), EndColor = new(1f, 0.4f, 0.1f, 0f), Additive = true,
    };

    public static readonly ParticleStyle Tracer = new()
    {
        Name = "tracer", MaxParticles = 2, Burst = 1, MinLifetime = 0.15f, MaxLifetime = 0.15f,
        MinSpeed = 300f, MaxSpeed = 300f, Spread = 0f, MinSize = 0.04f, MaxSize = 0.04f,
        StartColor = new(1f, 0.9f, 0.55f), EndColor = new(1f, 0.7f, 0.3f, 0.5f), Additive = true, Stretch = 0.02f,
    };

    public static readonly ParticleStyle BloodPuff = new()
    {
        Name = "blood_puff", MaxParticles = 16, Burst = 12, MinLifetime = 0.3f, MaxLifetime = 0.6f,
        MinSpeed = 0.5f, MaxSpeed = 2f, Spread = 60f, Gravity = 0.3f, Drag = 2f, MinSize = 0.15f, MaxSize = 0.3f, EndSize = 2f,
        StartColor = new(0.6f, 0.02f, 0.02f, 0.9f), EndColor = new(0.35f, 0f, 0f, 0f),
    };

    public static readonly ParticleStyle SandImpact = Dust("sand_impact", new(0.76f, 0.66f, 0.48f, 0.9f));
    public static readonly ParticleStyle WoodImpact = Chips("wood_impact", new(0.55f, 0.38f, 0.2f), additive: false);
    public static readonly ParticleStyle MetalImpact = Chips("metal_impact", new(1f, 0.9f, 0.5f), additive: true);

    public static readonly ParticleStyle WaterImpact = new()
    {
        Name = "water_impact", MaxParticles = 24, Burst = 18, MinLifetime = 0.5f, MaxLifetime = 0.9f,
        MinSpeed = 2f, MaxSpeed = 5f, Spread = 20f, Gravity = 1f, MinSize = 0.1f, MaxSize = 0.2f, EndSize = 1.5f,
        StartColor = new(0.85f, 0.92f, 1f, 0.9f), EndColor = new(0.8f, 0.9f, 1f, 0f),
    };

    public static readonly ParticleStyle ExplosionFire = new()
    {
        Name = "explosion_fire", MaxParticles = 40, Burst = 30, MinLifetime = 0.4f, MaxLifetime = 0.9f,
        MinSpeed = 2f, MaxSpeed = 7f, Spread = 180f, Gravity = -0.2f, Drag = 2f, MinSize = 0.8f, MaxSize = 1.6f, EndSize = 2.2f,
        StartColor = new(1f, 0.8f, 0.3f), EndColor = new(0.8f, 0.2f, 0.05f, 0f), Additive = true,
    };

    public static readonly ParticleStyle Smoke = new()
    {
        Name = "smoke", MaxParticles = 48, Burst = 4, Rate = 12f, Duration = 3f, MinLifetime = 2f, MaxLifetime = 3.5f,
        MinSpeed = 0.5f, MaxSpeed = 1.5f, Spread = 25f, Gravity = -0.1f, Drag = 0.5f, MinSize = 0.8f, MaxSize = 1.4f, EndSize = 3f,
        StartColor = new(0.25f, 0.25f, 0.25f, 0.6f), EndColor = new(0.4f, 0.4f, 0.4f, 0f),
    };

    public static readonly ParticleStyle Debris = new()
    {
        Name = "debris", MaxParticles = 20, Burst = 16, MinLifetime = 1f, MaxLifetime = 2f,
        MinSpeed = 5f, MaxSpeed = 12f, Spread = 70f, Gravity = 1f, MinSize = 0.1f, MaxSize = 0.3f,
        StartColor = new(0.3f, 0.28f, 0.25f), EndColor = new(0.3f, 0.28f, 0.25f),
    };

    static ParticleStyle Dust(string name, Color color) => new()
    {
        Name = name, MaxParticles = 16, Burst = 14, MinLifetime = 0.4f, MaxLifetime = 0.9f,
        MinSpeed = 1f, MaxSpeed = 4f, Spread = 35f, Gravity = 0.6f, Drag = 1.5f, MinSize = 0.1f, MaxSize = 0.25f, EndSize = 2.5f,
        StartColor = color, EndColor = color.WithAlpha(0f),
    };

    static ParticleStyle Chips(string name, Color color, bool additive) => new()
    {
        Name = name, MaxParticles = 14, Burst = 12, MinLifetime = additive ? 0.1f : 0.3f, MaxLifetime = additive ? 0.3f : 0.7f,
        MinSpeed = 3f, MaxSpeed = 8f, Spread = 45f, Gravity = 1f, MinSize = 0.04f, MaxSize = 0.09f, EndSize = 0.6f,
        StartColor = color, EndColor = (additive ? new Color(1f, 0.5f, 0.1f) : color).WithAlpha(0f),
        Additive = additive, Stretch = additive ? 0.03f : 0f,
    };

    public override string ToString() => Name;
}
