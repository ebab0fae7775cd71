using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>
/// A soldier that comes out of a building: runs to one of its building's destinations and, on arrival,
/// hands over to its building attack. It watches no animator state.
/// </summary>
public sealed class Building_enemy_movement : soldier_walker
{
    public My_Spawner_Is? spawner_GO;

    protected override void OnStart()
    {
        spawner_GO = GetComponent<My_Spawner_Is>();
        Invoke(request_for_next_pos, 1f);
    }

    public override void request_for_next_pos()
    {
        var building = spawner_GO?.my_Spawner_Gameobject_Is;
        if (building is not { Alive: true }) return;
        var destinations = building.GetComponent<Building_Enemy_Spawner>()?.enemy_destinaiton_positions;
        if (destinations == null || destinations.Count == 0) return;
        // The last destination is never chosen; a single one is.
        next_pos_is(destinations[Engine.Random.Range(0, destinations.Count - 1)]);
    }

    public override void next_pos_is(Transform? target, int number = 0)
    {
        target_transform = target;
        set_float("mover_speed", walk_speed);
        is_normal_moving = true;
        set_bool("running", true);
    }

    protected override void arrived() => start_action();

    public override void start_action()
    {
        if (is_hitted) return;
        if (is_normal_moving)
        {
            stop_and_react();
            return;
        }
        set_float("mover_speed", walk_speed);
        set_bool("running", true);
        set_bool("being_hit", false);
        hand_over();
    }

    protected override void hand_over() => hand_over_to(GetComponent<Building_enemy_attacking>(), copy_spawn_id: false);

    protected override void watch_state() { }
}
