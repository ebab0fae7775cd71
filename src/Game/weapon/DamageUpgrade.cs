namespace Vantage.Game.Weapon;

/// <summary>
/// What a gun's damage upgrade is worth. Each level above the first adds an eighth of the gun's base
/// damage, so the top level deals half as much again: the machine gun then drops a soldier in two hits
/// instead of three, and the other guns gain against vehicles and tanks, while no gun comes near the
/// sniper rifle's one-shot kill. Whole points only, since a soldier's health drops the fraction.
/// </summary>
public static class DamageUpgrade
{
    public const int TopLevel = 5;
    public const float StepPerLevel = 0.125f;

    /// <summary>A level outside 1 … <see cref="TopLevel"/> counts as the nearest one (an absent save key reads 0).</summary>
    public static float At(float baseDamage, int level) =>
        MathF.Round(baseDamage * (1f + StepPerLevel * (Math.Clamp(level, 1, TopLevel) - 1)), MidpointRounding.AwayFromZero);
}
