using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>What distinguishes one weapon from another: kind, rates, damage, zoom steps and clip timings.</summary>
public sealed record GunDesign
{
    public required string Name { get; init; }
    public bool SemiAuto { get; init; }
    public bool MachineGun { get; init; }
    public bool RocketLauncher { get; init; }
    public bool InfinityAmmo { get; init; } = true;
    public float FireRate { get; init; } = 0.2f;
    public float KickPower { get; init; } = 10f;
    public float Damage { get; init; }
    public float[] ZoomSteps { get; init; } = [];
    public float ShootSeconds { get; init; } = 0.3f;
    public float BoltSeconds { get; init; } = 0.8f;
    public float ReloadSeconds { get; init; } = 1.6f;
    /// <summary>Scope raise (the animator state "state1").</summary>
    public float ScopeRaiseSeconds { get; init; } = 0.25f;
    /// <summary>Size of the muzzle flash: a heavy rifle's charge blooms wide, a fast gun's stays tight.</summary>
    public float FlashScale { get; init; } = 1f;

    /// <summary>How many times nearer the narrowest zoom step brings things than the bare eye.</summary>
    public float Magnification => ZoomSteps.Length == 0 ? 1f
        : MathF.Tan(WeaponRig.EyeFieldOfView * 0.5f * MathX.Deg2Rad) / MathF.Tan(ZoomSteps.Min() * 0.5f * MathX.Deg2Rad);
}

/// <summary>The weapons in the holder's order: index 0 is the rocket launcher the switch button toggles to.</summary>
public static class GunDesigns
{
    public static readonly GunDesign RocketLauncher = new()
    {
        Name = "rocket_launcher", RocketLauncher = true, InfinityAmmo = false, FireRate = 1f, KickPower = 7f,
        Damage = 100f, ZoomSteps = [35f], ShootSeconds = 0.4f, BoltSeconds = 0.5f, ReloadSeconds = 1.8f, FlashScale = 2f,
    };

    public static readonly GunDesign SniperRifle = new()
    {
        Name = "sniper_rifle", FireRate = 0.2f, KickPower = 4f, Damage = 100f, ZoomSteps = [20f, 10f, 5f],
        ShootSeconds = 0.3f, BoltSeconds = 0.9f, ReloadSeconds = 1.6f, FlashScale = 1.5f,
    };

    public static readonly GunDesign AssaultRifle = new()
    {
        Name = "assault_rifle", SemiAuto = true, FireRate = 0.25f, KickPower = 2.5f, Damage = 50f, ZoomSteps = [25f, 15f],
        ShootSeconds = 0.2f, BoltSeconds = 0.5f, ReloadSeconds = 1.4f, FlashScale = 0.9f,
    };

    public static readonly GunDesign MachineGun = new()
    {
        Name = "machine_gun", SemiAuto = true, MachineGun = true, FireRate = 0.1f, KickPower = 1.2f, Damage = 35f,
        ZoomSteps = [30f], ShootSeconds = 0.1f, BoltSeconds = 0.5f, ReloadSeconds = 2f, FlashScale = 0.7f,
    };

    public static readonly GunDesign[] All = [RocketLauncher, SniperRifle, AssaultRifle, MachineGun];
}
