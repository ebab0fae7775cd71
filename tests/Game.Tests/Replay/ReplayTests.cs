/*
 * Records levels played by the bot, plays the recordings in a fresh headless host and compares the
 * summary line and the saved values. Record runs a level and passes the recording through its byte
 * form; Play feeds it back frame by frame and reports any difference. Other tests damage or alter
 * a recording and check the single line that explains the refusal. The rest cover the replay a
 * soak run keeps after a fault and the replay button on the result card.
 */
using System.Collections.Concurrent;
using Vantage.Game.Autoplay;
using Vantage.Game.Hud;
using Vantage.Game.Replay;
using Vantage.Game.Tests.Enemies;
using Vantage.Platform;

namespace Vantage.Game.Tests.Replay;

/// <summary>Recorded levels played again headless, and the files a replay refuses.</summary>
public sealed class ReplayTests
{
    /// <summary>The bot's frames after the result, as a headless run quits.</summary>
    const int FramesAfterResult = 30;

    /// <summary>
    /// False while the interface object or its component does not exist yet, so it can be polled
    /// from the first frame.
    /// </summary>
    static bool Ended(LevelRun run) => run.Engine.FindWithTag(Tags.ingamegui)?.GetComponent<InGameGUI>() is { is_game_ended: true };

    /// <summary>
    /// Levels are counted, not parsed from their names, so the files must be numbered from 1
    /// without gaps: three files give 1, 2, 3.
    /// </summary>
    static int[] ShippedLevels() =>
        Enumerable.Range(1, Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "levels"), "level_*.json").Length).ToArray();

    /// <summary>The bot plays the level to its result; the recording comes back through its bytes, as from a file.</summary>
    static (ReplayFile File, string Summary, string Saves) Record(int level, int seed = 1, int maxSeconds = 600)
    {
        using var run = new LevelRun(level, play: true, seed: seed);
        // The limit is 36,000 by default and 300 for maxSeconds 5. Whether the level ended is not
        // checked here, so a short limit gives a recording of an unfinished level, which is enough
        // for the refusal tests.
        run.Host.RunUntil(() => Ended(run), 60 * maxSeconds);
        run.Host.StepFrames(FramesAfterResult);
        var file = ReplayFile.Parse(run.Recorder.Take()!.ToBytes(), out var problem);
        Assert.True(file != null, problem);
        return (file, run.Summary, Saves(run.Engine));
    }

    /// <summary>
    /// Joined into one string so that two runs compare with a single equality, entry order
    /// included.
    /// </summary>
    static string Saves(Engine engine) => string.Join(" ", SaveEntry.Read(engine.Preferences));

    static (string Summary, string Saves, string? Difference) Play(ReplayFile file)
    {
        // The host takes its seed from the recording, because random choices must fall as they did
        // in the recorded run.
        using var host = new HeadlessHost(HeadlessHost.QuietOptions(file.Seed));
        var playback = ReplayPlayback.Start(host.Engine, file, "test.vsr", out var problem);
        Assert.True(playback != null, problem);
        while (!playback.Finished(host.Engine))
        {
            // Feed comes before Step, since it supplies the length of the frame about to run.
            host.FrameSeconds = playback.Feed(host.Engine);
            host.Step();
        }
        return (RunSummary.Line(host.Engine), Saves(host.Engine), playback.Difference(host.Engine));
    }

    [Fact]
    public void Every_shipped_level_played_by_the_bot_replays_to_the_same_summary_and_saved_values()
    {
        // Levels run in parallel, so failures go into a thread-safe bag. Collecting them lets
        // every level report instead of stopping at the first that differs.
        var failures = new ConcurrentBag<string>();
        Parallel.ForEach(ShippedLevels(), level =>
        {
            var (file, summary, saves) = Record(level);
            if (!summary.StartsWith($"level={level} result=", StringComparison.Ordinal) || summary.Contains("result=unfinished"))
                failures.Add($"level {level} did not end: {summary}");
            // The line stored in the file is checked on its own, because Difference judges a
            // replay by what was recorded.
            if (file.Summary != summary) failures.Add($"level {level}: recorded line \"{file.Summary}\", run's \"{summary}\"");
            var replayed = Play(file);
            if (replayed.Summary != summary) failures.Add($"level {level}: ran \"{summary}\", replayed \"{replayed.Summary}\"");
            if (replayed.Saves != saves) failures.Add($"level {level}: ran with saves {saves}, replayed {replayed.Saves}");
            if (replayed.Difference != null) failures.Add($"level {level}: {replayed.Difference}");
        });
        // The bag has no fixed order, so the messages are sorted. The order is by character, which
        // puts level 10 before level 2.
        Assert.True(failures.IsEmpty, string.Join("\n", failures.OrderBy(f => f, StringComparer.Ordinal)));
    }

    [Fact]
    public void A_replay_that_plays_out_otherwise_names_the_difference()
    {
        var (file, _, _) = Record(1);
        // The same drags at another look sensitivity turn the view by other angles: the bot's shots go astray.
        var shifted = file with { Run = file.Run with { Sensitivity = file.Run.Sensitivity * 1.5f } };

        var difference = Play(shifted).Difference;

        Assert.NotNull(difference);
        Assert.StartsWith("recorded \"level=1 ", difference);
    }

    public static TheoryData<string, string> Refusals => new()
    {
        { "format", "made by format 2, this game reads format 1" },
        { "version", "made by game version 0.9, this is version 1.0" },
        { "flipped", "damaged or cut short (its checksum does not match)" },
        { "truncated", "damaged or cut short (its checksum does not match)" },
        { "text", "not a replay file" },
    };

    [Theory, MemberData(nameof(Refusals))]
    public void A_file_of_another_format_or_version_or_a_damaged_one_is_refused_with_one_line_naming_why(string damage, string why)
    {
        // Five seconds of play make a file long enough to damage and keep the five cases quick.
        var (file, _, _) = Record(1, maxSeconds: 5);
        var bytes = file.ToBytes();
        // The format case patches bytes 4 and 5 to read 2, low byte first, and leaves the old
        // checksum, so the format must be judged before the checksum. The version case is written
        // anew by ToBytes, so its checksum matches and only the version is wrong.
        bytes = damage switch
        {
            "format" => [.. bytes[..4], 2, 0, .. bytes[6..]],
            "version" => (file with { GameVersion = "0.9" }).ToBytes(),
            "flipped" => Flip(bytes, bytes.Length / 2),
            "truncated" => bytes[..(bytes.Length * 2 / 3)],
            _ => "level=1 result=won"u8.ToArray(),
        };
        var path = Path.Combine(Path.GetTempPath(), $"replay-{Guid.NewGuid():N}.vsr");
        File.WriteAllBytes(path, bytes);
        try
        {
            Assert.Null(ReplayFile.Load(path, out var problem));
            // The message starts with the bare file name, not the full path.
            Assert.Equal($"{Path.GetFileName(path)}: {why}; not played", problem);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_soak_keeps_the_replay_of_a_level_that_logged_a_fault_and_it_replays_as_that_level_went()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"soak-replays-{Guid.NewGuid():N}");
        var lines = new List<string>();
        using var host = new HeadlessHost(HeadlessHost.QuietOptions());
        var faulted = false;
        // A fault in the second level: its replay starts from the state the first one left.
        host.BeforeEachFrame(e =>
        {
            // The flag limits this to one fault, and a load count of 2 places it in the second
            // level.
            if (faulted || e.Scenes.LoadCount != 2 || RunState.Of(e).Play.Mode != 0) return;
            faulted = true;
            e.Log.Write(LogLevel.Fault, "something went wrong");
        });
        try
        {
            // Run returns false because a fault was logged, even though both levels were played.
            Assert.False(new SoakRun(host, lines.Add, replayDirectory: dir).Run(TimeSpan.FromMinutes(10), maxLevels: 2));

            // The first level had no fault, so its line names no replay.
            Assert.DoesNotContain("replay=", lines[0]);
            var path = Path.Combine(dir, "soak-2-level2.vsr");
            Assert.EndsWith($" replay={path}", lines[1]);
            var file = ReplayFile.Load(path, out var problem);
            Assert.True(file != null, problem);
            Assert.Equal(2, file.Level);
            var replayed = Play(file);
            Assert.True(replayed.Difference == null, replayed.Difference);
            // The soak's line is compared only up to game_seconds; what follows, including the
            // replay path, is not part of the check.
            Assert.StartsWith(lines[1][..lines[1].IndexOf(" game_seconds=", StringComparison.Ordinal)], replayed.Summary);
        }
        finally
        {
            // The directory may not exist if the run failed before a replay was written.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_result_card_offers_the_replay_only_where_the_host_shows_replays_and_a_press_asks_once(bool available)
    {
        using var run = new LevelRun(1, play: true);
        var watch = ReplayWatch.Of(run.Engine);
        // Set before the level ends, so the choice is in place when the result card appears.
        watch.Available = available;
        run.Expect(run.Host.RunUntil(() => Ended(run), 60 * 600), "the level did not end");
        // The card slides in and our own ad over it closes; then the button is pressed as a player would.
        run.Host.StepSeconds(6f);
        var button = run.Engine.FindWithTag(Tags.ingamegui)!.GetComponent<InGameGUI>()!.watch_replay_buttons[0]!;
        Assert.Equal(available, button.ActiveInHierarchy);
        // Without replays the hidden button is the whole check, as there is nothing to press.
        if (!available) return;
        var at = ScreenWidgets.Centre(button)!.Value;
        new ScriptedInput().Tap(run.Engine.Time.FrameCount, 5, at).AttachTo(run.Host);
        run.Host.StepFrames(3);

        Assert.True(watch.TakeRequest());
        // Taking the request also clears it, so one press cannot start the replay twice.
        Assert.False(watch.TakeRequest());
    }

    [Fact]
    public void A_replay_recorded_on_other_level_files_is_refused_with_one_line_and_sets_nothing_up()
    {
        var (file, _, _) = Record(1, maxSeconds: 5);
        // Flipping the lowest bit always gives a different fingerprint, whatever the recorded one
        // is.
        var edited = file with { LevelFingerprint = file.LevelFingerprint ^ 1 };
        using var host = new HeadlessHost(HeadlessHost.QuietOptions());

        Assert.Null(ReplayPlayback.Start(host.Engine, edited, "old.vsr", out var problem));

        Assert.Equal("old.vsr: recorded on other files of level 1 than these; not played", problem);
        // No stored values and no scenes show that the refusal came before any set-up of the
        // engine.
        Assert.Empty(host.Engine.Preferences.Entries());
        Assert.Equal(0, host.Engine.Scenes.Count);
    }

    static byte[] Flip(byte[] bytes, int at)
    {
        // Works on a copy, so the caller's bytes stay intact. Exclusive or with one set bit always
        // changes the byte, whatever it held.
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x40;
        return copy;
    }
}
