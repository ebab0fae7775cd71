using System.Numerics;
using Vantage.Game.Content.Soldiers;
using Vantage.Game.Decoration;
using Vantage.Game.Enemies;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>
/// The vehicles as templates: the enemy humvee with its gunner, the enemy helicopter with its door gun,
/// the wrecks they leave, and the helicopter or boat that carries a travelling player.
/// </summary>
public static class VehicleTemplates
{
    static readonly ParticleStyle WreckFire = new()
    {
        Name = "wreck_fire", MaxParticles = 60, Rate = 28f, Loop = true, MinLifetime = 0.5f, MaxLifetime = 1.1f,
        MinSpeed = 1f, MaxSpeed = 2.8f, Spread = 20f, Gravity = -0.3f, MinSize = 0.7f, MaxSize = 1.3f, EndSize = 0.3f,
        StartColor = new(1f, 0.75f, 0.3f), EndColor = new(0.9f, 0.2f, 0.05f, 0f), Additive = true,
    };
    static readonly ParticleStyle WreckSmoke = new()
    {
        Name = "wreck_smoke", MaxParticles = 70, Rate = 12f, Loop = true, MinLifetime = 3.5f, MaxLifetime = 5.5f,
        MinSpeed = 1.5f, MaxSpeed = 3f, Spread = 15f, Gravity = -0.05f, Drag = 0.3f, MinSize = 1.2f, MaxSize = 1.8f, EndSize = 6f,
        StartColor = new(0.14f, 0.13f, 0.12f, 0.85f), EndColor = new(0.35f, 0.34f, 0.33f, 0f),
    };
    static readonly ParticleStyle SmokeTrail = new()
    {
        Name = "smoke_trail", MaxParticles = 120, Rate = 40f, Loop = true, MinLifetime = 2f, MaxLifetime = 3f,
        MinSpeed = 0.5f, MaxSpeed = 1.5f, Spread = 40f, Drag = 0.5f, MinSize = 1f, MaxSize = 1.6f, EndSize = 4f,
        StartColor = new(0.1f, 0.1f, 0.1f, 0.9f), EndColor = new(0.3f, 0.3f, 0.3f, 0f),
    };

    /// <summary>A humvee: drives to its end point and its gunner fires; ten bullets of 100 or one rocket destroy it.</summary>
    public static readonly Template Humvee = new("humvee", root =>
    {
        Visual(root, VehicleModels.Humvee, Model.Painted);
        BlobShadow.Attach(root, new Vector2(1.6f, 2.9f));
        var hull = root.Engine.CreateObject("hull", root.Transform, Tags.Enemy);
        hull.Transform.LocalPosition = new Vector3(0f, VehicleModels.HumveeHeight / 2f + 0.3f, 0f);
        hull.AddComponent<BoxCollider>().Size = new Vector3(VehicleModels.HumveeWidth, VehicleModels.HumveeHeight + 0.6f, VehicleModels.HumveeLength);
        var agent = root.AddComponent<NavAgent>();
        agent.Acceleration = 4f;
        agent.AngularSpeed = 90f;
        var gunner = Gun(root, new Vector3(0f, 2.5f, 0.4f), 1.1f, fireRate: 6f, range: 0f);
        // 999 like the helicopter: a rocket destroys it at once, bullets of 100 need ten hits.
        root.AddComponent(new humvee_controller
        {
            total_health = 999, weapon = gunner, destroyed_car = HumveeWreck, air_strike_explosion = SoldierEffects.AirStrikeExplosion,
        });
    }, tag: Tags.Enemy);

    /// <summary>The burnt-out humvee, on fire for the rest of the level.</summary>
    public static readonly Template HumveeWreck = new("humvee wreck", root =>
    {
        Visual(root, VehicleModels.Humvee, VehicleModels.Charred);
        Emitter(root, WreckFire, new Vector3(0f, 1.6f, 0.5f));
        Emitter(root, WreckSmoke, new Vector3(0f, 2.2f, 0f));
    });

    /// <summary>
    /// An enemy helicopter: the flight on the root, and the body below it that takes the hits (a metal
    /// surface carrying the health), with spinning rotors and a door gun that opens up within 450 m.
    /// </summary>
    public static readonly Template Helicopter = new("helicopter", root =>
    {
        var body = root.Engine.CreateObject("helicopter body", root.Transform, Tags.metal);
        Visual(body, VehicleModels.Helicopter, Model.Painted);
        BlobShadow.Attach(body, new Vector2(3.5f, 7f), flies: true);
        var hull = body.AddComponent<BoxCollider>();
        hull.Size = new Vector3(3.4f, 3.6f, VehicleModels.HeliLength);
        hull.Center = new Vector3(0f, 0f, -1.5f);
        Rotors(body);
        Gun(body, new Vector3(1.6f, -0.5f, 1.6f), 0.8f, fireRate: 6f, range: 450f);
        body.AddComponent(new destructible_model { broken = HeliWreck });
        var health = body.AddComponent<heli_controller>();
        root.AddComponent(new heli_flight { body = health });
    });

    /// <summary>The shot-down helicopter: smoking, spinning and falling, then burning where it hit the ground.</summary>
    public static readonly Template HeliWreck = new("helicopter wreck", root =>
    {
        Visual(root, VehicleModels.Helicopter, VehicleModels.Charred);
        var rotor = Visual(root.Engine.CreateObject("main rotor", root.Transform), VehicleModels.MainRotor, VehicleModels.Charred);
        rotor.Transform.LocalPosition = new Vector3(0f, 2.3f, 0.6f);
        rotor.GameObject.AddComponent(new rotate { rotate_along = "y", speed = 6f });
        Emitter(root, SmokeTrail, new Vector3(0f, 1.2f, -1.5f));
        var fire = root.Engine.CreateObject("fire", root.Transform);
        Emitter(fire, WreckFire, new Vector3(0f, 0.8f, 0f));
        Emitter(fire, WreckSmoke, new Vector3(0f, 1.5f, 0f));
        fire.SetActive(false);
        root.AddComponent(new falling_wreck { ground_explosion = SoldierEffects.AirStrikeExplosion, fire = fire, velocity = new Vector3(0f, -2f, 3f) });
    });

    /// <summary>The helicopter a travelling player rides in, flying the level's path, with the cabin round the player.</summary>
    public static readonly Template PlayerHelicopter = new("player helicopter", root =>
    {
        Visual(root, VehicleModels.PlayerCabin, Model.Painted);
        ScopeHidden(Visual(root.Engine.CreateObject("cabin frame", root.Transform), RideModels.CabinFrame, Model.Painted));
        var rotor = Visual(root.Engine.CreateObject("main rotor", root.Transform), VehicleModels.MainRotor, VehicleModels.RotorBlur);
        rotor.Transform.LocalPosition = new Vector3(0f, 3f, -0.6f);
        rotor.GameObject.AddComponent(new rotate { rotate_along = "y", speed = 23f });
        root.AddComponent<bird_movement_1>();
    }, tag: Tags.player_heli);

    /// <summary>
    /// The boat a travelling player rides in along the level's water path: the root keeps the course, and
    /// the hull below it, which the player boards, floats on the swell.
    /// </summary>
    public static readonly Template PlayerBoat = new("player boat", root =>
    {
        var hull = root.Engine.CreateObject("hull", root.Transform, Tags.player_heli);
        ScopeHidden(Visual(hull, RideModels.Boat, Model.Painted));
        hull.AddComponent<BoatRide>();
        root.AddComponent<bird_movement_Boat>();
    });

    static void ScopeHidden(MeshRenderer part) => part.GameObject.AddComponent(new ScopeHides { part = part });

    static void Rotors(GameObject body)
    {
        var main = Visual(body.Engine.CreateObject("main rotor", body.Transform), VehicleModels.MainRotor, Model.Painted);
        main.Transform.LocalPosition = new Vector3(0f, 2.3f, 0.6f);
        main.GameObject.AddComponent(new rotate { rotate_along = "y", speed = 23f });
        var disc = Visual(body.Engine.CreateObject("rotor disc", body.Transform), VehicleModels.RotorDisc, VehicleModels.RotorBlur);
        disc.Transform.LocalPosition = main.Transform.LocalPosition;
        var tail = Visual(body.Engine.CreateObject("tail rotor", body.Transform), VehicleModels.TailRotor, Model.Painted);
        tail.Transform.LocalPosition = new Vector3(0.25f, 1.1f, -8.2f);
        tail.GameObject.AddComponent(new rotate { rotate_along = "x", speed = 1500f });
    }

    /// <summary>A vehicle's gun with its muzzle <paramref name="barrel"/> ahead; a range of 0 waits for "start_firing".</summary>
    static GameObject Gun(GameObject vehicle, Vector3 at, float barrel, float fireRate, float range)
    {
        var gun = vehicle.Engine.CreateObject("gun", vehicle.Transform);
        gun.Transform.LocalPosition = at;
        var muzzle = vehicle.Engine.CreateObject("muzzle", gun.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, barrel);
        gun.AddComponent(new enemy_weapon_controller { bullet_prefab = SoldierEffects.Bullet, bullet_pos = muzzle.Transform, fire_rate = fireRate, min_distance = range });
        return gun;
    }

    static MeshRenderer Visual(GameObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    static void Emitter(GameObject parent, ParticleStyle style, Vector3 at)
    {
        var o = parent.Engine.CreateObject(style.Name, parent.Transform);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = MathX.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        o.AddComponent<ParticleEmitter>().Style = style;
    }
}
