using System.Numerics;
using Vantage.Game.Session;

namespace Vantage.Game.Enemies;

/// <summary>
/// The attack of a soldier that arrives with a wave and leaves it: runs to an active firing position,
/// fires one bullet per visit to the shooting state, and fights on after the level has ended.
/// </summary>
public sealed class enemy_attacking_active_sol : soldier_attacker
{
    protected override (int min, int max) burst_range => (5, 15);
    protected override bool stops_at_level_end => false;

    protected override void OnCreate()
    {
        base.OnCreate();
        attacking_pos_class = Engine.FindWithTag(Tags.dest_pos_active)?.GetComponent<dest_positions>();
    }

    protected override void OnEnable() => Transform.SetParent(null);

    protected override void OnStart()
    {
        request_for_next_attacking_pos();
        take_player_and_camera();
    }

    /// <summary>The alarm finds a receiver here; the soldier is already attacking.</summary>
    public void start_action() { }

    protected override void firing_block()
    {
        wait_for_anim_start = false;
        if (current_state_name != states[0]) return;
        face_player();
        if (Run.Play.is_golden_bullet) return;
        var bullet = fire_bullet();
        var r = Engine.Random;
        var around = cam_transform?.Position ?? Vector3.Zero;
        if (bullet != null) bullet.target = around + new Vector3(r.Range(-2, 2), r.Range(-1.5f, 0.5f), 0f);
        count_shot(bullet);
    }
}
