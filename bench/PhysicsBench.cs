using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantage.Platform;

namespace Vantage.Bench;

/// <summary>
/// A level of 400 × 400 units: hilly ground and 1,000 colliders (buildings, crates, soldiers, barrels)
/// spread over it, seen from a sniper's tower at one edge; <see cref="Movers"/> of them move every step.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class PhysicsBench
{
    const int RayCount = 256;
    HeadlessHost host = null!;
    PhysicsWorld world = null!;
    readonly Vector3[] origins = new Vector3[RayCount];
    readonly Vector3[] directions = new Vector3[RayCount];
    readonly List<Transform> moving = new();
    int next, steps;

    [Params(10, 1000)]
    public int Movers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var engine = host.Engine;
        world = engine.Physics;
        var random = new Random(7);

        var ground = engine.CreateObject("ground");
        ground.Transform.Position = new Vector3(-200f, 0f, -200f);
        var heights = new float[201, 201];
        for (var x = 0; x <= 200; x++)
            for (var z = 0; z <= 200; z++)
                heights[x, z] = 3f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.07f);
        ground.AddComponent<HeightFieldCollider>().SetHeights(heights, 400f, 400f);

        for (var i = 0; i < 1000; i++)
        {
            var o = engine.CreateObject("thing" + i);
            o.Transform.Position = new Vector3(random.NextSingle() * 400f - 200f, 1f, random.NextSingle() * 400f - 200f);
            o.Transform.EulerAngles = new Vector3(0f, random.NextSingle() * 360f, 0f);
            switch (i % 4)
            {
                case 0:
                    o.AddComponent<BoxCollider>().Size = new Vector3(6f, 8f, 6f);
                    break;
                case 1:
                    o.AddComponent<BoxCollider>().Size = Vector3.One;
                    break;
                case 2:
                    var soldier = o.AddComponent<CapsuleCollider>();
                    soldier.Radius = 0.4f;
                    soldier.Height = 1.8f;
                    o.AddComponent<Rigidbody>().IsKinematic = true;
                    break;
                default:
                    o.AddComponent<SphereCollider>().Radius = 0.5f;
                    break;
            }
            if (i < Movers) moving.Add(o.Transform);
        }

        // Rest some debris on the ground so that the fixed step has bodies in contact.
        for (var i = 0; i < 50; i++)
        {
            var o = engine.CreateObject("debris" + i);
            o.Transform.Position = new Vector3(random.NextSingle() * 40f - 20f, 6f, random.NextSingle() * 40f - 150f);
            o.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.2f, 0.4f);
            o.AddComponent<Rigidbody>();
        }
        host.StepSeconds(5f);
        Step();

        var tower = new Vector3(0f, 25f, -195f);
        for (var i = 0; i < RayCount; i++)
        {
            var target = new Vector3(random.NextSingle() * 400f - 200f, random.NextSingle() * 4f, random.NextSingle() * 380f - 180f);
            origins[i] = tower;
            directions[i] = Vector3.Normalize(target - tower);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>The gun's ray, between steps: nearest hit up to 1,500 units, all layers but one.</summary>
    [Benchmark]
    public bool RaycastAcrossTheLevel()
    {
        var i = next++ & (RayCount - 1);
        return world.Raycast(origins[i], directions[i], out _, 1500f, Layers.AllBut(8));
    }

    /// <summary>One physics step of the level: the movers take a small step (back and forth), 250 kinematic soldiers, 50 resting bodies.</summary>
    [Benchmark]
    public void FixedStep() => Step();

    void Step()
    {
        var d = new Vector3((steps++ & 1) == 0 ? 0.02f : -0.02f, 0f, 0f);
        foreach (var t in moving) t.Position += d;
        world.Simulate(0.02f);
    }
}
