using BenchmarkDotNet.Attributes;
using Vantage.Game.Content;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Bench;

/// <summary>
/// One layout of every canvas, forced: what a frame pays when something in the interface changed
/// (a frame where nothing changed pays nothing): the main menu at rest, and level 1's HUD in play.
/// </summary>
[MemoryDiagnoser]
public class InterfaceBench
{
    HeadlessHost host = null!;

    [Params("main menu", "level 1")]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new EngineOptions { Seed = 1, Log = new Logger { EchoToStandardError = false }, ContentDirectory = ContentFolder.Find() });
        var engine = host.Engine;
        engine.Preferences.SetInt("consent_taken_or_not", 2);
        engine.Preferences.SetFloat("fake_loading_time_factor", 0f);
        GameSetup.Register(engine);
        if (Scene == "level 1") GameSetup.StartLevel(engine, 1);
        else GameSetup.Start(engine);
        var wanted = Scene == "level 1" ? AssaultScene.Name : MainMenuScene.Name;
        if (!host.RunUntil(() => engine.Scenes.CurrentName == wanted, 3000)) throw new InvalidOperationException($"{wanted} never came");
        // In play: the start panel gone and the HUD up.
        if (Scene == "level 1") engine.FindObjectOfType<game_starter>()!.start_the_game();
        host.StepFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Layout()
    {
        host.Engine.Interface.Invalidate();
        return host.Engine.Interface.DrawList.Length;
    }
}
