using Vantage.Game;
using System.Numerics;
using Vantage.Game.Content;
using Vantage.Game.Session;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Bench;

/// <summary>
/// Bytes allocated per steady-state frame of level 1 in play: untouched, then aiming with the mouse
/// every frame, then aiming through the scope with the dial turning every frame. The crosshair's ray,
/// the gun's cycle, sway and field of view and the look's easing all run. Shots and the scope's going
/// up or down are events, not the steady state: each shot builds its bullet and effects from
/// templates, as nothing is pooled.
/// </summary>
internal static class PlayAllocationProbe
{
    const int Frames = 600;

    public static int Run()
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 5, Log = new Logger { EchoToStandardError = false }, ContentDirectory = ContentDirectory() });
        var engine = host.Engine;
        GameSetup.Register(engine);
        GameSetup.StartLevel(engine, 1);
        host.StepFrames(3);
        engine.FindObjectOfType<game_starter>()!.start_the_game();

        // The level alone, with no hand on the controls: the baseline the weapon's phases add to.
        host.StepFrames(Frames);
        var idle = Measure(host);

        var frame = 0;
        var scoped = false;
        host.BeforeEachFrame(e =>
        {
            frame++;
            var aim = new Vector2(640f + MathF.Sin(frame * 0.05f) * 300f, 400f + MathF.Cos(frame * 0.03f) * 120f);
            // Through the scope the dial climbs to about half, then swings around there.
            var wheel = !scoped ? 0f : frame < 120 ? 0.3f : frame % 40 < 20 ? 0.1f : -0.1f;
            e.Input.SetMouse(aim, left: false, right: scoped && frame == 1, wheel: wheel);
        });

        host.StepFrames(Frames);
        var aiming = Measure(host);
        scoped = true;
        frame = 0;
        host.StepFrames(Frames);
        var scope = Measure(host);
        if (!RunState.Of(engine).Play.Zooming) Console.WriteLine("the scope did not come up; the second phase measured plain aiming");
        Console.WriteLine($"level 1 in play, bytes over {Frames} frames: {idle} untouched, {aiming} aiming, {scope} through the scope with the dial turning");
        return idle == 0 && aiming == 0 && scope == 0 ? 0 : 1;
    }

    static long Measure(HeadlessHost host)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(Frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    static string ContentDirectory()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "levels"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("no content/levels above " + AppContext.BaseDirectory);
    }
}
