/*
 * Casts rays against box and sphere colliders and moves rigid bodies. Raycast looks up the engine
 * that Bind tied to the physics world, gathers its colliders and keeps the nearest hit that
 * Intersect reports. Bind must come first, or each ray misses. The collider list is shared and
 * refilled during a cast, so casts must not overlap.
 */
using System.Numerics;

namespace Vantage.Platform;

public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;
    /// <summary>
    /// Valid only after a hit: a default RaycastHit has no collider, and reading this would throw.
    /// </summary>
    public readonly GameObject GameObject => Collider.GameObject;
    public readonly Transform Transform => Collider.Transform;
}

public static class Layers
{
    public const int All = ~0;
    /// <summary>
    /// Takes a layer index, not a mask: 3 clears bit 3 and leaves the others set.
    /// </summary>
    public static int AllBut(int layer) => ~(1 << layer);
}

public sealed class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
}

public sealed class Rigidbody : Component
{
    public Vector3 Velocity;
    public Vector3 AngularVelocity;
    public bool UseGravity = true;
    /// <summary>
    /// Changes the velocity at once, with no mass or time step involved.
    /// </summary>
    public void AddForce(Vector3 impulse) => Velocity += impulse;
    public void AddTorque(Vector3 impulse) => AngularVelocity += impulse;

    protected override void OnFixedUpdate()
    {
        var dt = Time.DeltaTime;
        // Gravity is added before the move, so a body at rest already falls in its first step:
        // 0.02 s gives -0.1962 units a second.
        if (UseGravity) Velocity += new Vector3(0, -9.81f, 0) * dt;
        Transform.Position += Velocity * dt;
    }
}

public static class PhysicsStandIn
{
    static readonly List<Collider> colliders = new();

    /// <summary>Nearest hit of every box and sphere collider of the scene; no broad phase (a stand-in).</summary>
    public static bool Raycast(this PhysicsWorld world, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        var engine = EngineOf(world);
        if (engine == null || direction.LengthSquared() < 1e-12f) return false;
        var dir = Vector3.Normalize(direction);
        colliders.Clear();
        engine.FindObjectsOfType(colliders);
        var best = maxDistance;
        var found = false;
        foreach (var c in colliders)
        {
            if (!c.IsActiveAndEnabled || (layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            // best starts at maxDistance, so this one test limits the range and keeps the nearest
            // hit.
            if (!Intersect(c, origin, dir, out var t) || t > best) continue;
            best = t;
            found = true;
            hit = new RaycastHit { Collider = c, Distance = t, Point = origin + dir * t, Normal = -dir };
        }
        return found;
    }

    static bool Intersect(Collider c, Vector3 origin, Vector3 dir, out float t)
    {
        t = 0;
        var tr = c.Transform;
        var o = tr.InverseTransformPoint(origin);
        var d = tr.InverseTransformPoint(origin + dir) - o;
        // The length of one world unit in the collider's space. Dividing by it at the end turns
        // the local distance back into world units: at a scale of 0.5, a local 3 is 6 in the
        // world.
        var scale = d.Length();
        if (scale < 1e-9f) return false;
        d /= scale;
        float local;
        switch (c)
        {
            case SphereCollider s:
            {
                var m = o - s.Center;
                var b = Vector3.Dot(m, d);
                var cc = m.LengthSquared() - s.Radius * s.Radius;
                // The ray starts outside the sphere and points away from it.
                if (cc > 0 && b > 0) return false;
                var disc = b * b - cc;
                if (disc < 0) return false;
                // A start inside the sphere makes the near root negative, so the distance becomes
                // 0. From 5 units away, straight at a radius of 0.5, it is 5 - 0.5 = 4.5.
                local = MathF.Max(0, -b - MathF.Sqrt(disc));
                break;
            }
            case BoxCollider b:
            {
                var min = b.Center - b.Size / 2;
                var max = b.Center + b.Size / 2;
                // Starting at 0 rejects a box behind the ray and gives distance 0 from inside one.
                float tmin = 0, tmax = float.MaxValue;
                for (var i = 0; i < 3; i++)
                {
                    var oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
                    var di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
                    var lo = i == 0 ? min.X : i == 1 ? min.Y : min.Z;
                    var hi = i == 0 ? max.X : i == 1 ? max.Y : max.Z;
                    // A ray parallel to this pair of faces never crosses them: it misses if it
                    // starts outside them, otherwise the other axes decide.
                    if (MathF.Abs(di) < 1e-9f)
                    {
                        if (oi < lo || oi > hi) return false;
                        continue;
                    }
                    var t1 = (lo - oi) / di;
                    var t2 = (hi - oi) / di;
                    if (t1 > t2) (t1, t2) = (t2, t1);
                    // The ray is inside the box only while it is between all three pairs of faces,
                    // so the latest entry and the earliest exit count.
                    tmin = MathF.Max(tmin, t1);
                    tmax = MathF.Min(tmax, t2);
                    if (tmin > tmax) return false;
                }
                local = tmin;
                break;
            }
            default:
                return false;
        }
        t = local / scale;
        return true;
    }

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<PhysicsWorld, Engine> owners = new();
    public static void Bind(Engine engine) => owners.AddOrUpdate(engine.Physics, engine);
    static Engine? EngineOf(PhysicsWorld w) => owners.TryGetValue(w, out var e) ? e : null;
}
