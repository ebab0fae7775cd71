/*
 * Assembles one weapon as an object tree under the holder. Build first has GunModels make the
 * visible model, which also yields the muzzle and shell port positions, then adds clips and an
 * animator that move the model's parts by path. The Gun component is filled from the design, the
 * shared effects and the sounds, and Point hangs the spawn points on the model so that they move
 * with it.
 */
using System.Numerics;
using Vantage.Game.Content.Night;
using Vantage.Game.Decoration;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>One gun object: the `Gun` with its design's values, clip player and clips, animator, sound and muzzle points.</summary>
public static class GunBuilder
{
    static readonly Material FlashGlow = new("muzzle_flash", new Color(1f, 0.55f, 0.15f, 0.8f))
    {
        Emission = new Color(1f, 0.55f, 0.12f), Unlit = true, Transparent = true,
    };

    /// <summary>Three crossed blades and a core: a star seen from behind, a cone of fire from the side.</summary>
    static readonly Mesh FlashMesh = MeshBuilder.Merge("muzzle_flash", new[]
    {
        new MeshPart(MeshBuilder.Box(new Vector3(0.11f, 0.01f, 0.08f)), Matrix4x4.CreateTranslation(0f, 0f, 0.05f), Color.White),
        new MeshPart(MeshBuilder.Box(new Vector3(0.11f, 0.01f, 0.08f)), Matrix4x4.CreateFromQuaternion(MathX.FromEuler(0f, 0f, 60f)) * Matrix4x4.CreateTranslation(0f, 0f, 0.05f), Color.White),
        new MeshPart(MeshBuilder.Box(new Vector3(0.11f, 0.01f, 0.08f)), Matrix4x4.CreateFromQuaternion(MathX.FromEuler(0f, 0f, -60f)) * Matrix4x4.CreateTranslation(0f, 0f, 0.05f), Color.White),
        new MeshPart(MeshBuilder.Cone(0.03f, 0.16f, 8), Matrix4x4.CreateFromQuaternion(MathX.FromEuler(90f, 0f, 0f)), new Color(1f, 1f, 0.8f)),
    });

    public static Gun Build(Engine engine, GunDesign design, Transform holder, WeaponEffects effects)
    {
        var o = engine.CreateObject(design.Name, holder, Tags.gun);
        o.Layer = WeaponRig.PlayerLayer;
        // Resting place, low and to the right. GunClips.RaisedOffset cancels it when the scope
        // comes up: x goes 0.2 - 0.2 = 0 and y goes -0.2 + 0.12 = -0.08, so changing one means
        // changing the other.
        o.Transform.LocalPosition = new Vector3(0.2f, -0.2f, 0.8f);

        var (model, points) = GunModels.Build(engine, design, o.Transform);
        GunClips.AddTo(o.AddComponent<ClipPlayer>(), design);
        o.AddComponent<Animator>().Controller = GunClips.ScopeRaise(design);

        o.AddComponent<AudioSource>();

        var gun = o.AddComponent<Gun>();
        gun.SemiAuto = design.SemiAuto;
        gun.is_machine_gun = design.MachineGun;
        gun.is_rocket_launcher = design.RocketLauncher;
        gun.InfinityAmmo = design.InfinityAmmo;
        gun.FireRate = design.FireRate;
        gun.KickPower = design.KickPower;
        gun.gun_damage = design.Damage;
        gun.ZoomFOVLists.AddRange(design.ZoomSteps);
        // The order of the tests matters: the launcher is picked first, then SemiAuto. The machine
        // gun design sets SemiAuto too, so it fires the light tracer, and of the designs in
        // GunDesigns.All just the sniper rifle gets the full one.
        gun.player_bullet = design.RocketLauncher ? effects.Rocket : design.SemiAuto ? effects.LightTracer : effects.Tracer;
        gun.Shell = design.RocketLauncher ? null : effects.Shell;
        gun.Bullets = effects.MissPuff;
        var sounds = GunSounds.For(design);
        gun.SoundGunFire = sounds.Fire;
        gun.SoundBoltStart = sounds.BoltStart;
        gun.SoundBoltEnd = sounds.BoltEnd;
        gun.SoundReloadStart = sounds.ReloadStart;
        gun.SoundReloadEnd = sounds.ReloadEnd;

        gun.MissileOuter = Point(engine, "missile_outer", model, points.Muzzle);
        gun.ShellSpawn = Point(engine, "shell_spawn", model, points.ShellPort);
        gun.golden_bullet_obj = effects.Golden;
        gun.golden_bullet_pos = Point(engine, "golden_bullet_pos", model, points.Muzzle);
        var muzzle = Point(engine, "muzzle_flash", model, points.Muzzle).GameObject;
        // Uniform scale on the flash mesh: the launcher's 2 stretches the 0.16 cone to 0.32, the
        // machine gun's 0.7 cuts it to 0.112.
        muzzle.Transform.LocalScale = new Vector3(design.FlashScale);
        var flash = muzzle.AddComponent<MeshRenderer>();
        flash.Mesh = FlashMesh;
        flash.Material = FlashGlow;
        muzzle.AddComponent(MuzzleLight.Player());
        // Switched off once fitted out, so neither flash nor light shows before a shot.
        muzzle.SetActive(false);
        gun.muzzle = muzzle;
        if (design.RocketLauncher) gun.rocket = model.Find("loaded_rocket")?.GameObject;
        if (design.MachineGun && model.Find("barrel") is { } barrel) barrel.GameObject.AddComponent<rotate>().rotate_along = "z";
        return gun;
    }

    static Transform Point(Engine engine, string name, Transform parent, Vector3 at)
    {
        var p = engine.CreateObject(name, parent);
        // The golden bullet's camera masks out this layer, which keeps the flash out of its
        // fly-by.
        p.Layer = WeaponRig.PlayerLayer;
        p.Transform.LocalPosition = at;
        return p.Transform;
    }
}
