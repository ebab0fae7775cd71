/*
 * Sets up the scene for each physics test and records what the engine reports back. The test
 * framework makes a new instance of the test class for every test, so each one gets its own engine
 * and world, which Dispose closes. The shape builders all go through one generic method that
 * creates the object, places it and adds the collider; the caller then sets sizes or attaches a
 * body. Two small components can join a scene, one logging contact callbacks as text and one
 * moving its object without a rigid body.
 */
using System.Numerics;
using Vantage.Platform;

namespace Vantage.Platform.Tests.Physics;

/// <summary>A headless engine and small builders for physics scenes.</summary>
public abstract class PhysicsFixture : IDisposable
{
    /// <summary>
    /// One frame is 0.02 s, so 50 frames make a second; expected speeds and contact counts in the
    /// derived tests rest on this number.
    /// </summary>
    protected readonly HeadlessHost Host = new(frameSeconds: 0.02f);
    protected Engine Engine => Host.Engine;
    protected PhysicsWorld World => Host.Engine.Physics;

    /// <summary>
    /// Layer and position are set before the collider is added, but its dimensions only after this
    /// returns, so a collider starts with its default size and must take up later changes.
    /// </summary>
    protected T Shape<T>(string name, Vector3 position, int layer = 0, bool trigger = false) where T : Collider, new()
    {
        var o = Engine.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = position;
        var c = o.AddComponent<T>();
        c.IsTrigger = trigger;
        return c;
    }

    protected BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var b = Shape<BoxCollider>(name, position, layer, trigger);
        b.Size = size;
        return b;
    }

    protected SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var s = Shape<SphereCollider>(name, position, trigger: trigger);
        s.Radius = radius;
        return s;
    }

    protected CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int direction = 1)
    {
        var c = Shape<CapsuleCollider>(name, position);
        c.Radius = radius;
        c.Height = height;
        c.Direction = direction;
        return c;
    }

    /// <summary>Ground over [-50, 50]² at one-unit spacing, its height given by <paramref name="height"/>(x, z).</summary>
    protected HeightFieldCollider Ground(Func<float, float, float> height)
    {
        var g = Shape<HeightFieldCollider>("ground", new Vector3(-50f, 0f, -50f));
        // A hundred cells need 101 samples a side. The object stands at the corner (-50, 0, -50),
        // so sample [60, 50] holds the height at world (10, 0).
        var samples = new float[101, 101];
        for (var x = 0; x <= 100; x++)
            for (var z = 0; z <= 100; z++)
                samples[x, z] = height(x - 50f, z - 50f);
        g.SetHeights(samples, 100f, 100f);
        return g;
    }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}

/// <summary>Writes every contact callback its object receives, as "Enter ground" and the like.</summary>
public sealed class ContactLog : Component
{
    public readonly List<string> Lines = new();
    /// <summary>
    /// Enter and stay replace this but exit does not, so after parting it still holds the last
    /// touching contact.
    /// </summary>
    public Collision? LastCollision;

    public int Count(string line) => Lines.Count(l => l == line);

    protected internal override void OnTriggerEnter(Collider other) => Lines.Add("TriggerEnter " + other.Name);
    protected internal override void OnTriggerStay(Collider other) => Lines.Add("TriggerStay " + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Lines.Add("TriggerExit " + other.Name);
    protected internal override void OnCollisionEnter(Collision c) { LastCollision = c; Lines.Add("CollisionEnter " + c.GameObject.Name); }
    protected internal override void OnCollisionStay(Collision c) { LastCollision = c; Lines.Add("CollisionStay " + c.GameObject.Name); }
    protected internal override void OnCollisionExit(Collision c) => Lines.Add("CollisionExit " + c.GameObject.Name);
}

/// <summary>Moves its object at a constant velocity in the fixed step, as a scripted bullet does.</summary>
public sealed class ConstantMover : Component
{
    public Vector3 Velocity;
    protected internal override void OnFixedUpdate() => Transform.Position += Velocity * Time.DeltaTime;
}
