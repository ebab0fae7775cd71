namespace Vantage.Game.Hud;

/// <summary>What a level counted by its end, and how far the player had opened the campaign before it.</summary>
/// <param name="Soldiers">Soldiers that pay: a building's replacement occupants are counted by the level but not paid.</param>
/// <param name="HeadShots">Head shots that pay, likewise.</param>
public readonly record struct LevelTally(int Level, int LevelsUnlocked, int Soldiers, int Humvees, int Helicopters, int HeadShots);

/// <summary>
/// The coins and unlocks a finished level earns, at the level's <see cref="PayRates"/>. Winning the newest
/// open level (or one beyond it) is its first clear: the kills pay double, the next level opens, and the
/// ninth unlock brings air strikes. Head shots are added after the doubling, so they never pay double. A
/// replay pays the plain sum; a loss is counted (a reward video may still double it) but pays nothing.
/// </summary>
/// <param name="Coins">The level's coins as the result screen shows them.</param>
/// <param name="Paid">What goes into the purse.</param>
/// <param name="LevelsUnlocked">The campaign's unlock count after this level.</param>
public readonly record struct LevelResult(int Coins, int Paid, bool FirstClear, int LevelsUnlocked, int AirStrikesAwarded)
{
    public const int AirStrikeBonusAt = 9, AirStrikeBonus = 3;

    public static LevelResult Of(LevelTally tally, bool won)
    {
        var rates = PayRates.ForLevel(tally.Level);
        var kills = tally.Humvees * rates.Humvee + tally.Soldiers * rates.Soldier + tally.Helicopters * rates.Helicopter;
        if (!won) return new(kills, Paid: 0, FirstClear: false, tally.LevelsUnlocked, AirStrikesAwarded: 0);

        var headShots = tally.HeadShots * rates.HeadShot;
        var firstClear = tally.Level >= tally.LevelsUnlocked;
        if (!firstClear)
        {
            var replay = kills + headShots;
            return new(replay, replay, FirstClear: false, tally.LevelsUnlocked, AirStrikesAwarded: 0);
        }
        var coins = kills * 2 + headShots;
        var airStrikes = tally.LevelsUnlocked == AirStrikeBonusAt ? AirStrikeBonus : 0;
        return new(coins, coins, FirstClear: true, tally.LevelsUnlocked + 1, airStrikes);
    }
}

/// <summary>A payment the result screen offers after the level: what it puts in the purse and the level's coins shown afterwards.</summary>
public readonly record struct ResultReward(int Paid, int Coins)
{
    public const int ShareCoins = 100;
    /// <summary>The coins video pays this beside the level's coins, which stay as shown.</summary>
    public const int VideoCoins = 125;

    /// <summary>The double-coins video pays the level's coins once more.</summary>
    public static ResultReward DoubleCoins(int coins) => new(coins, coins * 2);

    public static ResultReward Share(int coins) => new(ShareCoins, coins + ShareCoins);
}
