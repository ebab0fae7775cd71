namespace Vantage.Game.Weapon;

/// <summary>Where a <see cref="Gun"/> is in its firing cycle; only <see cref="Ready"/> lets a shot leave.</summary>
public enum GunState
{
    Ready,
    /// <summary>A bolt-action shot has just left; the gun waits <see cref="Gun.CooldownTime"/>.</summary>
    CoolingDown,
    /// <summary>The bolt clip plays; its end chambers the next round.</summary>
    CyclingBolt,
    /// <summary>The magazine is empty; waits for a reload clip and rounds in reserve.</summary>
    ReloadRequested,
    /// <summary>The reload clip plays; its end refills the magazine.</summary>
    Reloading,
}
