using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vantage.Game.Content;
using Vantage.Game;
using Vantage.Platform;

namespace Vantage.Bench;

/// <summary>
/// What loading a level costs before its first frame: reading and checking every level file (with its
/// environment and set pieces), and building one level's environment (ground mesh and collider,
/// buildings, props, scatter, navigation) on a fresh headless engine.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class LevelBuildBench
{
    [Params(1, 2, 3, 4, 5, 6, 7)]
    public int Level { get; set; }

    readonly string levels = Path.Combine(ContentFolder.Find(), "levels");
    readonly Logger log = new() { EchoToStandardError = false };
    LevelData level = null!;

    /// <summary>Loads the level, and prints once what its scenery costs every frame whatever the machine: triangles and renderers.</summary>
    [GlobalSetup]
    public void Load()
    {
        level = LevelLoader.Load(levels, Level, log) ?? throw new InvalidOperationException($"level {Level} does not load");
        using var host = new HeadlessHost(new EngineOptions { Seed = 1, Log = log });
        RunState.Of(host.Engine).Progress.level_no = Level;
        var env = host.Engine.Instantiate(EnvironmentTemplate.For(level))!;
        var renderers = new List<MeshRenderer>();
        env.GetComponentsInChildren(renderers, includeInactive: true);
        Console.WriteLine($"// level {Level}: {renderers.Sum(r => r.Mesh?.TriangleCount ?? 0)} triangles in {renderers.Count} renderers");
    }

    [Benchmark]
    public int ReadAllLevels() => LevelLoader.LoadAll(levels, log).Length;

    [Benchmark]
    public int BuildEnvironment()
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 1, Log = log });
        RunState.Of(host.Engine).Progress.level_no = Level;
        return host.Engine.Instantiate(EnvironmentTemplate.For(level))?.Transform.ChildCount ?? 0;
    }
}
