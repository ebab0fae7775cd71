namespace Vantage.Game.Hud;

/// <summary>
/// The stars a level's end earns, by a rule short enough to print on the result card: one for the win, a
/// second for keeping at least half the health, a third for also landing a head shot for every five
/// soldiers killed (and at least one).
/// </summary>
public static class StarRating
{
    public const int Most = 3, HalfHealth = 50, SoldiersPerHeadShot = 5;

    public static int Of(bool won, int healthLeft, int soldiersKilled, int headShots)
    {
        if (!won) return 0;
        if (healthLeft < HalfHealth) return 1;
        var sharpshooter = headShots > 0 && headShots * SoldiersPerHeadShot >= soldiersKilled;
        return sharpshooter ? 3 : 2;
    }
}
