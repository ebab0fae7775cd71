using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests.Session;

public sealed class StarRecordTests
{
    static readonly string Sixty = "0" + new string('0', 29) + "1";

    [Theory]
    // records before, level, stars won → records after, warnings
    [InlineData(null, null, 1, 2, "02", null, 0)]
    [InlineData(null, null, 31, 3, null, "03", 0)]
    [InlineData("0", null, 5, 1, "000001", null, 0)]
    // A better result replaces a worse one; a worse or equal one changes nothing.
    [InlineData("0123", null, 2, 3, "0133", null, 0)]
    [InlineData("0123", null, 3, 2, "0123", null, 0)]
    [InlineData("0123", null, 3, 3, "0123", null, 0)]
    // A damaged place is mended to no stars without touching the other levels, and said once.
    [InlineData("01x3", null, 1, 2, "0203", null, 1)]
    [InlineData("0193", "0", 30, 1, "0103" + "00000000000000000000000000" + "1", "0", 1)]
    // The last level sits at the thirtieth place of the second record.
    [InlineData("0123", null, 60, 1, "0123", "0000000000000000000000000000001", 0)]
    // Levels with no place, and a win of no stars, leave the records alone.
    [InlineData("0123", null, 0, 3, "0123", null, 0)]
    [InlineData("0123", null, 61, 3, "0123", null, 0)]
    [InlineData(null, null, 7, 0, null, null, 0)]
    public void A_win_keeps_its_stars_at_its_level_s_place(string? first, string? second, int level, int stars,
        string? firstAfter, string? secondAfter, int warnings)
    {
        var log = new Logger { EchoToStandardError = false };
        using var host = new HeadlessHost(new EngineOptions { Log = log });
        var prefs = host.Engine.Preferences;
        if (first != null) prefs.SetString("stars_value1", first);
        if (second != null) prefs.SetString("stars_value2", second);
        var saved = SavedState.Of(host.Engine);

        StarRecords.Keep(saved, log, level, stars);

        Assert.Equal(firstAfter, prefs.HasKey("stars_value1") ? prefs.GetString("stars_value1") : null);
        Assert.Equal(secondAfter, prefs.HasKey("stars_value2") ? prefs.GetString("stars_value2") : null);
        Assert.Equal(warnings, log.Lines.Count(l => l.Contains("star record")));
    }

    [Fact]
    public void Reading_gives_each_level_its_digit_and_a_damaged_record_loses_only_its_damaged_places_once()
    {
        var log = new Logger { EchoToStandardError = false };
        using var host = new HeadlessHost(new EngineOptions { Log = log });
        host.Engine.Preferences.SetString("stars_value1", "9" + "3?1" + "7");
        host.Engine.Preferences.SetString("stars_value2", Sixty);
        var stars = StarRecords.ReadAll(SavedState.Of(host.Engine), log);

        Assert.Equal(new[] { 3, 0, 1, 0 }, stars[1..5]);
        Assert.Equal(1, stars[60]);
        Assert.Equal(0, stars.Skip(5).Take(55).Sum());
        Assert.Single(log.Lines, l => l.Contains("\"stars_value1\": 2 place(s)"));
        // Mended where it lay, so the next reading finds nothing to say.
        Assert.Equal("93010", host.Engine.Preferences.GetString("stars_value1"));
        Assert.Equal(stars, StarRecords.ReadAll(SavedState.Of(host.Engine), log));
        Assert.Single(log.Lines);
    }
}
