using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>
/// The walking half of a soldier before it is alarmed: patrols its route, idles at each point, plays
/// the alarm and hit reactions, then hands over to the soldier's attack component. The variants change
/// how the soldier starts, where it walks and whom it hands over to.
/// </summary>
public abstract class soldier_walker : soldier_behaviour
{
    public float speed = 15f;
    public Transform? target_transform;
    public bool is_normal_moving;
    public List<string> states = new() { "idle_state", "hit_state", "first_reaction_state", "hit_state_2" };
    public bool is_chukanna;
    public bool is_hitted;
    public bool golden_bullet_start;
    public int my_spawn_id_is = -1;

    /// <summary>A "mover_speed" below this reads as idling at a way point.</summary>
    protected const float idle_speed_limit = 0.11f;
    protected const float walk_speed = 0.2f, idle_speed = 0.1f;

    public void my_spawn_id(int id) => my_spawn_id_is = id;

    public virtual void next_pos_is(Transform? target, int number = 0)
    {
        target_transform = target;
        set_float("mover_speed", walk_speed);
        is_normal_moving = true;
    }

    public void move_to_next_pos()
    {
        set_float("mover_speed", walk_speed);
        is_normal_moving = true;
    }

    public void start_movement() => is_normal_moving = true;

    public void stop_movement()
    {
        is_normal_moving = false;
        golden_bullet_start = true;
    }

    public void release_position() { }

    public abstract void request_for_next_pos();

    /// <summary>The alarm: the player's first hit, a barrel blast or an alarm way point.</summary>
    public abstract void start_action();

    protected abstract void hand_over();

    protected override void OnCreate() => find_animator();

    protected override void OnUpdate()
    {
        if (Run.Play.is_golden_bullet) return;
        if (golden_bullet_start)
        {
            golden_bullet_start = false;
            is_normal_moving = true;
        }
        if (is_normal_moving && target_transform is { GameObject.Alive: true } target)
        {
            step_towards(target.Position, speed);
            if (fifth_frame() && System.Numerics.Vector3.Distance(Transform.Position, target.Position) <= arrival_distance)
            {
                is_normal_moving = false;
                arrived();
            }
        }
        watch_state();
    }

    protected virtual void arrived() => play_idle_anim();

    protected virtual void watch_state()
    {
        if (!waiting_end_state) return;
        if (wait_for_anim_start)
        {
            if (current_state_is(current_state_name)) wait_for_anim_start = false;
            return;
        }
        check_end_state();
    }

    public void play_idle_anim()
    {
        set_float("rand_idle", Engine.Random.Range(0, 3));
        set_float("mover_speed", idle_speed);
        wait_for_end(states[0]);
    }

    public void check_end_state()
    {
        if (current_state_is(current_state_name)) return;
        waiting_end_state = false;
        var ended = current_state_name;
        if (ended == states[0])
        {
            set_float("mover_speed", walk_speed);
            request_for_next_pos();
        }
        else if (ended == states[1])
        {
            set_bool("being_hit", false);
            if (!is_chukanna) play_reaction();
        }
        else if (ended == states[2])
        {
            set_bool("being_react", false);
            hand_over();
        }
        else if (ended == states[3])
        {
            set_float("mover_speed", walk_speed);
            set_bool("being_hit", false);
            hand_over();
        }
    }

    /// <summary>The first alarm reaction, played once per soldier; its end hands over.</summary>
    protected void play_reaction()
    {
        is_chukanna = true;
        set_bool("being_react", true);
        set_float("rand_reaction", Engine.Random.Range(0, 3) == 1 ? 1f : 0f);
        wait_for_end(states[2]);
    }

    /// <summary>Stops a walking soldier and plays the alarm reaction if it has not been played yet.</summary>
    protected void stop_and_react()
    {
        is_normal_moving = false;
        if (!is_chukanna) play_reaction();
    }

    /// <summary>A hit that did not kill.</summary>
    public void hit_play_2()
    {
        is_hitted = true;
        if (is_normal_moving)
        {
            is_normal_moving = false;
            set_bool("being_hit", true);
            wait_for_end(states[1]);
        }
        else if (get_float("mover_speed") < idle_speed_limit)
        {
            set_bool("being_hit", true);
            wait_for_end(states[3]);
        }
    }

    /// <summary>Disables this component and enables <paramref name="attack"/>, handing it the spawn index.</summary>
    protected void hand_over_to(soldier_attacker? attack, bool copy_spawn_id)
    {
        Enabled = false;
        if (attack == null) return;
        attack.Enabled = true;
        if (copy_spawn_id) attack.my_spawn_id_is = my_spawn_id_is;
    }

    /// <summary>The patrol route of this soldier's spawn point in the "dest_wand" lists.</summary>
    protected static class_of_trans? route_of(array_class_of_trans? routes, int spawn_id) =>
        routes != null && spawn_id >= 0 && spawn_id < routes.class_of_trans_array.Count ? routes.class_of_trans_array[spawn_id] : null;
}
