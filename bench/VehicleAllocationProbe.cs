using System.Numerics;
using Vantage.Game.Content;
using Vantage.Game.Enemies;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Bench;

/// <summary>
/// Bytes allocated per steady-state frame of the moving vehicles: a humvee driving to its end point, an
/// enemy helicopter flying in, and the player's helicopter flying its path, with the guns out of range;
/// then the same with both guns firing.
/// What it finds besides the vehicles' own code: a collider moving onto ground no collider has used
/// before gets a new cell list in the physics broad phase (once per cell, so bounded by the level's
/// area); the player's helicopter, which has no collider, adds nothing.
/// </summary>
internal static class VehicleAllocationProbe
{
    const int Frames = 600;

    public static int Run()
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 5, Log = new Logger { EchoToStandardError = false } });
        var engine = host.Engine;
        engine.CreateObject("player", tag: "Player").Transform.Position = new Vector3(0f, 20f, -2000f);
        Placements(engine, "humvee_spawn_pos", new Vector3(0f, 0f, 800f));
        Placements(engine, "humvee_end_pos", new Vector3(0f, 0f, 0f));
        var path = engine.CreateObject("path", tag: "heli_wandering_pos");
        for (var i = 0; i < 3; i++)
        {
            var p = engine.CreateObject($"point {i}", path.Transform);
            p.Transform.Position = new Vector3(i * 400f - 400f, 40f, -1500f + (i % 2) * 300f);
            p.AddComponent(new speed_giver { speed = 8f });
        }
        engine.Instantiate(VehicleTemplates.Humvee, new Vector3(0f, 0f, 800f), Quaternion.Identity);
        engine.Instantiate(VehicleTemplates.Helicopter, new Vector3(600f, 60f, 1500f), Quaternion.Identity);
        engine.Instantiate(VehicleTemplates.PlayerHelicopter, new Vector3(0f, 40f, -2000f), Quaternion.Identity);
        host.StepFrames(60);

        var tally = AllocationProbe.Measure(host, Frames);
        var bytes = tally.Bytes;
        var humvee = engine.FindObjectOfType<humvee_controller>()!;
        var heli = engine.FindObjectOfType<heli_flight>()!;
        if (!humvee.is_moving || heli.hovering) Console.WriteLine("the humvee stopped or the helicopter arrived during the measurement");
        Console.WriteLine($"vehicles moving: {tally}");

        // Then both guns open fire (their bullets come from the pool) and go on for the measurement.
        var guns = new List<enemy_weapon_controller>();
        engine.FindObjectsOfType(guns);
        foreach (var gun in guns) gun.start_firing();
        host.StepSeconds(20f);
        var fired = guns.Sum(g => g.bullet_counter);
        var firing = AllocationProbe.Measure(host, Frames);
        Console.WriteLine($"vehicles firing: {guns.Sum(g => g.bullet_counter) - fired} bullets fired; {firing}");
        return bytes == 0 && firing.Bytes == 0 ? 0 : 1;
    }

    static void Placements(Engine engine, string tag, Vector3 at)
    {
        var list = engine.CreateObject(tag, tag: tag).AddComponent<class_of_trans>();
        var point = engine.CreateObject(tag + " 0");
        point.Transform.Position = at;
        list.trasn.Add(point.Transform);
    }
}
