/*
 * Runs FuzzRun against a headless host and judges it by its boolean result and the text lines it
 * hands to a callback. A clean run must visit three scenes and report nothing; the other tests
 * plant trouble through BeforeEachFrame, so it strikes inside the run, and expect a false result
 * and a line naming the invariant. One test also loads the replay named in that line and plays it
 * on a second host to compare the outcome.
 */
using Vantage.Game.Autoplay;
using Vantage.Game.Content;
using Vantage.Game.Replay;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests.Autoplay;

/// <summary>The fuzz: random input through every scene, invariants checked each frame.</summary>
public sealed class FuzzTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so a case starts with an empty list and
    /// lines[0] is its own first report.
    /// </summary>
    readonly List<string> lines = new();

    [Fact]
    public void Twenty_thousand_frames_of_random_input_pass_through_every_scene_into_play_and_break_nothing()
    {
        using var host = new HeadlessHost(HeadlessHost.QuietOptions(seed: 3));

        // Arguments are evaluated left to right, so the join runs after the fuzz and the failure
        // message holds its lines.
        Assert.True(new FuzzRun(host, seed: 3, lines.Add).Run(20_000), string.Join("\n", lines));

        var closing = Assert.Single(lines);
        Assert.Matches("^fuzz frames=20000 .* violations=0 broken=none$", closing);
        // The names are sorted before joining, and the trailing space closes the list, so a
        // further scene after them fails too.
        Assert.Contains($"scenes={string.Join(",", new[] { AssaultScene.Name, MainMenuScene.Name, FirstStartScene.Name }.Order())} ", closing);
    }

    public static TheoryData<string, Action<Engine>> Breakages() => new()
    {
        { "counts_not_negative", e => SavedState.Of(e).medic_pack_count.Value = -1 },
        { "no_fault_line", e => e.Log.Fault("message \"x\" sent to \"y\" has no receiver") },
        { "no_error_line", e => e.Log.Error("a component failed") },
        { "no_exception_escapes_a_frame", _ => throw new InvalidOperationException("broken frame") },
    };

    [Theory, MemberData(nameof(Breakages))]
    public void A_broken_invariant_is_reported_with_its_frame_once_and_fails_the_run(string invariant, Action<Engine> breakIt)
    {
        using var host = new HeadlessHost(HeadlessHost.QuietOptions());
        var fuzz = new FuzzRun(host, seed: 1, lines.Add);
        var frame = 0;
        host.BeforeEachFrame(e =>
        {
            // The counter rises before the action runs, so the 300th callback breaks the game
            // once, even when the action throws, and matches frame=300 below.
            if (++frame == 300) breakIt(e);
        });

        Assert.False(fuzz.Run(600));

        Assert.Contains($"fuzz violation frame=300 invariant={invariant} ", lines[0]);
        // Half the run is still to come after frame 300, yet the closing count must stay at 1.
        Assert.EndsWith($"broken={invariant}:1", lines[^1]);
    }

    [Fact]
    public void A_violation_in_a_level_keeps_the_level_s_replay_and_names_it_and_the_replay_plays_as_the_level_went()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"fuzz-replays-{Guid.NewGuid():N}");
        using var host = new HeadlessHost(HeadlessHost.QuietOptions());
        var fuzz = new FuzzRun(host, seed: 1, lines.Add, replayDirectory: dir);
        var inLevel = 0;
        // Reached through the menus, a few seconds into the level.
        host.BeforeEachFrame(e =>
        {
            // The counter rises only on frames in the level scene and is not reset between levels;
            // equality with 400 logs a single fault.
            if (e.Scenes.CurrentName == AssaultScene.Name && ++inLevel == 400) e.Log.Fault("something went wrong");
        });
        try
        {
            Assert.False(fuzz.Run(30_000));

            var violation = Assert.Single(lines, l => l.StartsWith("fuzz violation ", StringComparison.Ordinal));
            // The slice runs to the end of the line, so replay= has to be the last field.
            var path = violation[(violation.IndexOf(" replay=", StringComparison.Ordinal) + " replay=".Length)..];
            Assert.Matches(@"fuzz-seed1-frame[0-9]+-level[0-9]+\.vsr$", path);
            var file = ReplayFile.Load(path, out var problem);
            Assert.True(file != null, problem);
            using var replay = new HeadlessHost(HeadlessHost.QuietOptions(file.Seed));
            var playback = ReplayPlayback.Start(replay.Engine, file, "fuzz.vsr", out problem)!;
            while (!playback.Finished(replay.Engine))
            {
                // Feed returns the length of the coming frame, so it must be set before Step.
                replay.FrameSeconds = playback.Feed(replay.Engine);
                replay.Step();
            }
            Assert.Null(playback.Difference(replay.Engine));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_level_end_reported_twice_in_one_load_is_a_violation()
    {
        using var host = new HeadlessHost(HeadlessHost.QuietOptions());
        var fuzz = new FuzzRun(host, seed: 1, lines.Add);
        var reported = 0;
        host.BeforeEachFrame(e =>
        {
            // Sends the end in two callbacks, then stops.
            if (e.Scenes.CurrentName != AssaultScene.Name || reported == 2) return;
            e.FindWithTag(Tags.ingamegui)!.SendMessage<bool>(Messages.game_is_ended, false);
            reported++;
        });

        Assert.False(fuzz.Run(30_000));

        Assert.Contains(lines, l => l.Contains(" invariant=one_end_per_level ") && l.Contains("reported 2 times"));
    }
}
