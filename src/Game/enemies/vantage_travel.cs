using System.Numerics;
using Vantage.Game.Hud;
using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>
/// The travelling vantage point: flies a closed loop of way points, curving towards each like a bird,
/// at the speed the point asks for (or the fast speed after a wave is released), reveals waves, alarms
/// the soldiers and can fail the level at marked points. Waits while the golden shot or the tutorial runs.
/// </summary>
public abstract class vantage_travel : GameComponent
{
    /// <summary>How near a point counts as reaching it; the level checks fly rides by the same figures.</summary>
    public const float arrival_distance = 3.3f, default_damping = 0.9f;
    const float fast_speed = 10f;

    public List<Transform?> way_points = new();
    public float chasing_speed = 10f;
    public GameObject? player;
    public int current_pt = -1;
    public Vector3 current_target;
    public bool is_moving;
    public bool is_effect_called;
    public int frame_counter;
    public float damping = default_damping;
    public Vector3 final_target;
    public int rand_pt;
    public bool can_alert_local, can_fail_level_local;
    public bool slow_speed;
    public bool increase_speed_bool;

    readonly List<GameObject> soldiers = new();
    static readonly speed_giver plain_point = new();

    /// <summary>The tag of the object whose children are the path.</summary>
    protected abstract string path_tag { get; }
    /// <summary>Whether every new point reveals a wave (the helicopter) or only an interjection point after a release (the boat).</summary>
    protected abstract bool reveals_on_every_point { get; }
    protected abstract string missing_path_text { get; }
    protected abstract string missing_env_text { get; }

    protected override void OnStart()
    {
        var container = Engine.FindWithTag(path_tag);
        if (container == null) Log(missing_path_text);
        else
        {
            way_points.Clear();
            way_points.Add(container.Transform);
            add_below(container.Transform);
        }
        next_pt();
    }

    void add_below(Transform parent)
    {
        foreach (var child in parent.Children)
        {
            way_points.Add(child);
            add_below(child);
        }
    }

    public void next_pt()
    {
        // The container is entry 0 and never a target: without a point below it there is nowhere to go.
        if (way_points.Count < 2)
        {
            is_moving = false;
            Engine.Log.Fault($"{GetType().Name}: the path has no way point below its container");
            return;
        }
        if (++rand_pt >= way_points.Count) rand_pt = 1;
        current_pt = rand_pt;
        var point = way_points[current_pt];
        current_target = point?.Position ?? Transform.Position;
        is_moving = true;

        var env = Engine.FindWithTag(Tags.env);
        if (env == null)
        {
            Log(missing_env_text);
            return;
        }
        if (reveals_on_every_point) env.SendMessage(Messages.show_enemy);

        var giver = point?.GameObject.GetComponent<speed_giver>() ?? plain_point;
        slow_speed = giver.interjection_point;
        if (slow_speed)
        {
            if (increase_speed_bool)
            {
                env.SendMessage(Messages.show_enemy);
                slow_speed = false;
                increase_speed_bool = false;
            }
            chasing_speed = giver.speed;
        }
        else if (!increase_speed_bool) chasing_speed = giver.speed;
        can_alert_local = giver.can_alert;
        can_fail_level_local = giver.can_fail_level;
    }

    /// <summary>A wave has been released: travel fast until the next interjection point.</summary>
    public void increase_speed()
    {
        increase_speed_bool = true;
        chasing_speed = fast_speed;
    }

    protected override void OnUpdate()
    {
        if (Run.Play.is_golden_bullet || Run.Play.is_tut_running || !is_moving) return;
        var dt = Time.DeltaTime;
        var to = current_target - Transform.Position;
        if (to.LengthSquared() > 1e-10f) Transform.Rotation = Quaternion.Slerp(Transform.Rotation, MathX.LookRotation(to), MathX.Clamp01(damping * dt));
        Transform.Position += Transform.Forward * (chasing_speed * dt);

        if (++frame_counter == 5)
        {
            frame_counter = 0;
            if (Vector3.Distance(Transform.Position, current_target) > arrival_distance) return;
            is_moving = false;
            if (can_fail_level_local) Engine.FindWithTag(Tags.ingamegui)?.SendMessage(Messages.game_lost_called);
            if (can_alert_local) alarm_soldiers();
            next_pt();
        }
        else if (MathX.SamePosition(Transform.Position, current_target))
        {
            is_moving = false;
            next_pt();
        }
    }

    void alarm_soldiers()
    {
        soldiers.Clear();
        Engine.FindAllWithTag(Tags.enemy_soldier, soldiers);
        foreach (var s in soldiers) s.SendMessage(Messages.start_action);
    }
}
