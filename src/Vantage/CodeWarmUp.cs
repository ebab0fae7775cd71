using Vantage.Game.Autoplay;
using Vantage.Game.Content;
using Vantage.Game.Menus;
using Vantage.Platform;

namespace Vantage;

/// <summary>
/// Plays levels headless with the bot on a worker thread while the window starts, so that the code a
/// battle runs is compiled before the player's battle first needs it. Without it the first death, blast,
/// radio call or wreck of a run stalled its frame by 2–15 ms while the runtime compiled what it ran: the
/// generic code over the game's own value types, which the ahead-of-time images cannot hold, and each
/// message's call, built the first time it is sent. Compiled code and those calls are the process's, so
/// the window's engine finds them made. The throwaway engine has its own save in memory, no sound and a
/// log nobody reads.
/// </summary>
internal static class CodeWarmUp
{
    /// <summary>Enough for a level's first waves, its deaths, blasts and radio calls; a few hundred milliseconds of a worker once compiled.</summary>
    const float SecondsPerLevel = 25f;

    /// <summary>The last level holds every kind of enemy, vehicle and held building.</summary>
    const int FullestLevel = 60;

    /// <summary>The main menu takes input from its third frame: the start-up is over by then.</summary>
    const int FirstFrame = 3;

    /// <summary>
    /// Starts the worker once the game has shown its first interactive frame, so that the start-up does not
    /// share the processor with it; <paramref name="firstLevel"/> (the level about to be played, when known) is warmed first.
    /// </summary>
    public static void StartAfterStartUp(Action<Action<Engine>> beforeEachFrame, int? firstLevel, Logger log)
    {
        var started = false;
        beforeEachFrame(engine =>
        {
            if (started || engine.Time.FrameCount < FirstFrame) return;
            started = true;
            Start(firstLevel, log);
        });
    }

    /// <summary>Starts the worker now.</summary>
    public static void Start(int? firstLevel, Logger log)
    {
        var levels = firstLevel is { } first && first != FullestLevel ? new[] { first, FullestLevel } : [FullestLevel];
        var worker = new Thread(() => Run(levels, log)) { IsBackground = true, Name = "code warm-up", Priority = ThreadPriority.BelowNormal };
        worker.Start();
    }

    static void Run(int[] levels, Logger log)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            foreach (var level in levels) Play(level);
            log.Info($"code warm-up: levels {string.Join(", ", levels)} played headless in {clock.ElapsedMilliseconds} ms");
        }
        catch (Exception e)
        {
            // Nothing the player sees depends on it: the battle compiles what it needs as it goes.
            log.Warn($"code warm-up stopped early ({e.GetType().Name}: {e.Message}); the first battle may stutter once");
        }
        // The throwaway levels' meshes and objects are garbage now: collected in the background, not in a battle's frame.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);
    }

    static void Play(int level)
    {
        using var host = new HeadlessHost(HeadlessHost.QuietOptions());
        var engine = host.Engine;
        GameSetup.Register(engine);
        if (level > LevelLoader.Count(GameSetup.LevelDirectory(engine))) return;
        host.BeforeEachFrame(new AutoPilot { Play = true }.Feed);
        GameSetup.StartLevel(engine, level);
        host.StepSeconds(SecondsPerLevel);
    }
}
