using System.Numerics;
using Vantage.Game.Ads;
using Vantage.Game.Content;
using Vantage.Game.Menus;
using Vantage.Platform;

namespace Vantage.Bench;

/// <summary>
/// Bytes allocated per steady-state frame of each menu screen (the main menu, level selection, the
/// store, the settings, the cross-promotion panel), reached through the real start as a returning player, with the mouse moving
/// over it and the draw list read every frame as the window's renderer reads it. Also counts the
/// layouts those frames ran: a screen at rest lays nothing out.
/// </summary>
internal static class MenuAllocationProbe
{
    const int Frames = 600;

    public static int Run()
    {
        var failed = false;
        foreach (var (name, open) in new (string, Action<main_menu_1>)[]
                 {
                     ("main menu", _ => { }),
                     ("level selection", m => m.play_btn_presssed()),
                     ("store", m => m.store_open()),
                     ("settings", m => m.setting_btn_pressed()),
                     ("more games", m => m.Engine.FindObjectOfType<open_adv_games>(includeInactive: true)!.GameObject.SetActive(true)),
                 })
        {
            var (bytes, layouts) = Measure(open);
            Console.WriteLine($"{name}: {bytes} bytes over {Frames} frames ({bytes / (double)Frames:0.##} per frame), {layouts} layouts");
            failed |= bytes != 0;
        }
        return failed ? 1 : 0;
    }

    static (long Bytes, int Layouts) Measure(Action<main_menu_1> open)
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 1, Log = new Logger { EchoToStandardError = false }, ContentDirectory = ContentFolder.Find() });
        var engine = host.Engine;
        engine.Preferences.SetInt("consent_taken_or_not", 2);
        engine.Preferences.SetFloat("fake_loading_time_factor", 0f);
        GameSetup.Register(engine);
        GameSetup.Start(engine);
        if (!host.RunUntil(() => engine.Scenes.CurrentName == MainMenuScene.Name, 3000))
            throw new InvalidOperationException("the main menu never came");
        host.StepFrames(2);
        open(engine.FindObjectOfType<main_menu_1>()!);

        var frame = 0;
        host.BeforeEachFrame(e => e.Input.SetMouse(new Vector2(640f + MathF.Sin(++frame * 0.05f) * 300f, 400f), left: false));
        // Warm every cache, let lists reach their size and opening animations end.
        StepDrawing(host, Frames);
        var layouts = engine.Interface.Layouts;
        var before = GC.GetAllocatedBytesForCurrentThread();
        StepDrawing(host, Frames);
        return (GC.GetAllocatedBytesForCurrentThread() - before, engine.Interface.Layouts - layouts);
    }

    static void StepDrawing(HeadlessHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            _ = host.Engine.Interface.DrawList;
        }
    }
}
