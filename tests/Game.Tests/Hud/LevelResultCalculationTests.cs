using Vantage.Game.Hud;

namespace Vantage.Game.Tests.Hud;

/// <summary>The result's arithmetic alone; <see cref="LevelResultTests"/> checks what the play scene shows and saves of it.</summary>
public sealed class LevelResultCalculationTests
{
    [Theory]
    // level → coins a soldier, a humvee, a helicopter and a head shot are worth; each level adds a twentieth of level 1's, rounded.
    [InlineData(1, 4, 10, 20, 5)]
    [InlineData(0, 4, 10, 20, 5)]
    [InlineData(4, 5, 12, 23, 6)]
    [InlineData(10, 6, 15, 29, 7)]
    [InlineData(30, 10, 25, 49, 12)]
    [InlineData(60, 16, 40, 79, 20)]
    public void Pay_rises_with_the_level(int level, int soldier, int humvee, int helicopter, int headShot) =>
        Assert.Equal(new PayRates(soldier, humvee, helicopter, headShot), PayRates.ForLevel(level));

    [Theory]
    // won, level, unlocked before, soldiers, humvees, helicopters, head shots → coins, paid, first clear, unlocked after, air strikes
    // A first clear of level 4 (5 a soldier, 12 a humvee, 23 a helicopter, 6 a head shot): (2·12 + 20·5 + 1·23)·2 + 3·6.
    [InlineData(true, 4, 4, 20, 2, 1, 3, 312, 312, true, 5, 0)]
    // A level beyond the unlock count is a first clear at its own rates, and opens one level more than before, not the one after it.
    [InlineData(true, 7, 4, 20, 2, 1, 3, 325, 325, true, 5, 0)]
    // A replay of an old level pays the plain sum with its head shots and unlocks nothing: 10·4 + 4·6.
    [InlineData(true, 3, 6, 10, 0, 0, 4, 64, 64, false, 6, 0)]
    // Head shots come after the doubling.
    [InlineData(true, 1, 1, 0, 0, 0, 6, 30, 30, true, 2, 0)]
    // Vehicles alone: (3·12 + 2·24)·2.
    [InlineData(true, 5, 5, 0, 3, 2, 0, 168, 168, true, 6, 0)]
    // The ninth unlock brings three air strikes, whichever level brought it; the tenth and a replay bring none.
    [InlineData(true, 9, 9, 10, 0, 0, 2, 134, 134, true, 10, 3)]
    [InlineData(true, 12, 9, 10, 0, 0, 2, 136, 136, true, 10, 3)]
    [InlineData(true, 10, 10, 10, 0, 0, 2, 134, 134, true, 11, 0)]
    [InlineData(true, 3, 9, 10, 0, 0, 2, 52, 52, false, 9, 0)]
    // The last level on the list still counts on: the unlock count is not capped. (12·16 + 40 + 79)·2 + 20.
    [InlineData(true, 60, 60, 12, 1, 1, 1, 642, 642, true, 61, 0)]
    // A fresh store (no unlock count yet) and nothing killed.
    [InlineData(true, 1, 0, 0, 0, 0, 0, 0, 0, true, 1, 0)]
    [InlineData(true, 1, 1, 0, 0, 0, 0, 0, 0, true, 2, 0)]
    // Large counts: (500·25 + 10000·10 + 300·49)·2 + 2000·12.
    [InlineData(true, 30, 30, 10000, 500, 300, 2000, 278400, 278400, true, 31, 0)]
    // A loss keeps the plain sum of the kills to show (no head shots, no doubling), pays nothing and unlocks nothing.
    [InlineData(false, 4, 4, 20, 2, 1, 3, 147, 0, false, 4, 0)]
    [InlineData(false, 9, 9, 10, 0, 0, 2, 60, 0, false, 9, 0)]
    [InlineData(false, 1, 1, 0, 0, 0, 0, 0, 0, false, 1, 0)]
    public void A_level_pays_its_kills_doubles_a_first_clear_adds_head_shots_and_opens_the_next_level(
        bool won, int level, int unlocked, int soldiers, int humvees, int helis, int headShots,
        int coins, int paid, bool firstClear, int unlockedAfter, int airStrikes)
    {
        var result = LevelResult.Of(new LevelTally(level, unlocked, soldiers, humvees, helis, headShots), won);
        Assert.Equal(new LevelResult(coins, paid, firstClear, unlockedAfter, airStrikes), result);
    }

    [Theory]
    [InlineData(215, 215, 430, 100, 315)]
    [InlineData(0, 0, 0, 100, 100)]
    [InlineData(121000, 121000, 242000, 100, 121100)]
    public void The_double_coins_video_pays_the_coins_again_and_a_share_pays_a_hundred(
        int coins, int doublePaid, int doubled, int sharePaid, int shared)
    {
        Assert.Equal(new ResultReward(doublePaid, doubled), ResultReward.DoubleCoins(coins));
        Assert.Equal(new ResultReward(sharePaid, shared), ResultReward.Share(coins));
    }
}
