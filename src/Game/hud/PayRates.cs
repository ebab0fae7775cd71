namespace Vantage.Game.Hud;

/// <summary>
/// What one kill of each kind and one head shot are worth on a level. The worth rises by a twentieth of
/// level 1's for every level after it, so that pay keeps pace with prices set for the whole campaign: level
/// 60 pays nearly four times what level 1 does for the same kill.
/// </summary>
public readonly record struct PayRates(int Soldier, int Humvee, int Helicopter, int HeadShot)
{
    public const int BaseSoldier = 4, BaseHumvee = 10, BaseHelicopter = 20, BaseHeadShot = 5;
    /// <summary>The rise per level, in hundredths of level 1's worth.</summary>
    public const int RisePerLevel = 5;

    public static PayRates ForLevel(int level)
    {
        // Level 0 stands for "none chosen yet", which plays as level 1.
        var percent = 100 + RisePerLevel * (Math.Max(level, 1) - 1);
        return new(Scaled(BaseSoldier, percent), Scaled(BaseHumvee, percent), Scaled(BaseHelicopter, percent), Scaled(BaseHeadShot, percent));
    }

    static int Scaled(int coins, int percent) => (int)Math.Min((coins * (long)percent + 50) / 100, int.MaxValue);
}
