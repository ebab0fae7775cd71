using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Combat;

/// <summary>
/// The one object the player's rockets move to their point of impact: it shows the explosion there and
/// strikes the soldiers near it (an <see cref="AreaDamage"/>: 1500 within the inner radius, the ring
/// damage within the outer one, no alarm and no sound of its own). It serves every rocket of the level.
/// </summary>
public sealed class rocket_damage_controller : GameComponent
{
    const float inner_damage = 1500f;

    public Template? explosion;
    public float min_explode_distance;
    public float damage_is;
    public float max_explode_distance = 15f;

    readonly List<GameObject> soldiers = new();
    readonly Action note_inner_hit;

    public rocket_damage_controller() => note_inner_hit = () => damage_is = inner_damage;

    public void rocket_hit(Transform pos)
    {
        Transform.Position = pos.Position;
        Engine.Instantiate(explosion, Transform.Position, Quaternion.Identity);
        var blast = new AreaDamage
        {
            KillRadius = min_explode_distance,
            KillMessage = Messages.damage_is,
            KillDamage = inner_damage,
            KillNeedsReceiver = true,
            HurtRadius = max_explode_distance,
            WaitsAFrame = true,
            Killed = note_inner_hit,
        };
        StartRoutine(blast.Strike(Engine, Transform, soldiers));
    }
}
