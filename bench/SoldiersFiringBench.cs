using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantage.Game;
using Vantage.Game.Content.Soldiers;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Bench;

/// <summary>
/// A frame of <see cref="Soldiers"/> tower soldiers, built from the game's template, standing in rows 200 to
/// 260 units in front of the player and firing their bursts at it over hilly ground. The player's volume
/// only counts the hits, so the battle never ends and every measured frame has bullets in the air.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class SoldiersFiringBench
{
    const int PerRow = 50, AlarmFrames = 60;

    HeadlessHost host = null!;
    Listener shots = null!;

    [Params(10, 100, 1000)]
    public int Soldiers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = Build(Soldiers);
        shots = host.Engine.FindWithTag(Tags.interactive_sound)!.GetComponent<Listener>()!;
        shots.LongestGap = 0;
    }

    /// <summary>The scene, warmed up until every soldier has fired its first bursts.</summary>
    public static HeadlessHost Build(int soldiers)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 1, Log = new Logger { EchoToStandardError = false } });
        var e = host.Engine;
        RunState.Of(e).Progress.level_no = 1;
        RunState.Of(e).Play.Mode = 0;

        var ground = e.CreateObject("ground");
        ground.Transform.Position = new Vector3(-200f, 0f, -200f);
        var heights = new float[201, 201];
        for (var x = 0; x <= 200; x++)
            for (var z = 0; z <= 200; z++)
                heights[x, z] = 0.5f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.07f);
        ground.AddComponent<HeightFieldCollider>().SetHeights(heights, 400f, 400f);

        e.CreateObject("interactive_sound", tag: Tags.interactive_sound).AddComponent<Listener>();
        var player = e.CreateObject("player", tag: Tags.Player);
        player.Layer = 8;
        player.Transform.Position = new Vector3(0f, 1f, -140f);
        player.AddComponent(new BoxCollider { Size = new Vector3(1f, 2f, 1f), IsTrigger = true });
        player.AddComponent<Listener>();
        var eye = e.CreateObject("eye", player.Transform, Camera.MainCameraTag);
        eye.Layer = 8;
        eye.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        eye.AddComponent<Camera>();

        var army = new GameObject[soldiers];
        for (var i = 0; i < soldiers; i++)
            army[i] = e.Instantiate(SoldierTemplates.TowerSoldier, new Vector3((i % PerRow - PerRow / 2) * 2f, 0f, 60f + i / PerRow * 3f), Quaternion.Identity)!;
        // Alarmed over a second, as a battle alarms them: soldiers started in one frame would fire in step.
        for (var frame = 0; frame < AlarmFrames; frame++)
        {
            for (var i = frame * soldiers / AlarmFrames; i < (frame + 1) * soldiers / AlarmFrames; i++)
                army[i].SendMessage(Messages.start_shooting, requireReceiver: false);
            host.Step();
        }
        host.StepSeconds(10f);
        return host;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Every soldier stands at least 198 units from every aim point, 1.3 s of a bullet's flight: a shot at least
        // that often means a bullet was always in the air. A measurement of a quiet scene would not be this benchmark.
        var gap = shots.LongestGapSoFar * host.FrameSeconds;
        host.Dispose();
        if (gap > 1.3f) throw new InvalidOperationException($"{Soldiers} soldiers: {gap:0.00} s passed without a shot");
    }

    [Benchmark]
    public void Frame() => host.Step();

    /// <summary>Takes the shots' sounds and the hits, which a real play scene turns into noise and health; times the shots.</summary>
    sealed class Listener : Component
    {
        int lastShot = -1;
        public int LongestGap;
        public float Taken;

        /// <summary>The most frames that passed without a shot, counting those since the last one.</summary>
        public int LongestGapSoFar => Math.Max(LongestGap, Time.FrameCount - lastShot);

        public void play_fire_sound()
        {
            var frame = Time.FrameCount;
            if (lastShot >= 0) LongestGap = Math.Max(LongestGap, frame - lastShot);
            lastShot = frame;
        }

        public void make_damage(float amount) => Taken += amount;
    }
}
