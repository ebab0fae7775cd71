/*
 * Builds a repeatable load: one player holding a Target, twenty dest_pos markers and a chosen
 * number of Patrollers, each of which messages the player's Target and its own object on every
 * update. Build steps the scene three frames, then hands the host to the caller, who disposes it.
 */
using System.Numerics;
using Vantage.Platform;

namespace Vantage.Bench;

/// <summary>A component that does what most game components do each frame: move, look up tags, send messages.</summary>
internal sealed class Patroller : Component
{
    /// <summary>
    /// Kept between frames so that, once grown to hold the twenty markers, refilling it needs no
    /// new array.
    /// </summary>
    readonly List<GameObject> found = new();
    public float Received;

    protected internal override void OnUpdate()
    {
        Transform.Position += new Vector3(0.01f, 0f, 0.02f) * Time.DeltaTime;
        Transform.Rotate(new Vector3(0f, 10f * Time.DeltaTime, 0f));
        var player = Engine.FindWithTag("Player");
        found.Clear();
        Engine.FindAllWithTag("dest_pos", found);
        // Finds Target.make_damage by its name, so renaming that method breaks the link without a
        // compile error.
        player?.SendMessage("make_damage", 0.001f, requireReceiver: false);
        GameObject.SendMessage("damage_is", 1f);
    }

    public void damage_is(float amount) => Received += amount;
}

internal sealed class Target : Component
{
    public float Taken;
    public void make_damage(float amount) => Taken += amount;
}

/// <summary>Builds a headless scene of <paramref name="components"/> patrolling objects.</summary>
internal static class BusyScene
{
    public static HeadlessHost Build(int components)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 1, Log = new Logger { EchoToStandardError = false } });
        var e = host.Engine;
        e.CreateObject("player", tag: "Player").AddComponent<Target>();
        for (var i = 0; i < 20; i++) e.CreateObject($"pos{i}", tag: "dest_pos");
        for (var i = 0; i < components; i++)
        {
            var o = e.CreateObject($"soldier{i}", tag: "enemy_soldier");
            // Integer division sets rows of 40: i = 85 stands at x = 5, z = 2.
            o.Transform.Position = new Vector3(i % 40, 0, i / 40);
            o.AddComponent<Patroller>();
        }
        host.StepFrames(3);
        return host;
    }
}
