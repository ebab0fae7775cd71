using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>
/// The explosion of a projectile: shows its effect where the projectile is, and on "Active" pushes the
/// rigid bodies around it (when it is explosive) and removes the projectile.
/// </summary>
public sealed class Damage : GameComponent
{
    public Template? explosion_effect;
    public bool is_explosive;
    /// <summary>What the projectile takes from a soldier keeping its own health when it hits it.</summary>
    public float damage_value = 50f;
    public float explosion_radius = 6f;
    public float explosion_force = 600f;

    const float effect_seconds = 3f;

    readonly List<Collider> nearby = new();

    public void show_explosion()
    {
        var effect = Engine.Instantiate(explosion_effect, Transform.Position, Transform.Rotation);
        Engine.Destroy(effect, effect_seconds);
    }

    public void Active()
    {
        if (is_explosive) push_bodies();
        Engine.Destroy(GameObject);
    }

    /// <summary>Blows up where it is now: the effect, the push and the removal at once.</summary>
    public void explode()
    {
        show_explosion();
        Active();
    }

    void push_bodies()
    {
        nearby.Clear();
        Engine.Physics.OverlapSphere(Transform.Position, explosion_radius, nearby);
        foreach (var c in nearby)
            if (c.AttachedRigidbody is { IsKinematic: false } body) body.AddExplosionForce(explosion_force, Transform.Position, explosion_radius, 1f);
    }
}
