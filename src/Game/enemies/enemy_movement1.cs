/*
 * Drives the soldier as small steps polled from OnUpdate, with animator state tags telling when a
 * pose has begun or ended. Wander points come in through set_next_firing_pos and firing positions
 * through set_next_firing_pos_for_firing, after a request to the matching distributor.
 * start_firing switches from the first kind to the second, and nothing here switches back. At a
 * firing position firing_position_arrival starts the blocker or pillar routine, and a count
 * reaching stand_cycles leads to leave_firing_position. The steps share plain flags, so their
 * order in OnUpdate matters.
 */
using System.Numerics;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>
/// A soldier moved by its navigation agent. Before the alarm it wanders between free wander points,
/// looking around at each; once alarmed it runs between free firing positions for the rest of its life,
/// crouching and standing to fire behind a blocker, or stepping out to a pillar's side point once.
/// It poses the soldier through its animator and fires nothing itself: its rifle fires in the firing stand.
/// </summary>
public sealed class enemy_movement1 : GameComponent, IPositionHolder
{
    const float arrival_distance = 1f, pillar_arrival_distance = 2f, firing_run_speed = 4f, firing_move_delay = 0.1f;
    const int stand_cycles = 15, check_every = 5;
    const string look_here_there_tag = "look_here_there_tag", idle_look_tag = "idle_look_tag",
        idle_for_pillar = "idle_for_pillar", firing_stand_tag = "firing_stand_tag";

    public Animator? anim;
    public Transform? player_look_pos;
    public position_distributor? pos_dest;
    public dest_positions? dest_positions_script;
    public enemy_damage? en_dam;
    public Vector3 target_point_wand, target_point_firing;
    public NavAgent? navmesh;
    public int recieve_pos_wand = -1, recieve_pos_firing = -1;
    public bool stop_next_pos;
    public int counter, counter_firing_mode, counter_pillar;
    public bool seeing_around;
    public bool is_soldier_dead;
    /// <summary>
    /// Reads the other way round from its name: true while no alarm has come, false for good after
    /// the first.
    /// </summary>
    public bool is_firing_mode_already_on = true;
    /// <summary>
    /// Set when the animator is seen in the firing stand, not when it crouches: it tells
    /// blocker_firing that a stand is under way.
    /// </summary>
    public bool crouching;
    public int fifteen_times;
    public bool firing_mode_activated;
    public int altering_look_here_there;
    public Transform? target_transform, target_transform_for_firing;
    public bool pillar_bool;
    public target_properties? target_pro_script;
    public int fifteen_times_pillar;
    public bool one_time;
    public bool pillar_check;
    public Vector3 rec_pos_pillar;
    public bool firsttime_look_towards_player_bool = true;

    protected override void OnStart()
    {
        anim = GetComponentInChildren<Animator>();
        navmesh = GetComponent<NavAgent>();
        en_dam = GetComponent<enemy_damage>();
        pos_dest = Engine.FindWithTag(Tags.dest_wand)?.GetComponent<position_distributor>();
        player_look_pos = Engine.FindWithTag(Tags.Player)?.Transform;
        get_destination_position_script();
        if (navmesh == null) LogWarning($"enemy_movement1 on \"{Name}\": no navigation agent; the soldier stands");
        if (pos_dest == null) LogWarning($"enemy_movement1 on \"{Name}\": no wander positions (tag \"dest_wand\")");
        pos_dest?.get_random_position(this, recieve_pos_wand);
    }

    public void get_destination_position_script()
    {
        // next_firing_position calls this again before each request, so a firing-position object
        // that was missing at OnStart can still be found later.
        if (dest_positions_script != null) return;
        dest_positions_script = Engine.FindWithTag(Tags.dest_pos)?.GetComponent<dest_positions>();
        if (dest_positions_script == null) LogWarning($"enemy_movement1 on \"{Name}\": no firing positions (tag \"dest_pos\")");
    }

    public void set_next_firing_pos(Transform? target, int index)
    {
        // An alarm can interrupt a look, and look_around_end then still asks for a wander point; a
        // point handed over after the alarm is dropped here.
        if (firing_mode_activated) return;
        target_transform = target;
        recieve_pos_wand = index;
        move_next_target();
    }

    public void move_next_target()
    {
        if (stop_next_pos || target_transform == null || navmesh == null) return;
        target_point_wand = target_transform.Position;
        navmesh.SetDestination(target_point_wand);
        navmesh.Resume();
    }

    // Made once: each move to a firing position would otherwise make its own.
    Action? move_firing;

    public void set_next_firing_pos_for_firing(Transform? target, int index)
    {
        target_transform_for_firing = target;
        recieve_pos_firing = index;
        Invoke(move_firing ??= move_firing_positions, firing_move_delay);
    }

    public void move_firing_positions()
    {
        // Runs firing_move_delay after the position was stored, so the soldier may have died in
        // between.
        if (is_soldier_dead || target_transform_for_firing == null) return;
        if (firing_mode_activated) set_bool("scared_run", true);
        set_bool("crouch", false);
        target_point_firing = target_transform_for_firing.Position;
        navmesh?.SetDestination(target_point_firing);
        // firing_position_arrival ignores a soldier whose crouching is set, so without this the
        // next arrival would go unnoticed.
        crouching = false;
        navmesh?.Resume();
    }

    /// <summary>The alarm: only the first one asks for a firing position.</summary>
    public void start_firing()
    {
        set_bool("after_fire_simple_run", false);
        set_bool("look_here_there", false);
        set_bool("idle_look", false);
        set_bool("scared_run", true);
        firsttime_look_towards_player_bool = true;
        firing_mode_activated = true;
        stop_next_pos = true;
        if (!is_firing_mode_already_on) return;
        is_firing_mode_already_on = false;
        next_firing_position();
    }

    public void golden_shot_stop_navmesh_agent()
    {
        if (navmesh == null) return;
        navmesh.ResetPath();
        navmesh.Stop();
    }

    public void stop_nav_mesh()
    {
        if (navmesh == null || !navmesh.HasPath) return;
        navmesh.Stop();
        navmesh.ResetPath();
        if (en_dam is not { is_dead: true }) return;
        navmesh.Enabled = false;
        Engine.Destroy(navmesh);
        // Nulled so that the null checks on the agent in the other methods skip it once it is
        // destroyed.
        navmesh = null;
        Enabled = false;
    }

    protected override void OnUpdate()
    {
        if (en_dam is { is_dead: true } && !is_soldier_dead)
        {
            is_soldier_dead = true;
            stop_nav_mesh();
        }
        if (is_soldier_dead) return;

        if (every_fifth(ref counter)) wander_arrival();
        look_around_end();
        if (every_fifth(ref counter_firing_mode)) firing_position_arrival();
        // Must come before pillar_arrival: on the frame where pillar_bool is first set, this fills
        // rec_pos_pillar, the point pillar_arrival measures against.
        pillar_run();
        if (pillar_bool)
        {
            if (every_fifth(ref counter_pillar)) pillar_arrival();
            pillar_firing();
        }
        else counter_pillar++;
        // pillar_firing adds at most one a frame and the count is tested in that same frame, so
        // equality cannot be jumped over.
        if (fifteen_times_pillar == stand_cycles)
        {
            fifteen_times_pillar = 0;
            pillar_bool = false;
            leave_firing_position();
        }
        blocker_firing();
        if (fifteen_times == stand_cycles)
        {
            fifteen_times = 0;
            crouching = false;
            leave_firing_position();
        }
    }

    void wander_arrival()
    {
        if (seeing_around || firing_mode_activated || distance_to(target_point_wand) > arrival_distance) return;
        stop_agent();
        var look = altering_look_here_there == 0 ? "look_here_there" : "idle_look";
        set_bool(look, true);
        // The animator may need some frames to enter the look state. Setting seeing_around before
        // that would let look_around_end take the missing tag for a finished look and send the
        // soldier on at once.
        if (state_is(look_tag())) seeing_around = true;
    }

    void look_around_end()
    {
        if (!seeing_around || state_is(look_tag())) return;
        seeing_around = false;
        // Cleared before the toggle flips, because the toggle chooses which flag is meant. With 0
        // the look_here_there flag is cleared, the toggle becomes 1, and the next point gets
        // idle_look.
        set_bool(altering_look_here_there == 0 ? "look_here_there" : "idle_look", false);
        altering_look_here_there = altering_look_here_there == 0 ? 1 : 0;
        pos_dest?.get_random_position(this, recieve_pos_wand);
    }

    void firing_position_arrival()
    {
        // Once on its pillar routine the soldier has left the position's point; stopping it again would pin it there.
        if (crouching || pillar_bool || target_transform_for_firing == null || distance_to(target_point_firing) > arrival_distance) return;
        stop_agent();
        set_bool("after_fire_simple_run", false);
        set_bool("scared_run", false);
        var properties = target_transform_for_firing.GameObject.GetComponent<target_properties>();
        if (properties is { is_blocker: true })
        {
            set_bool("crouch", true);
            set_bool("one_frame", true);
            set_bool("after_fire_simple_run", false);
        }
        if (properties is { is_pillar: true })
        {
            target_pro_script = properties;
            set_bool("crouch", false);
            set_bool("idle_pillar", true);
            stop_agent();
            if (state_is(idle_for_pillar)) pillar_bool = true;
        }
        if (state_is(firing_stand_tag)) crouching = true;
    }

    void pillar_run()
    {
        if (!pillar_bool || one_time) return;
        one_time = true;
        var side = target_pro_script?.get_pillar_new_destination();
        // With no side point the soldier's own position is used, so pillar_arrival finds it
        // already there and it fires from where it stands.
        rec_pos_pillar = side?.Position ?? Transform.Position;
        if (navmesh != null)
        {
            navmesh.ResetPath();
            navmesh.SetDestination(rec_pos_pillar);
            navmesh.Resume();
        }
        set_bool("idle_pillar", false);
        set_bool("after_pillar_run", true);
    }

    void pillar_arrival()
    {
        if (distance_to(rec_pos_pillar) < pillar_arrival_distance)
        {
            face_player();
            stop_agent();
            set_bool("after_pillar_run", false);
            set_bool("start_fire_for_pillar", true);
            set_bool("one_frame", true);
        }
        if (state_is(firing_stand_tag)) pillar_check = true;
    }

    void pillar_firing()
    {
        // pillar_check stays set once the firing stand has been seen, so each frame spent outside
        // that stand adds one: 15 such frames, not 15 stands, end the pillar routine.
        if (!pillar_check || state_is(firing_stand_tag)) return;
        Engine.Log.Info("print for fire, for pillar");
        face_player_first_time();
        fifteen_times_pillar++;
        set_bool("crouch", false);
    }

    void blocker_firing()
    {
        // Counts a stand when the animator leaves it. Clearing crouching keeps the same stand from
        // being counted again on the next frame and lets firing_position_arrival pose the soldier
        // for another; the fifteenth makes it leave.
        if (!crouching || state_is(firing_stand_tag)) return;
        face_player_first_time();
        Engine.Log.Info("print for fire, for blocker");
        crouching = false;
        fifteen_times++;
        set_bool("crouch", false);
    }

    /// <summary>Done firing here: run at full pace to another free firing position.</summary>
    void leave_firing_position()
    {
        set_bool("one_frame", false);
        set_bool("start_fire_for_pillar", false);
        set_bool("after_fire_simple_run", true);
        if (navmesh != null) navmesh.Speed = firing_run_speed;
        next_firing_position();
    }

    void next_firing_position()
    {
        get_destination_position_script();
        dest_positions_script?.get_random_position_for_firing(this, recieve_pos_firing);
    }

    string look_tag() => altering_look_here_there == 0 ? look_here_there_tag : idle_look_tag;

    void face_player_first_time()
    {
        if (!firsttime_look_towards_player_bool) return;
        firsttime_look_towards_player_bool = false;
        face_player();
    }

    void face_player()
    {
        if (player_look_pos == null) return;
        var to = player_look_pos.Position - Transform.Position;
        // Dropping the height keeps the soldier upright when the player stands higher or lower. A
        // direction of almost no length gives no heading, so the rotation is then left alone.
        to.Y = 0f;
        if (to.LengthSquared() > 1e-6f) Transform.Rotation = MathX.LookRotation(to);
    }

    void stop_agent()
    {
        if (navmesh == null) return;
        navmesh.ResetPath();
        navmesh.Stop();
    }

    float distance_to(Vector3 point) => Vector3.Distance(Transform.Position, point);

    /// <summary>
    /// Without an animator every state test is false, so a routine waiting for a pose does not go
    /// on.
    /// </summary>
    bool state_is(string tag) => anim != null && anim.GetCurrentStateInfo().IsTag(tag);

    void set_bool(string name, bool value) => anim?.SetBool(name, value);

    static bool every_fifth(ref int frames)
    {
        // Calls 1 to 4 return false, the fifth returns true and restarts from 0. It tests for less
        // than, not equality, because counter_pillar runs on past 5 outside the pillar routine;
        // its next check then passes on the first call.
        if (++frames < check_every) return false;
        frames = 0;
        return true;
    }
}
