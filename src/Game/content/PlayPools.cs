using Vantage.Game.Content.Soldiers;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>
/// Makes, as a level loads, what its battle would otherwise make the first time it grows: the enemy bullets
/// it can have in the air at once and room in the physics grid for movers spreading over new ground.
/// </summary>
public static class PlayPools
{
    /// <summary>
    /// Bullets in the air per shooter at worst: the busiest battles reach 12 to 15 (bursts of bullets that miss
    /// and fly on to the water live longest).
    /// </summary>
    const int BulletsPerShooter = 20;
    /// <summary>Grid cells that soldiers, vehicles and falling wrecks can come to occupy beyond the level as built.</summary>
    const int SpareCells = 256;

    public static void Prepare(Engine engine, LevelData? level)
    {
        if (level == null) return;
        var shooters = level.Towers.Positions.Count + level.Spawner.NumberOfHumvees + level.Spawner.NumberOfHelis;
        foreach (var wave in level.Waves) shooters += wave.Soldiers.Count;
        engine.Prewarm(SoldierEffects.Bullet, shooters * BulletsPerShooter);
        engine.Physics.ReserveCells(SpareCells);
    }
}
