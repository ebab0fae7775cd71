using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantage.Platform;

namespace Vantage.Bench;

/// <summary>
/// A shot's worth of coming and going among <see cref="Objects"/> others that stay: an object with a
/// renderer and a tag is made, then destroyed at the end of a frame. Leaving the tag index and the
/// render registry should cost the same however many objects stay.
/// </summary>
[MemoryDiagnoser]
public class RemovalBench
{
    HeadlessHost host = null!;
    Template shot = null!;

    [Params(100, 10_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new EngineOptions { Seed = 1, Log = new Logger { EchoToStandardError = false } });
        var mesh = MeshBuilder.Box(Vector3.One);
        var material = new Material("grey", Color.White);
        for (var i = 0; i < Objects; i++)
        {
            var r = host.Engine.CreateObject($"crate {i}", tag: "Bullet").AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
        }
        shot = new Template("shot", root =>
        {
            var r = root.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
        }, tag: "Bullet");
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void MakeAndDestroy()
    {
        host.Engine.Destroy(host.Engine.Instantiate(shot, Vector3.Zero, Quaternion.Identity));
        host.Step();
    }
}
