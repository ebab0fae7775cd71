using BenchmarkDotNet.Attributes;
using Vantage.Game.Content;
using Vantage.Platform;

namespace Vantage.Bench;

/// <summary>
/// A drawn frame of level 9's held battle (every soldier firing) with the blob shadows written or not:
/// the difference is what the layer costs the frame's simulation side, before the host draws it.
/// </summary>
[MemoryDiagnoser]
public class BlobShadowBench
{
    HeadlessHost host = null!;

    [Params(true, false)]
    public bool Shadows { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = BattleBench.Build(9);
        host.Engine.Render.Drawn = true;
        host.Engine.FindObjectOfType<BlobShadowLayer>()!.Enabled = Shadows;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
