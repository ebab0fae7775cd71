using System.Diagnostics;
using System.Globalization;
using Vantage.Game.Content;
using Vantage.Game.Hud;
using Vantage.Game.Replay;
using Vantage.Platform;

namespace Vantage.Game.Autoplay;

/// <summary>
/// Plays every level in turn with the <see cref="AutoPilot"/> on one save, round and round, until a
/// wall-clock budget or a number of levels is spent, and reports what a long run shows: each level's
/// summary as it ends, then the levels won and lost, the error and fault lines of the log (component
/// exceptions are logged as errors), exceptions that escaped a step, managed memory at start and end,
/// the peak working set and the percentiles of the step's duration. Given a directory, a level that logged
/// an error or a fault, or let an exception escape, is kept there as a replay and its line names it.
/// </summary>
public sealed class SoakRun
{
    /// <summary>Game seconds a level may run before it counts as stuck and the next one is played.</summary>
    const float LevelSeconds = 1800f;
    /// <summary>Frames the result stays up before the next level is loaded, so that what follows a result runs too.</summary>
    const int ResultShownFrames = 30;

    readonly HeadlessHost host;
    readonly Action<string> report;
    readonly StepTimes steps = new();
    Engine Engine => host.Engine;

    int levelsPlayed, won, lost, stuck, escaped;
    int sceneLoads = -1, resultShownFor;
    float levelStartedAt;
    // Step time since the level was loaded, its load excluded: the steady state the level runs at.
    long levelTicks;
    InGameGUI? gui;
    readonly FaultReplays? replays;
    readonly IReadOnlyList<int>? levels;
    int troubleAtLevelStart;

    /// <param name="report">Takes each level's line as the level ends and the closing line.</param>
    /// <param name="replayDirectory">Where the replays of levels that went wrong go (none: not recorded).</param>
    /// <param name="levels">The levels to play round and round, in this order (none: every level in turn).</param>
    public SoakRun(HeadlessHost host, Action<string> report, float skill = 1f, string? replayDirectory = null, int seed = 0, IReadOnlyList<int>? levels = null)
    {
        this.host = host;
        this.report = report;
        this.levels = levels is { Count: > 0 } ? levels : null;
        if (replayDirectory != null) replays = new FaultReplays(host.Engine, seed, replayDirectory);
        host.BeforeEachFrame(new AutoPilot { Play = true, Skill = skill }.Feed);
    }

    /// <summary>Runs until the wall time or the levels are spent; true when no exception or fault line was seen.</summary>
    public bool Run(TimeSpan wallTime, int maxLevels = int.MaxValue)
    {
        var log = Engine.Log;
        var (errorsBefore, faultsBefore) = (log.ErrorCount, log.FaultCount);
        var levelCount = LevelLoader.Count(GameSetup.LevelDirectory(Engine));
        GameSetup.Register(Engine);
        GameSetup.StartLevel(Engine, levels?[0] ?? 1);
        // Measured with the first level loaded, so that the end compares like with like.
        host.Step();
        var managedAtStart = ManagedBytes();
        var clock = Stopwatch.StartNew();

        while (clock.Elapsed < wallTime && levelsPlayed < maxLevels && escaped == 0)
        {
            var started = Stopwatch.GetTimestamp();
            try
            {
                host.Step();
            }
            catch (Exception e)
            {
                escaped++;
                var replay = replays?.Keep($"soak-{levelsPlayed + 1}");
                log.Error($"soak: an exception escaped frame {Engine.Time.FrameCount}: {e}" + (replay == null ? "" : $" (replay: {replay})"));
            }
            var ended = Stopwatch.GetTimestamp();
            steps.Record(started, ended);
            levelTicks += ended - started;
            if (LevelOver()) NextLevel(levelCount);
        }

        var (errors, faults) = (log.ErrorCount - errorsBefore, log.FaultCount - faultsBefore);
        report(string.Create(CultureInfo.InvariantCulture,
            $"soak minutes={clock.Elapsed.TotalMinutes:0.0} levels_played={levelsPlayed} won={won} lost={lost} stuck={stuck} " +
            $"errors={errors} faults={faults} escaped_exceptions={escaped} managed_kb_start={managedAtStart / 1024} managed_kb_end={ManagedBytes() / 1024} " +
            $"peak_working_set_mb={Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} frames={steps.Count} {steps.Summary()}"));
        return errors == 0 && faults == 0 && escaped == 0;
    }

    /// <summary>True once the level's result has been taken and shown for a moment, or the level has run too long.</summary>
    bool LevelOver()
    {
        if (Engine.Scenes.LoadCount != sceneLoads)
        {
            sceneLoads = Engine.Scenes.LoadCount;
            gui = Engine.FindWithTag(Tags.ingamegui)?.GetComponent<InGameGUI>();
            levelStartedAt = Engine.Time.Seconds;
            levelTicks = 0;
            resultShownFor = 0;
            troubleAtLevelStart = Trouble();
        }
        if (gui == null) return false;
        if (gui.is_game_ended) return ++resultShownFor > ResultShownFrames;
        return Engine.Time.Seconds - levelStartedAt > LevelSeconds;
    }

    void NextLevel(int levelCount)
    {
        var wallSeconds = (double)levelTicks / Stopwatch.Frequency;
        var speed = wallSeconds > 0 ? (Engine.Time.Seconds - levelStartedAt) / wallSeconds : 0;
        var replay = Trouble() != troubleAtLevelStart ? replays?.Keep($"soak-{levelsPlayed + 1}") : null;
        report(RunSummary.Line(Engine, levelStartedAt) + string.Create(CultureInfo.InvariantCulture, $" x_real_time={speed:0}") + (replay == null ? "" : $" replay={replay}"));
        levelsPlayed++;
        if (!gui!.is_game_ended) stuck++;
        else if (gui.game_status) won++;
        else lost++;
        gui = null;
        var progress = RunState.Of(Engine).Progress;
        progress.level_no = levels?[levelsPlayed % levels.Count] ?? progress.level_no % levelCount + 1;
        // As the store's play does: normal time, the play scene loaded afresh.
        Engine.Time.TimeScale = 1f;
        Engine.Scenes.Load(AssaultScene.Name);
    }

    /// <summary>Error and fault lines and escaped exceptions so far: a level that adds to them went wrong.</summary>
    int Trouble() => Engine.Log.ErrorCount + Engine.Log.FaultCount + escaped;

    static long ManagedBytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
