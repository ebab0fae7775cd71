using System.Numerics;
using Vantage.Game.Combat;
using Vantage.Game.Weapon;
using Vantage.Platform;
using static Vantage.Game.Content.Model;

namespace Vantage.Game.Content;

/// <summary>
/// The props that blow up: red barrels, tanks and occupied buildings, their blasts (fire, smoke, debris,
/// a shake of the view) and the wrecks they leave, made of pieces that fly apart and fall.
/// </summary>
public static class ExplosiveProps
{
    static readonly Color BarrelRed = Rgb(0xa8261b), BarrelRim = Rgb(0x7a1c14), Scorch = Rgb(0x2a2520);
    static readonly Color Armour = Rgb(0x4f5a3a), ArmourDark = Rgb(0x3b4430), Track = Rgb(0x26292c);

    /// <summary>Barrel blast radii: soldiers within the first die, within the second are hurt.</summary>
    public const float BarrelKill = 6f, BarrelHurt = 12f;
    public const float TankKill = 8f, TankHurt = 16f;
    public const float BuildingKill = 10f, BuildingHurt = 20f;
    /// <summary>Rocket impact: soldiers within the first radius die, within the second take 50.</summary>
    public const float RocketKill = 5f, RocketHurt = 15f;

    // Fire is blended over the view rather than added to it: fifty glowing puffs added together burn
    // out to white, while blended ones keep their orange and cool to soot as they rise.
    static readonly ParticleStyle Fireball = new()
    {
        Name = "blast_fire", MaxParticles = 48, Burst = 40, MinLifetime = 0.6f, MaxLifetime = 1.3f,
        MinSpeed = 4f, MaxSpeed = 12f, Spread = 180f, Gravity = -0.35f, Drag = 3f, MinSize = 2.6f, MaxSize = 4.8f, EndSize = 1.9f,
        StartColor = new(1f, 0.62f, 0.16f, 0.95f), EndColor = new(0.55f, 0.12f, 0.03f, 0f),
    };
    /// <summary>The white-hot heart, few and small enough that adding them stays yellow.</summary>
    static readonly ParticleStyle FireCore = new()
    {
        Name = "blast_core", MaxParticles = 16, Burst = 14, MinLifetime = 0.35f, MaxLifetime = 0.7f,
        MinSpeed = 1f, MaxSpeed = 5f, Spread = 180f, Gravity = -0.3f, Drag = 3f, MinSize = 2.4f, MaxSize = 4f, EndSize = 1.6f,
        StartColor = new(0.95f, 0.62f, 0.25f), EndColor = new(0.6f, 0.18f, 0.02f, 0f), Additive = true,
    };
    static readonly ParticleStyle Flash = new()
    {
        Name = "blast_flash", MaxParticles = 2, Burst = 1, MinLifetime = 0.12f, MaxLifetime = 0.12f,
        MinSpeed = 0f, MaxSpeed = 0f, MinSize = 10f, MaxSize = 10f, EndSize = 1.8f,
        StartColor = new(0.9f, 0.7f, 0.4f), EndColor = new(0.8f, 0.35f, 0.1f, 0f), Additive = true,
    };
    /// <summary>Soot that rises in a column and hangs over the spot for a good while after the fire is out.</summary>
    static readonly ParticleStyle SmokeColumn = new()
    {
        Name = "blast_smoke", MaxParticles = 120, Burst = 18, Rate = 22f, Duration = 4f, MinLifetime = 3.5f, MaxLifetime = 5f,
        MinSpeed = 1.2f, MaxSpeed = 3.5f, Spread = 30f, Gravity = -0.12f, Drag = 0.6f, MinSize = 2.5f, MaxSize = 4.5f, EndSize = 3.4f,
        StartColor = new(0.1f, 0.09f, 0.08f, 0.85f), EndColor = new(0.42f, 0.4f, 0.38f, 0f),
    };
    /// <summary>Hot sparks: thin streaks that arc and fall, yellow cooling to red.</summary>
    static readonly ParticleStyle Sparks = new()
    {
        Name = "blast_sparks", MaxParticles = 48, Burst = 44, MinLifetime = 0.5f, MaxLifetime = 1.4f,
        MinSpeed = 10f, MaxSpeed = 26f, Spread = 80f, Gravity = 1f, Drag = 0.4f, MinSize = 0.12f, MaxSize = 0.25f,
        StartColor = new(1f, 0.85f, 0.45f), EndColor = new(0.9f, 0.25f, 0.05f, 0f), Stretch = 0.04f, Additive = true,
    };
    /// <summary>Dark scrap and grit: reads against sky and sand alike, and falls back where it came from.</summary>
    static readonly ParticleStyle Debris = new()
    {
        Name = "blast_debris", MaxParticles = 28, Burst = 24, MinLifetime = 1f, MaxLifetime = 2f,
        MinSpeed = 7f, MaxSpeed = 18f, Spread = 60f, Gravity = 1.3f, MinSize = 0.3f, MaxSize = 0.7f, EndSize = 0.8f,
        StartColor = new(0.16f, 0.13f, 0.1f), EndColor = new(0.22f, 0.19f, 0.15f, 0.6f), Stretch = 0.025f,
    };
    static readonly ParticleStyle Flames = new()
    {
        Name = "wreck_fire", MaxParticles = 60, Rate = 24f, Duration = 6f, MinLifetime = 0.5f, MaxLifetime = 1f,
        MinSpeed = 1f, MaxSpeed = 2.5f, Spread = 15f, Gravity = -0.3f, Drag = 1f, MinSize = 1f, MaxSize = 2f, EndSize = 0.3f,
        StartColor = new(1f, 0.6f, 0.18f, 0.9f), EndColor = new(0.3f, 0.1f, 0.04f, 0f),
    };

    /// <summary>A rocket's fire fills its killing radius, so that where it can kill reads at any range.</summary>
    static readonly ParticleStyle RocketFire = new()
    {
        Name = "rocket_fire", MaxParticles = 48, Burst = 40, MinLifetime = 0.7f, MaxLifetime = 1.4f,
        MinSpeed = 6f, MaxSpeed = 16f, Spread = 180f, Gravity = -0.35f, Drag = 3f, MinSize = 4.5f, MaxSize = 7.5f, EndSize = 1.9f,
        StartColor = new(1f, 0.62f, 0.16f, 0.95f), EndColor = new(0.55f, 0.12f, 0.03f, 0f),
    };
    static readonly ParticleStyle RocketFlash = new()
    {
        Name = "rocket_flash", MaxParticles = 2, Burst = 1, MinLifetime = 0.16f, MaxLifetime = 0.16f,
        MinSpeed = 0f, MaxSpeed = 0f, MinSize = 16f, MaxSize = 16f, EndSize = 1.8f,
        StartColor = new(0.9f, 0.7f, 0.4f), EndColor = new(0.8f, 0.35f, 0.1f, 0f), Additive = true,
    };

    /// <summary>Earth and scrap thrown up by a rocket: dark, so that it reads against sky and sand alike.</summary>
    static readonly ParticleStyle Clods = new()
    {
        Name = "blast_clods", MaxParticles = 30, Burst = 26, MinLifetime = 1.2f, MaxLifetime = 2.2f,
        MinSpeed = 10f, MaxSpeed = 24f, Spread = 55f, Gravity = 1.4f, MinSize = 0.6f, MaxSize = 1.3f, EndSize = 0.8f,
        StartColor = new(0.2f, 0.17f, 0.13f), EndColor = new(0.25f, 0.22f, 0.18f, 0.7f), Stretch = 0.03f,
    };

    /// <summary>Fire, flash, flying sparks and scrap and a lingering smoke column, with a shake of the view.</summary>
    public static readonly Template Blast = new("blast", root =>
    {
        BuildBlast(root, Fireball, Flash, shakeReach: 200f);
        root.AddComponent<SelfDestruct>().Seconds = 9f;
    }) { Pooled = true };

    /// <summary>
    /// Where the player's rocket lands: the blast with earth thrown up, and a shake felt from anywhere in
    /// the level, since the player fired it.
    /// </summary>
    public static readonly Template RocketBlast = new("rocket blast", root =>
    {
        BuildBlast(root, RocketFire, RocketFlash, shakeReach: 600f);
        Emitter(root, Clods);
        root.AddComponent<SelfDestruct>().Seconds = 9f;
    }) { Pooled = true };

    static void BuildBlast(GameObject root, ParticleStyle fire, ParticleStyle flash, float shakeReach)
    {
        // Smoke first: blended effects draw in order, so the fire shows in front of its own soot.
        Emitter(root, SmokeColumn);
        Emitter(root, fire);
        Emitter(root, Debris);
        Emitter(root, flash);
        Emitter(root, FireCore);
        Emitter(root, Sparks);
        root.AddComponent(new explosion_shake { amplitude = 0.5f, seconds = 0.9f, reach = shakeReach });
    }

    public static readonly Template BarrelWreck = Wreck("barrel wreck", 1f, new[] { (BarrelRed, 0.35f, 6), (BarrelRim, 0.25f, 3), (Scorch, 0.3f, 3) });
    public static readonly Template TankWreck = Wreck("tank wreck", 3f, new[] { (Armour, 1.1f, 5), (ArmourDark, 0.8f, 5), (Track, 0.6f, 4), (Scorch, 0.5f, 4) });

    /// <summary>A red barrel: any damage sets it off.</summary>
    public static readonly Template Barrel = new("explosive barrel", BuildBarrel, tag: Tags.explosion_barrel);

    static void BuildBarrel(GameObject root)
    {
        new Model(root)
            .Cylinder(new Vector3(0f, 0.65f, 0f), 0.42f, 1.3f, BarrelRed, segments: 12)
            .Cylinder(new Vector3(0f, 0.9f, 0f), 0.44f, 0.08f, BarrelRim, segments: 12)
            .Cylinder(new Vector3(0f, 0.4f, 0f), 0.44f, 0.08f, BarrelRim, segments: 12)
            .Draw(isStatic: false);
        Collider(root, new Vector3(0f, 0.65f, 0f), new Vector3(0.88f, 1.3f, 0.88f));
        root.AddComponent(new on_barrel_explode
        {
            is_barrel = true, destroy_prefab = new() { BarrelWreck }, min_explode_distance = BarrelKill, max_explode_distance = BarrelHurt,
        });
    }

    /// <summary>
    /// A tank, tagged as an enemy so that shots deliver their damage to it: 600 damage (one rocket, or a
    /// magazine of bullets) blows it up. It stands at the scene's root, since shots hand an enemy's damage
    /// to the root of what they hit.
    /// </summary>
    public static GameObject Tank(Engine engine, Vector3 position, float yaw)
    {
        var root = engine.CreateObject("tank", tag: Tags.Enemy);
        root.Transform.Position = position;
        root.Transform.Rotation = MathX.FromEuler(0f, yaw, 0f);
        var m = new Model(root);
        m.Box(new Vector3(0f, 0.9f, 0f), new Vector3(3.4f, 1.1f, 6.4f), Armour);
        m.Box(new Vector3(0f, 1.25f, 3.1f), new Vector3(3.2f, 0.5f, 0.6f), ArmourDark);
        foreach (var side in new[] { -1.75f, 1.75f })
        {
            m.Box(new Vector3(side, 0.55f, 0f), new Vector3(0.8f, 1.1f, 6.8f), Track);
            for (var z = -2.6f; z <= 2.7f; z += 1.3f) m.Drum(new Vector3(side, 0.5f, z), 0.42f, 0.85f, ArmourDark, segments: 10);
        }
        m.Box(new Vector3(0f, 1.9f, -0.3f), new Vector3(2.4f, 0.9f, 3f), ArmourDark);
        m.Drum(new Vector3(0f, 1.95f, 2.9f), 0.16f, 4.2f, ArmourDark, segments: 8, yaw: 90f);
        m.Box(new Vector3(0.6f, 2.5f, -0.8f), new Vector3(0.6f, 0.3f, 0.6f), Armour);
        m.Draw(isStatic: false);
        Collider(root, new Vector3(0f, 1.1f, 0f), new Vector3(3.6f, 2.2f, 6.8f));
        var muzzle = engine.CreateObject("explode_point", root.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        root.AddComponent(new on_barrel_explode
        {
            is_tank = true, destroy_prefab = new() { TankWreck }, explosion_particles = Blast, explode_points = muzzle.Transform,
            min_explode_distance = TankKill, max_explode_distance = TankHurt,
        });
        return root;
    }

    /// <summary>
    /// Makes a building that soldiers hold destructible: one collider tagged for explosions over its walls,
    /// fifteen bullets or one rocket bring it down, and its rubble flies apart.
    /// </summary>
    public static void MakeDestructible(GameObject building, Vector3 size, Color walls, Color roof)
    {
        building.Tag = Tags.explosion_barrel;
        Collider(building, new Vector3(0f, size.Y / 2f, 0f), size);
        var rubble = Wreck($"{building.Name} rubble", MathF.Max(size.X, size.Z) / 2.5f,
            new[] { (walls, size.Y / 3f, 10), (roof, size.Y / 4f, 6), (Scorch, size.Y / 5f, 4) });
        building.AddComponent(new on_barrel_explode
        {
            is_building = true, destroy_prefab = new() { rubble }, min_explode_distance = BuildingKill, max_explode_distance = BuildingHurt,
        });
    }

    /// <summary>The rockets' area damage: one object the rockets move to their impact.</summary>
    public static void RocketDamage(Engine engine) =>
        engine.CreateObject("rocket damage", tag: Tags.rocket_damage_controller).AddComponent(new rocket_damage_controller
        {
            explosion = Blast, min_explode_distance = RocketKill, max_explode_distance = RocketHurt,
        });

    static BoxCollider Collider(GameObject o, Vector3 centre, Vector3 size)
    {
        var collider = o.AddComponent<BoxCollider>();
        collider.Center = centre;
        collider.Size = size;
        return collider;
    }

    static void Emitter(GameObject root, ParticleStyle style)
    {
        var o = root.Engine.CreateObject(style.Name, root.Transform);
        o.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        o.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        o.AddComponent<ParticleEmitter>().Style = style;
    }

    /// <summary>
    /// A wreck of chunks in the given colours, sizes and numbers, spread over <paramref name="reach"/> around
    /// its centre, thrown apart by <see cref="debris_scatter"/>; the blast and the flames go with it.
    /// </summary>
    static Template Wreck(string name, float reach, (Color Colour, float Size, int Count)[] chunks) => new(name, root =>
    {
        // First, so that the wreck stands upright before its pieces and effects start.
        root.AddComponent(new debris_scatter { speed = 4f + reach * 2f, lift = 5f + reach, life = 9f });
        var random = root.Engine.Random;
        foreach (var (colour, size, count) in chunks)
            for (var i = 0; i < count; i++)
            {
                var piece = root.Engine.CreateObject("piece", root.Transform);
                piece.Layer = Layers.IgnoreRaycast;
                piece.Transform.LocalPosition = new Vector3(random.Range(-reach, reach), random.Range(0.3f, 1.5f) * MathF.Max(1f, reach * 0.6f), random.Range(-reach, reach));
                piece.Transform.LocalEulerAngles = new Vector3(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
                var extent = new Vector3(random.Range(0.5f, 1.2f), random.Range(0.3f, 0.8f), random.Range(0.5f, 1.2f)) * size;
                var renderer = piece.AddComponent<MeshRenderer>();
                renderer.Mesh = MeshBuilder.Box(extent, colour);
                renderer.Material = Painted;
                piece.AddComponent<BoxCollider>().Size = extent;
                piece.AddComponent<Rigidbody>();
            }
        var fire = root.Engine.CreateObject("flames", root.Transform);
        fire.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        fire.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        fire.AddComponent<ParticleEmitter>().Style = Flames;
        BuildBlast(root, Fireball, Flash, shakeReach: 200f);
    });
}
