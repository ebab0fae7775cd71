using BenchmarkDotNet.Attributes;
using Vantage.Game.Autoplay;
using Vantage.Game.Content;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Bench;

/// <summary>
/// Level 1 at its busiest: started from its button, every wave opened at once and every soldier
/// alarmed, then run until they have reached their positions and fire their bursts.
/// </summary>
[MemoryDiagnoser]
public class BattleBench
{
    HeadlessHost host = null!;

    /// <summary>The busy level, warmed up; the caller steps it.</summary>
    public static HeadlessHost Build()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 1, Log = new Logger { EchoToStandardError = false } });
        GameSetup.Register(host.Engine);
        GameSetup.StartLevel(host.Engine, 1);
        host.BeforeEachFrame(new AutoPilot().Feed);
        host.StepFrames(10);
        foreach (var group in host.Engine.FindWithTag("env")!.GetComponent<Wave_manager>()!.wave) group?.SetActive(true);
        host.StepFrames(2);
        var soldiers = new List<GameObject>();
        host.Engine.FindAllWithTag("enemy_soldier", soldiers);
        foreach (var s in soldiers) s.SendMessage("start_shooting", requireReceiver: false);
        host.StepSeconds(20f);
        return host;
    }

    [GlobalSetup]
    public void Setup() => host = Build();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
