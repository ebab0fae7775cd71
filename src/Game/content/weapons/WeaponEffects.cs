using System.Numerics;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>
/// The templates a shot can leave behind: tracer, rocket, shell, the impacts on sand, snow, dirt,
/// concrete, wood, metal and water, the explosion, the streak of a shot into the sky and the golden bullet. Impacts are sized to read at sniper range.
/// </summary>
public sealed class WeaponEffects
{
    public required Template Tracer { get; init; }
    /// <summary>The automatic guns' tracer: shorter and thinner than the rifle's, so a burst reads as a stream.</summary>
    public required Template LightTracer { get; init; }
    public required Template Rocket { get; init; }
    public required Template Shell { get; init; }
    public required Template MissPuff { get; init; }
    public required Template Sand { get; init; }
    public required Template Snow { get; init; }
    public required Template Dirt { get; init; }
    public required Template Concrete { get; init; }
    public required Template Wood { get; init; }
    public required Template Metal { get; init; }
    public required Template MetalImpact { get; init; }
    public required Template Water { get; init; }
    public required Template Explosion { get; init; }
    public required Template Golden { get; init; }

    static readonly Material ShellBrass = new("shell_brass", new Color(0.85f, 0.66f, 0.28f));
    static readonly Material RocketBody = new("rocket_body", new Color(0.35f, 0.38f, 0.24f));
    static readonly Mesh ShellMesh = MeshBuilder.Cylinder(0.006f, 0.04f, 8);
    static readonly Mesh RocketMesh = MeshBuilder.Merge("rocket", new[]
    {
        new MeshPart(MeshBuilder.Cylinder(0.04f, 0.5f, 10), Matrix4x4.CreateFromQuaternion(MathX.FromEuler(90f, 0f, 0f)), Color.White),
        new MeshPart(MeshBuilder.Cone(0.065f, 0.18f, 10), Matrix4x4.CreateFromQuaternion(MathX.FromEuler(90f, 0f, 0f)) * Matrix4x4.CreateTranslation(0f, 0f, 0.3f), Color.White),
    });

    // Darker than the sand it comes from, so that it reads against the ground.
    static readonly ParticleStyle SandBurst = Puff("sand_impact", new Color(0.44f, 0.35f, 0.22f, 1f), 0.8f, 1.4f, gravity: 0.5f);
    static readonly ParticleStyle SandSpray = new()
    {
        Name = "sand_spray", MaxParticles = 20, Burst = 16, MinLifetime = 0.4f, MaxLifetime = 0.8f,
        MinSpeed = 4f, MaxSpeed = 9f, Spread = 25f, Gravity = 1.2f, MinSize = 0.15f, MaxSize = 0.3f, EndSize = 1f,
        StartColor = new(0.36f, 0.28f, 0.17f), EndColor = new(0.5f, 0.42f, 0.28f, 0f),
    };
    // Snow is kicked up as fine powder: paler than the ground and slow to settle, so it reads on white.
    static readonly ParticleStyle SnowPowder = Puff("snow_impact", new Color(0.96f, 0.97f, 1f, 0.95f), 0.7f, 1.3f, gravity: 0.15f);
    static readonly ParticleStyle SnowFlecks = new()
    {
        Name = "snow_flecks", MaxParticles = 20, Burst = 16, MinLifetime = 0.5f, MaxLifetime = 0.9f,
        MinSpeed = 3f, MaxSpeed = 7f, Spread = 30f, Gravity = 0.8f, MinSize = 0.12f, MaxSize = 0.22f, EndSize = 0.6f,
        StartColor = new(0.85f, 0.9f, 0.97f), EndColor = new(1f, 1f, 1f, 0f),
    };
    // Earth comes up as heavy clods that fall back fast, under a thin brown dust.
    static readonly ParticleStyle DirtClods = new()
    {
        Name = "dirt_impact", MaxParticles = 20, Burst = 14, MinLifetime = 0.5f, MaxLifetime = 0.9f,
        MinSpeed = 4f, MaxSpeed = 8f, Spread = 28f, Gravity = 2.2f, MinSize = 0.18f, MaxSize = 0.32f, EndSize = 0.9f,
        StartColor = new(0.26f, 0.18f, 0.1f), EndColor = new(0.3f, 0.22f, 0.13f, 0f),
    };
    static readonly ParticleStyle DirtDust = Puff("dirt_dust", new Color(0.38f, 0.3f, 0.2f, 0.8f), 0.5f, 1f, gravity: 0.3f);
    static readonly ParticleStyle ConcreteDust = Puff("concrete_impact", new Color(0.62f, 0.61f, 0.58f, 0.9f), 0.5f, 1f, gravity: 0.2f);
    static readonly ParticleStyle ConcreteChips = new()
    {
        Name = "concrete_chips", MaxParticles = 16, Burst = 12, MinLifetime = 0.25f, MaxLifetime = 0.6f,
        MinSpeed = 5f, MaxSpeed = 10f, Spread = 55f, Gravity = 1.5f, MinSize = 0.08f, MaxSize = 0.16f, EndSize = 0.5f,
        StartColor = new(0.5f, 0.5f, 0.48f), EndColor = new(0.6f, 0.6f, 0.58f, 0f),
    };
    static readonly ParticleStyle WaterBurst = new()
    {
        Name = "water_impact", MaxParticles = 28, Burst = 24, MinLifetime = 0.6f, MaxLifetime = 1.1f,
        MinSpeed = 4f, MaxSpeed = 8f, Spread = 18f, Gravity = 1f, MinSize = 0.3f, MaxSize = 0.6f, EndSize = 2.5f,
        StartColor = new(0.88f, 0.94f, 1f, 0.95f), EndColor = new(0.8f, 0.9f, 1f, 0f),
    };
    /// <summary>A shot into water, the player's or an enemy's.</summary>
    public static readonly Template WaterSplash = Impact("water_splash", WaterBurst);
    static readonly ParticleStyle WoodChips = new()
    {
        Name = "wood_impact", MaxParticles = 24, Burst = 18, MinLifetime = 0.4f, MaxLifetime = 0.9f,
        MinSpeed = 2f, MaxSpeed = 6f, Spread = 50f, Gravity = 1f, MinSize = 0.12f, MaxSize = 0.25f, EndSize = 0.8f,
        StartColor = new(0.6f, 0.42f, 0.22f), EndColor = new(0.5f, 0.36f, 0.2f, 0f),
    };
    static readonly ParticleStyle WoodDust = Puff("wood_dust", new Color(0.5f, 0.38f, 0.24f, 0.85f), 0.4f, 0.8f, gravity: 0.2f);
    static readonly ParticleStyle Sparks = new()
    {
        Name = "metal_sparks", MaxParticles = 20, Burst = 16, MinLifetime = 0.12f, MaxLifetime = 0.35f,
        MinSpeed = 4f, MaxSpeed = 10f, Spread = 60f, Gravity = 1f, MinSize = 0.08f, MaxSize = 0.15f, EndSize = 0.5f,
        StartColor = new(1f, 0.92f, 0.6f), EndColor = new(1f, 0.45f, 0.1f, 0f), Additive = true, Stretch = 0.03f,
    };
    static readonly ParticleStyle MetalFlash = new()
    {
        Name = "metal_flash", MaxParticles = 2, Burst = 1, MinLifetime = 0.08f, MaxLifetime = 0.08f,
        MinSpeed = 0f, MaxSpeed = 0f, MinSize = 0.8f, MaxSize = 0.8f, EndSize = 0.3f,
        StartColor = new(1f, 0.95f, 0.75f), EndColor = new(1f, 0.6f, 0.2f, 0f), Additive = true,
    };
    static readonly ParticleStyle SkyStreak = new()
    {
        Name = "missed_shot", MaxParticles = 2, Burst = 1, MinLifetime = 0.25f, MaxLifetime = 0.25f,
        MinSpeed = 400f, MaxSpeed = 400f, Spread = 0f, MinSize = 0.03f, MaxSize = 0.03f,
        StartColor = new(1f, 0.9f, 0.55f), EndColor = new(1f, 0.75f, 0.35f, 0.3f), Additive = true, Stretch = 0.02f,
    };
    /// <summary>
    /// A puff every two metres or so of the rocket's way, lingering long enough to trace it to the hit; a
    /// mid grey, darker than both the desert and the sky behind it.
    /// </summary>
    static readonly ParticleStyle RocketSmoke = new()
    {
        Name = "rocket_smoke", MaxParticles = 640, Rate = 240f, Loop = true, MinLifetime = 1.6f, MaxLifetime = 2.6f,
        MinSpeed = 0.2f, MaxSpeed = 0.8f, Spread = 180f, Gravity = -0.05f, Drag = 1f, MinSize = 0.5f, MaxSize = 0.8f, EndSize = 4f,
        StartColor = new(0.5f, 0.49f, 0.47f, 0.85f), EndColor = new(0.62f, 0.61f, 0.6f, 0f),
    };

    /// <summary>
    /// The rocket motor's glow, renewed every frame where the rocket is: a bright point that shrinks as the
    /// rocket flies off, which the flame's streak cannot be when seen from behind.
    /// </summary>
    static readonly ParticleStyle RocketGlow = new()
    {
        Name = "rocket_glow", MaxParticles = 16, Burst = 1, Rate = 120f, Loop = true, MinLifetime = 0.05f, MaxLifetime = 0.05f,
        MinSpeed = 0f, MaxSpeed = 0f, MinSize = 1.4f, MaxSize = 1.4f, EndSize = 0.7f,
        StartColor = new(1f, 0.85f, 0.45f), EndColor = new(1f, 0.5f, 0.15f, 0.3f), Additive = true,
    };

    public static WeaponEffects Create()
    {
        var sand = Impact("sand_impact", SandBurst, SandSpray);
        var snow = Impact("snow_impact", SnowPowder, SnowFlecks);
        var dirt = Impact("dirt_impact", DirtClods, DirtDust);
        var concrete = Impact("concrete_impact", ConcreteDust, ConcreteChips);
        var wood = Impact("wood_impact", WoodChips, WoodDust);
        var metal = Impact("metal_impact", Sparks, MetalFlash);
        var metalMark = Impact("metal_impact_mark", MetalFlash);
        var water = WaterSplash;
        var grounds = new GroundImpacts(sand, snow, dirt, concrete);
        // A rocket lands with the same blast wherever it strikes.
        var explosion = ExplosiveProps.RocketBlast;
        return new WeaponEffects
        {
            Golden = GoldenBullet.Create(),
            Sand = sand, Snow = snow, Dirt = dirt, Concrete = concrete, Wood = wood, Metal = metal, MetalImpact = metalMark, Water = water, Explosion = explosion,
            Tracer = Projectile("player_bullet", Round.Rifle, grounds, wood, metal, metalMark, water, explosion),
            LightTracer = Projectile("player_light_bullet", Round.Light, grounds, wood, metal, metalMark, water, explosion),
            Rocket = Projectile("player_rocket", Round.Rocket, grounds, wood, metal, metalMark, water, explosion),
            Shell = new Template("shell", root =>
            {
                root.AddComponent<Rigidbody>();
                Visual(root, ShellMesh, ShellBrass, new Vector3(90f, 0f, 0f));
            }, layer: WeaponRig.PlayerLayer) { Pooled = true },
            MissPuff = new Template("missed_shot", root =>
            {
                Emitter(root, SkyStreak, up: false);
                root.AddComponent<SelfDestruct>().Seconds = 1f;
            }) { Pooled = true },
        };
    }

    static ParticleStyle Puff(string name, Color colour, float minSize, float maxSize, float gravity) => new()
    {
        Name = name, MaxParticles = 28, Burst = 24, MinLifetime = 0.8f, MaxLifetime = 1.6f,
        MinSpeed = 1.5f, MaxSpeed = 5f, Spread = 35f, Gravity = gravity, Drag = 2f, MinSize = minSize, MaxSize = maxSize, EndSize = 3.5f,
        StartColor = colour, EndColor = colour.WithAlpha(0f),
    };

    /// <summary>Impacts are placed with no rotation: their emitters turn upward themselves.</summary>
    static Template Impact(string name, params ParticleStyle[] styles) => new(name, root =>
    {
        foreach (var style in styles) Emitter(root, style, up: true);
        root.AddComponent<SelfDestruct>().Seconds = 3f;
    }) { Pooled = true };

    static void Emitter(GameObject root, ParticleStyle style, bool up)
    {
        var o = root.Engine.CreateObject("particles", root.Transform);
        if (up) o.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        o.AddComponent<ParticleEmitter>().Style = style;
    }

    static void Visual(GameObject root, Mesh mesh, Material material, Vector3 euler)
    {
        var o = root.Engine.CreateObject("model", root.Transform);
        o.Layer = root.Layer;
        o.Transform.LocalEulerAngles = euler;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    readonly record struct GroundImpacts(Template Sand, Template Snow, Template Dirt, Template Concrete);

    /// <summary>Bullets are pooled; a rocket is not, since it leaves its smoke behind and never comes back whole.</summary>
    enum Round { Rifle, Light, Rocket }

    static Template Projectile(string name, Round round, GroundImpacts grounds, Template wood, Template metal, Template metalImpact, Template water, Template explosion) =>
        new(name, root =>
        {
            var rocket = round == Round.Rocket;
            var mover = root.AddComponent<player_bullet_mover>();
            mover.is_rocket = rocket;
            mover.explosion = explosion;
            mover.sand_effect_prefab = grounds.Sand;
            mover.snow_effect_prefab = grounds.Snow;
            mover.dirt_effect_prefab = grounds.Dirt;
            mover.concrete_effect_prefab = grounds.Concrete;
            mover.wood_effect_prefab = wood;
            mover.metal_effect_prefab = metal;
            mover.metal_effect_prefab_impact = metalImpact;
            mover.water_effect_prefab = water;
            var line = root.AddComponent<LineRenderer>();
            if (rocket)
            {
                Visual(root, RocketMesh, RocketBody, Vector3.Zero);
                // Blended like the tracer, so the receding flame stays a bright point against sand and sky.
                line.Additive = false;
                line.StartColor = new Color(1f, 0.8f, 0.3f);
                line.EndColor = new Color(1f, 0.4f, 0.08f, 0.2f);
                var flame = root.AddComponent<tracer_trail>();
                flame.length = 2.5f;
                flame.pixels = 14f;
                root.AddComponent<ParticleEmitter>().Style = RocketGlow;
                var smoke = root.Engine.CreateObject("smoke_trail", root.Transform);
                smoke.Transform.LocalPosition = new Vector3(0f, 0f, -0.3f);
                mover.trail = smoke.AddComponent<ParticleEmitter>();
                mover.trail.Style = RocketSmoke;
                mover.trail_seconds = RocketSmoke.MaxLifetime;
            }
            else
            {
                // Blended, not added: a glow would vanish against bright sand and sky.
                line.Additive = false;
                line.StartColor = new Color(1f, 0.5f, 0.08f);
                line.EndColor = new Color(1f, 0.35f, 0.05f, 0.55f);
                var streak = root.AddComponent<tracer_trail>();
                if (round == Round.Light)
                {
                    line.StartColor = new Color(1f, 0.42f, 0.1f);
                    streak.length = 22f;
                    streak.pixels = 6f;
                }
            }
        }) { Pooled = round != Round.Rocket };
}
