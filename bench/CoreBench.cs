using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantage.Platform;

namespace Vantage.Bench;

[MemoryDiagnoser]
public class CoreBench
{
    HeadlessHost host = null!;
    HeadlessHost empty = null!;
    GameObject soldier = null!;
    GameObject panel = null!;
    Template squad = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BusyScene.Build(1000);
        soldier = host.Engine.FindWithTag("enemy_soldier")!;
        empty = new HeadlessHost(new EngineOptions { Seed = 1, Log = new Logger { EchoToStandardError = false } });
        squad = new Template("squad", root =>
        {
            for (var i = 0; i < 19; i++)
            {
                var part = root.Engine.CreateObject($"part{i}", root.Transform, i == 0 ? "head" : "body");
                part.Transform.LocalPosition = new Vector3(0, i * 0.1f, 0);
                part.AddComponent<Target>();
            }
        }, tag: "squad");
        panel = empty.Engine.Instantiate(squad, Vector3.Zero, Quaternion.Identity)!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        empty.Dispose();
    }

    /// <summary>One named message with a float to an object's cached receiver.</summary>
    [Benchmark]
    public void SendMessage() => soldier.SendMessage("damage_is", 1f);

    /// <summary>First object of a tag among 1,000 tagged objects, and the last one of them.</summary>
    [Benchmark]
    public GameObject? FindWithTag() => host.Engine.FindWithTag("enemy_soldier");

    [Benchmark]
    public int CountWithTag() => host.Engine.CountWithTag("enemy_soldier");

    /// <summary>Build, place and activate a 20-object template, then destroy it in an otherwise empty frame.</summary>
    [Benchmark]
    public void InstantiateTemplate()
    {
        var o = empty.Engine.Instantiate(squad, Vector3.One, Quaternion.Identity);
        empty.Engine.Destroy(o);
        empty.Step();
    }

    /// <summary>Hide and show a 20-object panel (a scope overlay, a pause card).</summary>
    [Benchmark]
    public void TogglePanel()
    {
        panel.SetActive(false);
        panel.SetActive(true);
    }

    /// <summary>One frame of a scene of 1,000 components that move, look up tags and send messages.</summary>
    [Benchmark]
    public void FrameStep() => host.Step();
}
