using BenchmarkDotNet.Attributes;
using Vantage.Game.Content;
using Vantage.Platform;

namespace Vantage.Bench;

/// <summary>
/// Building a level's buildings once, as its set-up does (solids, colliders, merged mesh, baked shade and
/// corner shade, ground bands), on a headless engine; prints once the triangles they draw, which is what
/// the baked detail asks of every frame.
/// </summary>
[MemoryDiagnoser]
public class BuildingBench
{
    [Params(3, 4, 9, 10, 35)]
    public int Level { get; set; }

    readonly Logger log = new() { EchoToStandardError = false };
    HeadlessHost host = null!;
    LevelData level = null!;

    [GlobalSetup]
    public void Setup()
    {
        level = LevelLoader.Load(Path.Combine(ContentFolder.Find(), "levels"), Level, log) ?? throw new InvalidOperationException($"level {Level} does not load");
        host = new HeadlessHost(new EngineOptions { Seed = 1, Log = log });
        var built = Place();
        var renderers = new List<MeshRenderer>();
        built.GetComponentsInChildren(renderers);
        Console.WriteLine($"// level {Level}: {level.Buildings.Count} buildings, {renderers.Sum(r => r.Mesh!.TriangleCount)} triangles");
        host.Engine.Destroy(built);
        host.StepFrames(1);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public GameObject Build()
    {
        var root = Place();
        // Gone at the end of the frame, so the scene does not grow from one build to the next.
        host.Engine.Destroy(root);
        host.StepFrames(1);
        return root;
    }

    GameObject Place()
    {
        var root = host.Engine.CreateObject("buildings");
        foreach (var b in level.Buildings) Templates.Building(root, b, level.Theme, level.Palette, destructible: b.Occupant != null);
        return root;
    }
}
