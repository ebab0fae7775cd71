using Vantage.Game;
using System.Numerics;
using Vantage.Game.Content.Soldiers;
using Vantage.Game.Enemies;
using Vantage.Game.Hud;
using Vantage.Game.Player;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests.Enemies;

/// <summary>
/// A small play scene for soldiers: the player with its volume, health and camera 100 units away, the
/// interface, a patrol route and an attacking position (for patrolling and assault soldiers) for spawn point 0, and soldiers made from the
/// real templates. Play runs (mode 0, time scale 1) unless a test says otherwise.
/// </summary>
public sealed class SoldierScene : IDisposable
{
    public static readonly Vector3 PlayerAt = new(0f, 0f, -100f);

    public SoldierScene(Vector3[]? route = null, Vector3? attackAt = null, int level = 1, int seed = 1)
    {
        Host = new HeadlessHost(new EngineOptions { Seed = seed, Log = new Logger { EchoToStandardError = false } });
        RunState.Of(Engine).Progress.level_no = level;
        RunState.Of(Engine).Play.Mode = 0;

        Gui = Engine.CreateObject("ingamegui", tag: "ingamegui").AddComponent<Heard>();
        Sound = Engine.CreateObject("interactive_sound", tag: "interactive_sound").AddComponent<Heard>();
        Player = Engine.CreateObject("player", tag: "Player");
        Player.Transform.Position = PlayerAt;
        Player.AddComponent(new BoxCollider { Size = new Vector3(1f, 2f, 1f), IsTrigger = true });
        Health = Player.AddComponent<player_damage_controller>();
        var eye = Engine.CreateObject("eye", Player.Transform, Camera.MainCameraTag);
        eye.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        eye.AddComponent<Camera>();

        Route = Points("dest_wand", route ?? new[] { new Vector3(0f, 0f, 4f), new Vector3(4f, 0f, 4f) });
        Engine.FindWithTag("dest_wand")!.AddComponent<position_distributor>();
        var attacks = Points("dest_pos", new[] { attackAt ?? new Vector3(0f, 0f, -3f) });
        Engine.FindWithTag("dest_pos")!.AddComponent(new dest_positions { array_class_of_trans = attacks });
        Engine.CreateObject("dest_pos_active", tag: "dest_pos_active").AddComponent(new dest_positions { array_class_of_trans = attacks });
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public GameObject Player { get; }
    public player_damage_controller Health { get; }
    public Heard Gui { get; }
    public Heard Sound { get; }
    public array_class_of_trans Route { get; }

    /// <summary>A route list for spawn point 0 on a new object tagged <paramref name="tag"/>.</summary>
    array_class_of_trans Points(string tag, Vector3[] points)
    {
        var holder = Engine.CreateObject(tag, tag: tag);
        var route = holder.AddComponent<class_of_trans>();
        foreach (var p in points)
        {
            var o = Engine.CreateObject("point", holder.Transform);
            o.Transform.Position = p;
            route.trasn.Add(o.Transform);
        }
        var list = holder.AddComponent<array_class_of_trans>();
        list.class_of_trans_array.Add(route);
        return list;
    }

    public GameObject Spawn(Template template, Vector3 at = default)
    {
        var soldier = Engine.Instantiate(template, at, Quaternion.Identity)!;
        SoldierTemplates.SetSpawnId(soldier, 0);
        return soldier;
    }

    public void Seconds(float s) => Host.StepSeconds(s);
    public void Frames(int n) => Host.StepFrames(n);

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="seconds"/> of game time.</summary>
    public void Until(Func<bool> condition, float seconds = 30f, string what = "the condition")
    {
        var end = Engine.Time.Seconds + seconds;
        while (!condition())
        {
            Assert.True(Engine.Time.Seconds < end, $"{what} did not happen within {seconds} s");
            Host.Step();
        }
    }

    public static string State(GameObject soldier) => soldier.GetComponent<Animator>()!.GetCurrentStateInfo(0).Name;

    public void Dispose()
    {
        Host.Dispose();
    }
}

/// <summary>Writes down the named messages an object receives, with their arguments.</summary>
public sealed class Heard : Component
{
    public readonly List<string> Messages = new();

    public int Count(string name) => Messages.Count(m => m == name || m.StartsWith(name + "("));

    public void health_changes(int damage) => Messages.Add($"health_changes({damage})");
    public void player_dead() => Messages.Add("player_dead");
    public void update_soldier_killed() => Messages.Add("update_soldier_killed");
    public void enemy_die_play() => Messages.Add("enemy_die_play");
    public void play_you_spotted() => Messages.Add("play_you_spotted");
    public void play_fire_sound() => Messages.Add("play_fire_sound");
}
