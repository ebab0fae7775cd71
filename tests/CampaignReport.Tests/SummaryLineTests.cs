/*
 * Checks SummaryLine.Parse on the key=value line that closes a run: a usable line gives a record
 * and an empty error, a bad one gives null and an error naming the first figure that failed.
 */
namespace Vantage.CampaignReport.Tests;

public sealed class SummaryLineTests
{
    /// <summary>
    /// Carries fields that SummaryLine doesn't keep, such as head_shots, between those it does, so
    /// values must be found by key and not by position.
    /// </summary>
    const string Won = "level=4 result=won soldiers_killed=23 head_shots=4 player_damage=27 game_seconds=87.3 humvees_destroyed=1 helis_destroyed=1 coins_paid=318";

    [Fact]
    public void A_closing_line_gives_its_level_result_time_damage_and_coins()
    {
        var line = SummaryLine.Parse(Won, out var error);
        Assert.Equal(new SummaryLine(4, "won", 87.3f, 27, 318), line);
        Assert.True(line!.Won);
        Assert.Equal("", error);
    }

    /// <summary>
    /// The whole-number 1200 must parse as seconds, and x_real_time, a field after the coins, must
    /// not make the line fail.
    /// </summary>
    [Theory]
    [InlineData("level=2 result=unfinished soldiers_killed=3 head_shots=0 player_damage=0 game_seconds=1200 coins_paid=0", "unfinished")]
    [InlineData("level=2 result=lost soldiers_killed=3 head_shots=0 player_damage=100 game_seconds=41 coins_paid=0 x_real_time=90", "lost")]
    public void Other_results_and_fields_after_the_coins_parse_and_are_not_wins(string text, string result)
    {
        var line = SummaryLine.Parse(text, out _);
        Assert.NotNull(line);
        Assert.Equal(result, line.Result);
        Assert.False(line.Won);
    }

    /// <summary>
    /// The empty line lacks every figure but reports only the level, and the third case reports
    /// only the result. A decimal comma is refused: were it taken as a group separator, 87,3 would
    /// be read as 873 seconds.
    /// </summary>
    [Theory]
    [InlineData("", "no level")]
    [InlineData("since the last scene load: 3281 frames", "no level")]
    [InlineData("level=4 soldiers_killed=23", "no result")]
    // A game built before the coins were reported: refused rather than read as a win that paid nothing.
    [InlineData("level=4 result=won soldiers_killed=23 head_shots=4 player_damage=27 game_seconds=87.3 humvees_destroyed=1 helis_destroyed=1", "no coins_paid")]
    [InlineData("level=4 result=won player_damage=27 game_seconds=87,3 coins_paid=318", "game_seconds is not a number: \"87,3\"")]
    [InlineData("level=four result=won player_damage=27 game_seconds=87 coins_paid=318", "level is not a number: \"four\"")]
    public void A_line_without_a_figure_is_refused_saying_which(string text, string error)
    {
        Assert.Null(SummaryLine.Parse(text, out var said));
        Assert.Equal(error, said);
    }
}
