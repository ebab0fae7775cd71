using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vantage.Game.Autoplay;
using Vantage.Game.Content;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Bench;

/// <summary>
/// A headless level from its load to its end, as `--headless --autoplay --level N --seed 1` plays it: the
/// play scene prepared and built, the pilot playing, the result shown for 30 frames and the quit. One
/// operation is one whole level; its game time is printed once, to turn the time into a multiple of real time.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class LevelRunBench
{
    [Params(1, 2, 3, 4, 5, 6)]
    public int Level { get; set; }

    bool reported;

    /// <summary>Plays the level to its end; the game seconds it took.</summary>
    public static float Play(int level, int seed = 1)
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = seed, Log = new Logger { EchoToStandardError = false } });
        var engine = host.Engine;
        GameSetup.Register(engine);
        host.BeforeEachFrame(new AutoPilot { Play = true, QuitAfterResult = true }.Feed);
        GameSetup.StartLevel(engine, level);
        host.RunUntil(() => engine.QuitRequested, maxFrames: 600 * 60);
        return engine.Time.Seconds;
    }

    [Benchmark]
    public float LoadToEnd()
    {
        var seconds = Play(Level);
        if (!reported) Console.WriteLine($"// level {Level}: {seconds:0.0} s of game time");
        reported = true;
        return seconds;
    }
}
