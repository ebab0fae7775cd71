/*
 * Records a bot run to a replay file, then plays that file back on the same data directory, once
 * whole and once cut in half. Both tests start from Recorded, which must succeed first, and
 * compare the stored prefs before and after through Saved. Using the directory that was recorded
 * on means that anything a replay wrote to the save would show up as a difference.
 */
namespace Vantage.Tests;

/// <summary>--record and --replay from the command line, on a save of the test's own.</summary>
public sealed class ReplayCommandTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), $"replay-cli-{Guid.NewGuid():N}");

    public ReplayCommandTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Compares the save by its listed values, not by the bytes of the database file.
    /// </summary>
    string Saved(string data) => CommandLineTests.Run("prefs", "list", "--data-dir", data).Output;

    /// <summary>The bot plays level 1 on a fresh save, recorded; returns the data directory and the replay's path.</summary>
    (string Data, string Replay) Recorded()
    {
        var data = Path.Combine(dir, "data");
        var replay = Path.Combine(dir, "run.vsr");
        var (code, _, _) = CommandLineTests.Run("--headless", "--autoplay", "--level", "1", "--seed", "3", "--seconds", "600",
            "--data-dir", data, "--record", replay, "--log", Path.Combine(dir, "record.log"));
        Assert.Equal(0, code);
        // The tests need a finished level, so a recording in which the bot did not win fails here,
        // before any replay is tried.
        Assert.Contains("level 1 won:", File.ReadAllText(Path.Combine(dir, "record.log")));
        return (data, replay);
    }

    [Fact]
    public void A_recorded_run_replays_as_recorded_and_the_replay_leaves_the_save_and_the_kept_level_alone()
    {
        var (data, replay) = Recorded();
        var kept = Path.Combine(data, "last-level.vsr");
        Assert.True(File.Exists(kept));
        // Both are read before the replay starts; read later, they would already include any
        // change it made.
        var (savedBefore, keptBefore) = (Saved(data), File.ReadAllBytes(kept));
        var log = Path.Combine(dir, "replay.log");

        var (code, _, _) = CommandLineTests.Run("--headless", "--replay", replay, "--data-dir", data, "--log", log);

        Assert.Equal(0, code);
        Assert.Contains("run.vsr: the replay ended as recorded (", File.ReadAllText(log));
        // The replay has to reach the same win that Recorded checked in its own log.
        Assert.Contains("level 1 won:", File.ReadAllText(log));
        Assert.Equal(savedBefore, Saved(data));
        Assert.Equal(keptBefore, File.ReadAllBytes(kept));
    }

    [Fact]
    public void A_cut_replay_is_refused_with_one_line_exit_code_2_and_the_save_untouched()
    {
        var (data, replay) = Recorded();
        var bytes = File.ReadAllBytes(replay);
        // Keeps the first half of the bytes, rounded down, so the start of the file is intact and
        // the end is missing.
        File.WriteAllBytes(replay, bytes[..(bytes.Length / 2)]);
        var before = Saved(data);
        var log = Path.Combine(dir, "replay.log");

        var (code, _, _) = CommandLineTests.Run("--headless", "--replay", replay, "--data-dir", data, "--log", log);

        Assert.Equal(2, code);
        // The log can hold other lines too, so only those marked as errors are counted. The check
        // below uses the line's end, leaving whatever comes before the marker free.
        var errors = File.ReadAllLines(log).Where(l => l.Contains(" error: ", StringComparison.Ordinal)).ToArray();
        Assert.Single(errors);
        Assert.EndsWith(" error: run.vsr: damaged or cut short (its checksum does not match); not played", errors[0]);
        Assert.Equal(before, Saved(data));
    }
}
