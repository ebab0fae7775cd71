namespace Vantage.Game.Enemies;

/// <summary>
/// A soldier placed on a tower or an island: it stands where it was put until alarmed, then hands over to its
/// tower attack at once, reacting first if it was walking.
/// </summary>
public abstract class tower_walker : soldier_walker
{
    // The route step exists for the family's interface; a standing soldier never asks for it.
    public override void request_for_next_pos() { }

    public override void start_action()
    {
        if (is_hitted) return;
        if (is_normal_moving) stop_and_react();
        set_bool("being_hit", false);
        hand_over();
    }

    protected override void hand_over() => hand_over_to(GetComponent<enemy_attacking_tower>(), copy_spawn_id: true);
}
