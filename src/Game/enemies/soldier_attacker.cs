using System.Numerics;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>
/// The fighting half of an alarmed soldier: runs to its attacking position if it has one, then repeats
/// bursts in the animator's shooting state and crouches between them. Bullets fly at a point drawn
/// near the camera; every fifth bullet of a soldier flies at the player.
/// </summary>
public abstract class soldier_attacker : soldier_behaviour
{
    public float speed = 5f;
    public Template? bullet_prefab;
    public Transform? bullet_fire_pos;
    public GameObject? muzzle;
    public Transform? cam_transform;
    public int bullet_count;
    public Transform? target_transform;
    public List<string> states = new() { "shooting_state", "crouch_state", "hit_state" };
    public dest_positions? attacking_pos_class;
    public int my_spawn_id_is = -1;
    public bool is_running;
    public int shoot_counter;
    public int max_shooting_allowed = 5;
    public int temp_int;
    public Transform? player_transform;
    public bool golden_bullet_start;
    public Vector3 temp_pos;
    public bool pos_bool = true;
    public int temp;
    public bool wait;

    const float shot_animator_speed = 0.7f;
    const float hit_flash_seconds = 0.2f;

    // Scheduled steps, made once: a soldier arms a shot on almost every firing frame.
    readonly Action arm_shot, hit_over, hide_muzzle;

    protected soldier_attacker()
    {
        arm_shot = true_bool;
        hit_over = make_hit_false;
        hide_muzzle = hide_muzzle_now;
    }

    /// <summary>Burst lengths are drawn from [min, max).</summary>
    protected virtual (int min, int max) burst_range => (5, 8);
    protected virtual float muzzle_seconds => 0.01f;
    /// <summary>Whether the soldier pauses once the level has ended.</summary>
    protected virtual bool stops_at_level_end => true;

    public void my_spawn_id(int id) => my_spawn_id_is = id;
    public void stop_movement() => is_running = false;
    public void start_movement() { }
    public void release_position() { }
    public void make_shoot_true() { }

    protected override void OnCreate() => find_animator();

    /// <summary>Takes the player and the camera the aim points are drawn around.</summary>
    protected void take_player_and_camera()
    {
        player_transform = Engine.FindWithTag(Tags.Player)?.Transform;
        cam_transform = Camera.Main(Engine)?.Transform;
    }

    /// <summary>Sets the attacking position: the first point of this soldier's route in its position list.</summary>
    public void request_for_next_attacking_pos()
    {
        var routes = attacking_pos_class?.array_class_of_trans;
        var route = routes != null && my_spawn_id_is >= 0 && my_spawn_id_is < routes.class_of_trans_array.Count
            ? routes.class_of_trans_array[my_spawn_id_is] : null;
        if (route == null || route.trasn.Count == 0)
        {
            LogWarning($"{GetType().Name} on \"{Name}\": no attacking position for spawn point {my_spawn_id_is}; it fights where it stands");
            start_attack();
            return;
        }
        target_transform = route.trasn[0];
        move_to_next_pos();
    }

    public void next_pos_is(Transform? target, int number = 0)
    {
        target_transform = target;
        move_to_next_pos();
    }

    public void move_to_next_pos()
    {
        is_running = true;
        set_bool("running", true);
        set_float("rand_running", 0f);
    }

    protected override void OnUpdate()
    {
        if (Run.Play.is_golden_bullet) return;
        if (stops_at_level_end && Run.Play.is_game_end) return;
        golden_bullet_start = false;
        if (is_running && target_transform is { GameObject.Alive: true } target)
        {
            step_towards(target.Position, speed);
            if (fifth_frame() && Vector3.Distance(Transform.Position, target.Position) <= arrival_distance)
            {
                is_running = false;
                start_attack();
            }
        }
        if (!waiting_end_state) return;
        if (!wait_for_anim_start)
        {
            check_end_state();
            return;
        }
        if (!current_state_is(current_state_name)) return;
        firing_block();
    }

    /// <summary>Runs each frame spent inside the watched state before it is marked begun: draws aim points and fires armed shots.</summary>
    protected virtual void firing_block()
    {
        if (temp > max_shooting_allowed)
        {
            draw_aim_point();
            wait_for_anim_start = false;
            temp = 0;
        }
        else temp++;
        if (pos_bool)
        {
            draw_aim_point();
            pos_bool = false;
        }
        if (wait)
        {
            wait = false;
            face_player();
            if (!Run.Play.is_golden_bullet)
            {
                if (anim_controller != null) anim_controller.Speed = shot_animator_speed;
                var bullet = fire_bullet();
                flash_the_muzzel();
                if (bullet != null) bullet.target = temp_pos;
                count_shot(bullet);
            }
        }
        Invoke(arm_shot, 0.005f);
    }

    void draw_aim_point()
    {
        var around = cam_transform?.Position ?? Vector3.Zero;
        var r = Engine.Random;
        temp_pos = around + new Vector3(r.Range(-max_shooting_allowed, max_shooting_allowed), r.Range(-max_shooting_allowed, max_shooting_allowed), 0f);
    }

    protected void face_player()
    {
        if (player_transform is { } p) face(p.Position);
    }

    /// <summary>Creates a bullet at the fire point; the caller writes its target before its first frame.</summary>
    protected enemy_bullet_mover? fire_bullet()
    {
        var at = bullet_fire_pos?.Position ?? Transform.Position;
        return Engine.Instantiate(bullet_prefab, at, Quaternion.Identity)?.GetComponent<enemy_bullet_mover>();
    }

    /// <summary>Announces the shot and counts it; every fifth bullet is sent at the player's position instead.</summary>
    protected void count_shot(enemy_bullet_mover? bullet)
    {
        Engine.FindWithTag(Tags.interactive_sound)?.SendMessage(Messages.play_fire_sound, Transform.Position);
        bullet_count++;
        if (bullet_count % 5 == 0 && bullet != null && player_transform != null) bullet.target = player_transform.Position;
    }

    public void true_bool()
    {
        if (get_bool("attack")) wait = true;
    }

    /// <summary>A new burst of a new random length.</summary>
    public void start_attack()
    {
        is_running = false;
        var (min, max) = burst_range;
        max_shooting_allowed = Engine.Random.Range(min, max);
        set_bool("hide", true);
        set_bool("attack", true);
        set_bool("shoot", true);
        wait_for_end(states[0]);
        face_player();
        temp_int = temp_int == 0 ? 1 : 0;
    }

    public void check_end_state()
    {
        if (current_state_is(current_state_name)) return;
        waiting_end_state = false;
        var ended = current_state_name;
        if (ended == states[0])
        {
            shoot_counter++;
            if (shoot_counter > max_shooting_allowed)
            {
                shoot_counter = 0;
                set_bool("shoot", false);
                wait = false;
                set_bool("attack", false);
                wait_for_end(states[1]);
            }
            else wait_for_end(states[0]);
        }
        else if (ended == states[1]) start_attack();
        else if (ended == states[2]) hit_state_ended();
    }

    protected virtual void hit_state_ended()
    {
        is_running = true;
        set_bool("being_hit", false);
    }

    /// <summary>A hit that did not kill: stops a running soldier until the hit reaction ends, else only flashes it.</summary>
    public virtual void play_hit_2()
    {
        if (!is_running)
        {
            flash_hit();
            return;
        }
        is_running = false;
        set_bool("being_hit", true);
        wait_for_end(states[2]);
    }

    protected void flash_hit()
    {
        set_bool("being_hit", true);
        Invoke(hit_over, hit_flash_seconds);
    }

    public void make_hit_false() => set_bool("being_hit", false);

    /// <summary>Shows the muzzle flash for a moment.</summary>
    public void flash_the_muzzel()
    {
        if (muzzle == null) return;
        muzzle.SetActive(true);
        Invoke(hide_muzzle, muzzle_seconds);
    }

    void hide_muzzle_now()
    {
        if (muzzle != null) muzzle.SetActive(false);
    }
}
