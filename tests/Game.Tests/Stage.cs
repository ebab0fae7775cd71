using System.Numerics;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests;

/// <summary>A fresh headless engine with the game's statics reset, and small helpers to set a scene.</summary>
public sealed class Stage : IDisposable
{
    public Stage(int seed = 1)
    {
        Host = new HeadlessHost(new EngineOptions { Seed = seed, Log = new Logger { EchoToStandardError = false } });
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public Logger Log => Engine.Log;

    public GameObject Make(string name, string tag = "Untagged", Vector3 position = default)
    {
        var o = Engine.CreateObject(name, tag: tag);
        o.Transform.Position = position;
        return o;
    }

    public T Add<T>(string name, string tag = "Untagged") where T : Component, new() => Make(name, tag).AddComponent<T>();

    /// <summary>Placements in a row along x, as a list of their transforms.</summary>
    public List<Transform?> Points(string name, int count)
    {
        var list = new List<Transform?>();
        for (var i = 0; i < count; i++) list.Add(Make($"{name}{i}", position: new Vector3(i * 10f, 0f, 0f)).Transform);
        return list;
    }

    public void Frames(int n) => Host.StepFrames(n);

    public void Dispose()
    {
        Host.Dispose();
    }
}

/// <summary>Writes down the messages an object receives, in order, as "name" or "name(arg)".</summary>
public sealed class Recorder : Component
{
    public readonly List<string> Heard = new();

    public void game_is_ended(bool won) => Heard.Add($"game_is_ended({won})");
    public void play_mission_accomplished() => Heard.Add("play_mission_accomplished");
    public void play_generic_mission_fail() => Heard.Add("play_generic_mission_fail");
    public void play_wave_sound() => Heard.Add("play_wave_sound");
    public void my_spawn_id(int id) => Heard.Add($"my_spawn_id({id})");
    public void set_spawn_id(int id) => Heard.Add($"set_spawn_id({id})");
    public void show_Building_Tut_Panel() => Heard.Add("show_Building_Tut_Panel");
    public void custom_start() => Heard.Add("custom_start");
    public void play_kill_them_all() => Heard.Add("play_kill_them_all");
}
