using System.Numerics;
using Vantage.Game.Decoration;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>One gun object: the `Gun` with its design's values, clip player and clips, animator, sound and muzzle points.</summary>
public static class GunBuilder
{
    public static Gun Build(Engine engine, GunDesign design, Transform holder, WeaponEffects effects)
    {
        var o = engine.CreateObject(design.Name, holder, "gun");
        o.Layer = WeaponRig.PlayerLayer;
        o.Transform.LocalPosition = new Vector3(0.25f, -0.22f, 0.5f);

        var model = GunModels.Build(engine, design, o.Transform);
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
        gun.player_bullet = design.RocketLauncher ? effects.Rocket : effects.Tracer;
        gun.Shell = design.RocketLauncher ? null : effects.Shell;
        gun.Bullets = effects.MissPuff;
        var sounds = GunSounds.For(design);
        gun.SoundGunFire = sounds.Fire;
        gun.SoundBoltStart = sounds.BoltStart;
        gun.SoundBoltEnd = sounds.BoltEnd;
        gun.SoundReloadStart = sounds.ReloadStart;
        gun.SoundReloadEnd = sounds.ReloadEnd;

        gun.MissileOuter = Point(engine, "missile_outer", model, new Vector3(0f, 0.03f, 0.9f));
        gun.ShellSpawn = Point(engine, "shell_spawn", model, new Vector3(0.04f, 0.05f, 0.2f));
        gun.golden_bullet_pos = Point(engine, "golden_bullet_pos", model, new Vector3(0f, 0.03f, 1f));
        var muzzle = Point(engine, "muzzle_flash", model, new Vector3(0f, 0.03f, 0.95f)).GameObject;
        muzzle.SetActive(false);
        gun.muzzle = muzzle;
        if (design.RocketLauncher) gun.rocket = Point(engine, "loaded_rocket", model, new Vector3(0f, 0.05f, 0.7f)).GameObject;
        if (design.MachineGun) Point(engine, "barrel", model, new Vector3(0f, 0.03f, 0.6f)).GameObject.AddComponent<rotate>().rotate_along = "z";
        return gun;
    }

    static Transform Point(Engine engine, string name, Transform parent, Vector3 at)
    {
        var p = engine.CreateObject(name, parent);
        p.Layer = WeaponRig.PlayerLayer;
        p.Transform.LocalPosition = at;
        return p.Transform;
    }
}
