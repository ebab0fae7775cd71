using System.Collections;
using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Combat;

/// <summary>
/// The one object the player's rockets move to their point of impact: it shows the explosion there and
/// hurts every soldier near it, killing those within the inner radius. It serves every rocket of the level.
/// </summary>
public sealed class rocket_damage_controller : GameComponent
{
    const float inner_damage = 1500f;
    const float ring_damage = 50f;

    public Template? explosion;
    public float min_explode_distance;
    public float damage_is;
    public float max_explode_distance = 15f;

    readonly List<GameObject> soldiers = new();

    public void rocket_hit(Transform pos)
    {
        Transform.Position = pos.Position;
        Engine.Instantiate(explosion, Transform.Position, Quaternion.Identity);
        StartRoutine(area_strike());
    }

    IEnumerator area_strike()
    {
        yield return null;
        soldiers.Clear();
        Engine.FindAllWithTag("enemy_soldier", soldiers);
        var here = Transform.Position;
        foreach (var soldier in soldiers)
        {
            if (!soldier.Alive) continue;
            var d = Vector3.Distance(soldier.Transform.Position, here);
            if (d < min_explode_distance)
            {
                damage_is = inner_damage;
                soldier.SendMessage("damage_is", inner_damage);
            }
            else if (d < max_explode_distance) soldier.SendMessage("damage_is", ring_damage);
        }
    }
}
