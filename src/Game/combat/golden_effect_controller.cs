using System.Numerics;
using Vantage.Game.Enemies;
using Vantage.Game.Session;
using Vantage.Game.Weapon;
using Vantage.Platform;

// The shared flag is read by enemies, vehicles and the gun alike, so the type sits in the game's root namespace.
namespace Vantage.Game;

/// <summary>
/// The golden bullet's flight: slows the game on creation, flies from the muzzle to the impact point
/// over a time set by its camera's fly-by clip while the game slows further, deals the lethal hit,
/// restores normal time and sends its camera back to the player.
/// </summary>
public sealed class golden_effect_controller : GameComponent
{

    const string fly_by_clip = "cam_anim1";
    const float lethal_damage = 10000f;
    const float launch_time_scale = 0.5f, slowest_time_scale = 0.1f;

    public GameObject? cam_object;
    public float speed_of_bullet = 200f;
    public Vector3 final_target;
    public GameObject? final_gb;
    public float bullet_damage_value = 10f;
    public bool start_movement;
    public GameObject? zoom_panel;
    public ClipPlayer? cam_anim;
    public float speed_lerper;
    public float time_of_lerper = 0.25f;
    public Vector3 start_position;

    readonly List<GameObject> soldiers = new();

    protected override void OnCreate()
    {
        Engine.FindAllWithTag(Tags.enemy_soldier, soldiers);
        foreach (var s in soldiers) s.SendMessage(Messages.golden_shot_stop_navmesh_agent, requireReceiver: false);
        soldiers.Clear();
        Time.TimeScale = launch_time_scale;
        Run.Play.is_golden_bullet = true;
        zoom_panel = Engine.FindWithTag(Tags.zoom_panel);
        zoom_panel?.SetActive(false);
        // Found here: the starter may start the flight before this component's own start.
        cam_anim = cam_object?.GetComponent<ClipPlayer>();
    }

    protected override void OnStart()
    {
        speed_of_bullet = 10f;
        Engine.FindWithTag(Tags.interactive_sound)?.SendMessage(Messages.play_golden_shot);
        if (cam_anim?[fly_by_clip] is { } fly_by)
        {
            time_of_lerper = fly_by.Length / 14.5f;
            fly_by.Speed = 2.5f;
        }
        start_position = Transform.Position;
    }

    public void set_final_target(Vector3 target_to_set)
    {
        final_target = target_to_set;
        if (!MathX.SamePosition(target_to_set, Transform.Position)) Transform.LookAt(target_to_set);
    }

    public void set_final_gb(GameObject gb_to_set)
    {
        if (gb_to_set is { Alive: true }) final_gb = gb_to_set;
    }

    public void start_moving()
    {
        start_movement = true;
        SendMessage(Messages.fade_out);
        Time.TimeScale = launch_time_scale;
        cam_anim?.CrossFade(fly_by_clip, 0.01f);
    }

    protected override void OnUpdate()
    {
        if (Time.TimeScale <= 0f || !start_movement) return;
        var dt = Time.DeltaTime;
        speed_lerper += dt / time_of_lerper;
        // The frame time shrinks with the time scale, so the slow-down itself slows down.
        Time.TimeScale = MathX.MoveTowards(Time.TimeScale, slowest_time_scale, 0.5f * dt);
        Transform.Position = MathX.Lerp(start_position, final_target, speed_lerper);
        keep_scope_down();
        if (speed_lerper >= 1f) finish();
    }

    /// <summary>A scope still rising as the shot left would cover the bullet's view: it waits for the end of the flight too.</summary>
    void keep_scope_down()
    {
        zoom_panel ??= Engine.FindWithTag(Tags.zoom_panel);
        if (zoom_panel is { ActiveSelf: true }) zoom_panel.SetActive(false);
    }

    void finish()
    {
        start_movement = false;
        Enabled = false;
        strike_target();
        Time.TimeScale = 1f;
        SendMessage(Messages.play_hit_sound);
        if (cam_object is { Alive: true })
        {
            cam_object.Transform.SetParent(null);
            cam_anim?.Stop();
            cam_object.SendMessage(Messages.start_backing, GameObject);
        }
        zoom_panel?.SetActive(true);
        Engine.Destroy(GameObject);
    }

    /// <summary>A soldier, or a body part whose soldier's health lies above it, takes the lethal hit; anything else is spared.</summary>
    void strike_target()
    {
        var target = final_gb;
        if (target is not { Alive: true }) return;
        if (target.CompareTag(Tags.body))
        {
            var health = target.GetComponentInParent<enemy_damage>();
            if (health == null)
            {
                LogWarning($"golden shot: \"{target.Name}\" has no soldier's health above it");
                return;
            }
            target = health.GameObject;
        }
        else if (!target.CompareTag(Tags.enemy_soldier)) return;
        bullet_damage_value = Singleton<bullet_manager>.Of(Engine)?.bullet_damage_capacity ?? bullet_damage_value;
        target.SendMessage(Messages.damage_is, lethal_damage);
    }
}
