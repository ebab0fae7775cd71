using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>The attack of a patrolling soldier: runs to its spawn point's firing position, then bursts and crouches.</summary>
public sealed class enemy_attacking_1 : soldier_attacker
{
    public position_distributor? pos_distributor;
    public int mover_pos_number = -1;
    public int pos_int_count;

    protected override void OnCreate()
    {
        base.OnCreate();
        attacking_pos_class = Engine.FindWithTag(Tags.dest_pos)?.GetComponent<dest_positions>();
    }

    protected override void OnStart()
    {
        request_for_next_attacking_pos();
        take_player_and_camera();
    }
}
