/*
 * Looks up the routes at start and, after a short random delay, asks for the first point; each
 * request_for_next_pos call then moves one point along the route chosen by the spawn id.
 * start_action takes the soldier off the route, and hand_over passes it to enemy_attacking_1.
 */
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>A patrolling soldier: walks its spawn point's route in order, idling at every point, until alarmed or hit.</summary>
public sealed class enemy_movement2 : soldier_walker
{
    public position_distributor? normal_pos_distributor;
    public int mover_pos_number = -1;
    public array_class_of_trans? wandering_class_trans;
    public int switcher = -1;

    protected override void OnStart()
    {
        var wand = Engine.FindWithTag(Tags.dest_wand);
        normal_pos_distributor = wand?.GetComponent<position_distributor>();
        wandering_class_trans = wand?.GetComponent<array_class_of_trans>();
        if (wandering_class_trans == null) LogWarning($"enemy_movement2 on \"{Name}\": no routes (tag \"dest_wand\"); the soldier stands");
        Invoke(request_for_next_pos, Engine.Random.Range(0.01f, 0.3f));
    }

    public override void request_for_next_pos()
    {
        var route = route_of(wandering_class_trans, my_spawn_id_is);
        if (route == null || route.trasn.Count == 0) return;
        // Starts at -1, so the first request gives point 0; a route of three points runs 0, 1, 2,
        // 0.
        switcher = switcher + 1 >= route.trasn.Count ? 0 : switcher + 1;
        next_pos_is(route.trasn[switcher], switcher);
    }

    public override void start_action()
    {
        if (is_hitted) return;
        // A walking soldier is stopped first; an idling one is set running and handed over at
        // once.
        if (is_normal_moving) stop_and_react();
        else if (get_float("mover_speed") < idle_speed_limit)
        {
            set_float("mover_speed", walk_speed);
            set_bool("running", true);
            set_bool("being_hit", false);
            hand_over();
        }
    }

    protected override void hand_over() => hand_over_to(GetComponent<enemy_attacking_1>(), copy_spawn_id: true);
}
