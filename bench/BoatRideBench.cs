using BenchmarkDotNet.Attributes;
using Vantage.Game.Content;
using Vantage.Game.Decoration;
using Vantage.Platform;

namespace Vantage.Bench;

/// <summary>
/// A frame of the boat ride's held battle (the level is found by its vehicle): the sea animated round the
/// view, the hull floating, every soldier firing and the bullets that miss flying on to splash; with
/// <see cref="Waves"/> off the sea stands still, which leaves the cost of its animation as the difference.
/// </summary>
[MemoryDiagnoser]
public class BoatRideBench
{
    HeadlessHost host = null!;

    [Params(true, false)]
    public bool Waves { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var levels = LevelLoader.LoadAll(Path.Combine(ContentFolder.Find(), "levels"), new Logger { EchoToStandardError = false });
        host = BattleBench.Build(Array.FindIndex(levels, l => l?.Travel?.Vehicle == "boat"));
        host.Engine.FindObjectOfType<WaterSurface>()!.Enabled = Waves;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
