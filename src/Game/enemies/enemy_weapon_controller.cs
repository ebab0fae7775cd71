using System.Numerics;
using Vantage.Game.Hud;
using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>
/// The gun or rocket launcher of an armed vehicle: arms itself 2 s after the player comes within range
/// (or when told to fire) and then fires at the point where the player stood when it started, at most
/// once per fire interval, while play runs.
/// </summary>
public sealed class enemy_weapon_controller : GameComponent
{
    public Transform? player;
    public Vector3 player_pos;
    public int counter;
    public bool can_fire;
    public float next_fire_time;
    public float simple_fire_rate, rocket_fire_rate;
    public bool fire_rocket_on;
    public int number_of_fire;
    public InGameGUI? gui_script;
    public int bullet_counter;
    public float fire_rate = 0.04f;
    public float min_distance;
    public Template? bullet_prefab;
    public Transform? bullet_pos;
    public bool has_rocket;
    public Template? rocket_prefab;

    const float arming_seconds = 2f;

    readonly Action arm;

    public enemy_weapon_controller() => arm = enable_fire;

    protected override void OnStart()
    {
        get_player_pos();
        if (has_rocket)
        {
            simple_fire_rate = rocket_fire_rate = fire_rate;
            fire_rocket_on = true;
        }
        gui_script = Engine.FindWithTag(Tags.ingamegui)?.GetComponent<InGameGUI>();
    }

    public void get_player_pos()
    {
        player = Engine.FindWithTag(Tags.Player)?.Transform;
        if (player != null) player_pos = player.Position;
    }

    /// <summary>The vehicle has stopped at its destination: fire from now on.</summary>
    public void start_firing() => can_fire = true;

    protected override void OnUpdate()
    {
        if (Run.Play.Mode != 0) return;
        if (can_fire)
        {
            shoot();
            return;
        }
        if (++counter < 5) return;
        counter = 0;
        if (player != null && Vector3.Distance(player.Position, Transform.Root.Position) < min_distance) Invoke(arm, arming_seconds);
    }

    public void enable_fire() => can_fire = true;

    public void shoot()
    {
        var now = Time.Seconds;
        if (now <= next_fire_time + fire_rate) return;
        next_fire_time = now;
        var from = bullet_pos?.Position ?? Transform.Position;
        if (has_rocket)
        {
            var rocket = Engine.Instantiate(rocket_prefab, from, Quaternion.Identity);
            if (rocket?.GetComponent<enemy_rocket_mover>() is { } mover) mover.target = player_pos;
            rocket?.Transform.LookAt(player_pos);
            // Counted and reset at once: a rocket weapon never leaves rocket mode.
            number_of_fire = 0;
            return;
        }
        var bullet = Engine.Instantiate(bullet_prefab, from, Quaternion.Identity);
        if (bullet?.GetComponent<enemy_bullet_mover>() is { } b) b.target = player_pos;
        bullet_counter++;
    }

    /// <summary>Switches to rockets after <paramref name="max"/> shots.</summary>
    public void can_fire_change(int max)
    {
        if (number_of_fire < max) return;
        number_of_fire = 0;
        fire_rocket_on = true;
        fire_rate = rocket_fire_rate;
    }
}
