using BenchmarkDotNet.Attributes;
using Vantage.Game.Content;
using Vantage.Game.Enemies;
using Vantage.Game.Player;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Bench;

/// <summary>
/// A level at its busiest, held there: started from its button, every wave opened at once and every
/// soldier alarmed, then run until they have reached their positions and fire their bursts. Nobody plays
/// and the player's wounds are healed before each frame, so no soldier falls and the level never ends:
/// bullets stay in the air for as long as it runs.
/// </summary>
[MemoryDiagnoser]
public class BattleBench
{
    HeadlessHost host = null!;

    [Params(1)]
    public int Level { get; set; }

    /// <summary>The busy level, warmed up; the caller steps it.</summary>
    public static HeadlessHost Build(int level = 1, int seed = 1, IAudioOutput? sound = null)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = seed, Log = new Logger { EchoToStandardError = false }, AudioOutput = sound });
        var engine = host.Engine;
        GameSetup.Register(engine);
        GameSetup.StartLevel(engine, level);
        host.StepFrames(3);
        engine.FindObjectOfType<game_starter>()!.start_the_game();
        host.StepFrames(10);
        foreach (var group in engine.FindWithTag("env")!.GetComponent<Wave_manager>()!.wave) group?.SetActive(true);
        host.StepFrames(2);
        var soldiers = new List<GameObject>();
        engine.FindAllWithTag("enemy_soldier", soldiers);
        foreach (var s in soldiers) s.SendMessage("start_shooting", requireReceiver: false);
        var health = engine.FindObjectOfType<player_damage_controller>();
        if (health != null) host.BeforeEachFrame(_ => health.overall_damage = 0f);
        host.StepSeconds(20f);
        return host;
    }

    /// <summary>Enemy bullets alive in the scene.</summary>
    public static int BulletsInTheAir(Engine engine)
    {
        var n = 0;
        foreach (var o in engine.Objects)
            if (o.Alive && o.GetComponent<enemy_bullet_mover>() != null) n++;
        return n;
    }

    [GlobalSetup]
    public void Setup() => host = Build(Level);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
