/*
 * Runs SoakRun, in which the bot plays levels one after another on one headless host, and reads
 * the outcome from the lines it reports: one per level, then a closing line of totals. The tests
 * check the totals against the level lines, the wrap-around of a given level list, and that a
 * single planted fault, error or exception makes Run return false.
 */
using Vantage.Game.Autoplay;
using Vantage.Game.Content;
using Vantage.Platform;

namespace Vantage.Game.Tests.Autoplay;

/// <summary>The soak: every level in turn with the bot on one save, and the closing report.</summary>
public sealed class SoakTests
{
    readonly List<string> lines = new();

    /// <summary>
    /// Cuts the value out of a line of space-separated name=value fields: "won" on "won=3" gives
    /// "3". Single throws when the field is missing or appears twice.
    /// </summary>
    static string Field(string line, string name) =>
        line.Split(' ').Single(f => f.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..];

    [Fact]
    public void One_pass_plays_every_level_in_turn_reports_each_as_it_ends_and_closes_clean()
    {
        using var host = new HeadlessHost(HeadlessHost.QuietOptions());
        // Counted from the level directory, so the expected number of lines follows the level
        // files.
        var levels = LevelLoader.Count(GameSetup.LevelDirectory(host.Engine));

        Assert.True(new SoakRun(host, lines.Add).Run(TimeSpan.FromMinutes(10), maxLevels: levels), string.Join("\n", lines));

        Assert.Equal(levels + 1, lines.Count);
        // Level n stands at index n - 1, and its speed must be a whole number of at least 1.
        for (var n = 1; n <= levels; n++) Assert.Matches($"^level={n} result=(won|lost) .* x_real_time=[1-9][0-9]*$", lines[n - 1]);
        var closing = lines[^1];
        Assert.StartsWith("soak ", closing);
        Assert.Equal(levels.ToString(), Field(closing, "levels_played"));
        var won = int.Parse(Field(closing, "won"));
        Assert.Equal(lines.Count(l => l.Contains(" result=won ")), won);
        Assert.Equal(levels - won, int.Parse(Field(closing, "lost")));
        Assert.Equal(("0", "0", "0"), (Field(closing, "errors"), Field(closing, "faults"), Field(closing, "escaped_exceptions")));
        Assert.True(long.Parse(Field(closing, "frames")) > 0);
        Assert.True(double.Parse(Field(closing, "step_ms_p99")) >= double.Parse(Field(closing, "step_ms_p50")));
    }

    [Fact]
    public void Given_levels_are_played_round_and_round_in_their_order()
    {
        using var host = new HeadlessHost(HeadlessHost.QuietOptions());

        Assert.True(new SoakRun(host, lines.Add, levels: [3, 1]).Run(TimeSpan.FromMinutes(10), maxLevels: 3), string.Join("\n", lines));

        // The closing line has no level to compare and is dropped; three plays of a list of two
        // wrap back to level 3.
        Assert.Equal(new[] { "3", "1", "3" }, lines.SkipLast(1).Select(l => Field(l, "level")));
    }

    [Theory]
    [InlineData("faults", false)]
    [InlineData("errors", false)]
    [InlineData("escaped_exceptions", true)]
    public void A_fault_an_error_or_an_escaped_exception_fails_the_soak(string counted, bool escapes)
    {
        using var host = new HeadlessHost(HeadlessHost.QuietOptions());
        host.BeforeEachFrame(e =>
        {
            // Only frame 120 is disturbed, which is why the count below must be exactly 1.
            if (e.Time.FrameCount != 120) return;
            if (escapes) throw new InvalidOperationException("broken frame");
            e.Log.Write(counted == "faults" ? LogLevel.Fault : LogLevel.Error, "something went wrong");
        });

        Assert.False(new SoakRun(host, lines.Add).Run(TimeSpan.FromMinutes(10), maxLevels: 1));

        Assert.Equal("1", Field(lines[^1], counted));
    }
}
