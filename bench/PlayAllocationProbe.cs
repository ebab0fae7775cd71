using Vantage.Game;
using System.Numerics;
using Vantage.Game.Content;
using Vantage.Game.Session;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Bench;

/// <summary>
/// Bytes allocated per steady-state frame of level 1 in play: untouched, then aiming with the mouse
/// every frame, then aiming through the scope with the dial turning every frame, then firing into the sand
/// (bullets, shells and impacts come from their pools). The crosshair's ray, the gun's cycle, sway and
/// field of view and the look's easing all run. The scope's going up or down is an event. Recorded, the
/// level's input is also written down as a replay is (`alloc play-recorded`).
/// </summary>
internal static class PlayAllocationProbe
{
    const int Frames = 600;

    public static int Run(bool recorded = false)
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 5, Log = new Logger { EchoToStandardError = false }, ContentDirectory = ContentDirectory() });
        var engine = host.Engine;
        if (recorded) _ = new Game.Replay.LevelRecorder(engine, 5);
        GameSetup.Register(engine);
        GameSetup.StartLevel(engine, 1);
        host.StepFrames(3);
        engine.FindObjectOfType<game_starter>()!.start_the_game();

        // The level alone, with no hand on the controls: the baseline the weapon's phases add to.
        host.StepFrames(Frames);
        var idle = Measure(host);

        var frame = 0;
        var scoped = false;
        var firing = false;
        var player = engine.FindWithTag(Tags.Player)!;
        var health = engine.FindObjectOfType<Vantage.Game.Player.player_damage_controller>()!;
        host.BeforeEachFrame(e =>
        {
            frame++;
            if (firing)
            {
                // Into the sand a few metres ahead, a press every ten frames; the wounds of being seen are healed.
                player.Transform.Rotation = MathX.FromEuler(40f, 0f, 0f);
                health.overall_damage = 0f;
                e.Input.SetMouse(new Vector2(640f, 400f), left: frame % 10 < 5, right: false, wheel: 0f);
                return;
            }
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

        // Leave the scope, then fire into the ground until the pools hold every bullet, shell and impact in flight.
        scoped = false;
        host.StepFrames(2);
        engine.Input.SetMouse(new Vector2(640f, 400f), left: false, right: true, wheel: 0f);
        firing = true;
        // The shots alarm the soldiers: the battle that follows has to reach its own steady state too.
        host.StepSeconds(40f);
        var gun = player.GetComponent<GunHanddle>()!.CurrentGun!;
        var shots = 0;
        var lastShot = gun.timefire;
        host.BeforeEachFrame(_ =>
        {
            if (gun.timefire != lastShot) shots++;
            lastShot = gun.timefire;
        });
        var fire = Measure(host);
        Console.WriteLine($"level 1 in play, bytes over {Frames} frames: {idle} untouched, {aiming} aiming, {scope} through the scope with the dial turning, " +
                          $"{fire} firing into the sand ({shots} shots)");
        return idle == 0 && aiming == 0 && scope == 0 && fire == 0 ? 0 : 1;
    }

    static long Measure(HeadlessHost host) => AllocationProbe.Measure(host, Frames).Bytes;

    static string ContentDirectory()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "levels"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("no content/levels above " + AppContext.BaseDirectory);
    }
}
