using System.Numerics;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>
/// An enemy humvee: drives from its spawn point to the matching end point, stops a few metres short
/// and has its gunner open fire; an explosive projectile or enough damage leaves its burning wreck.
/// </summary>
public sealed class humvee_controller : GameComponent
{
    public class_of_trans? start_pos_script, end_pos_script;
    public NavAgent? agent;
    public int max_start_pos, max_end_pos;
    public bool is_moving;
    public Vector3 target_point;
    public int counter;
    public float stopping_distance;
    public bool is_destroyed;
    public int total_health = 100;
    public int my_pos_id = -1;
    public GameObject? weapon;
    public Template? destroyed_car;
    public Template? air_strike_explosion;

    protected override void OnStart()
    {
        is_destroyed = false;
        start_pos_script = Engine.FindWithTag(Tags.humvee_spawn_pos)?.GetComponent<class_of_trans>();
        end_pos_script = Engine.FindWithTag(Tags.humvee_end_pos)?.GetComponent<class_of_trans>();
        max_start_pos = start_pos_script?.trasn.Count ?? 0;
        max_end_pos = end_pos_script?.trasn.Count ?? 0;
        agent = GetComponent<NavAgent>();
        if (max_end_pos == 0 || end_pos_script == null)
        {
            Engine.Log.Fault("humvee_controller: no end points (tag \"humvee_end_pos\"); the humvee stays where it was made");
            return;
        }

        var end = my_pos_id != -1 && my_pos_id < max_end_pos ? my_pos_id : Engine.Random.Range(0, max_end_pos);
        target_point = end_pos_script.trasn[end]?.Position ?? Transform.Position;
        // It is made facing any way: set off nose first.
        var heading = target_point - Transform.Position;
        heading.Y = 0f;
        if (heading.LengthSquared() > 1e-6f) Transform.Rotation = MathX.LookRotation(heading);
        if (agent != null)
        {
            agent.SetDestination(target_point);
            agent.Speed = Engine.Random.Range(7f, 9f);
        }
        is_moving = true;
        stopping_distance = Engine.Random.Range(5, 15);
    }

    public void set_spawn_id(int id) => my_pos_id = id;

    protected override void OnUpdate()
    {
        if (!is_moving) return;
        if (++counter < 5) return;
        counter = 0;
        if (Vector3.Distance(Transform.Position, target_point) > stopping_distance) return;
        agent?.Stop();
        is_moving = false;
        weapon?.SendMessage(Messages.start_firing);
    }

    /// <summary>Hit by an explosive projectile.</summary>
    public void explode()
    {
        if (is_destroyed) return;
        destroyed(blast: false);
    }

    public void damage(int amount)
    {
        if (is_destroyed) return;
        total_health -= amount;
        if (total_health >= 0) return;
        destroyed(blast: true);
    }

    /// <summary>The player's bullets and rockets deliver their damage as a float; the health keeps whole points.</summary>
    public void damage_is(float amount) => damage((int)amount);

    void destroyed(bool blast)
    {
        is_destroyed = true;
        Run.Score.humvee_destroyed++;
        if (destroyed_car != null) Engine.Instantiate(destroyed_car, Transform.Position, Transform.LocalRotation);
        if (blast && air_strike_explosion != null) Engine.Instantiate(air_strike_explosion, Transform.Position, Quaternion.Identity);
        Engine.Destroy(GameObject);
    }
}
