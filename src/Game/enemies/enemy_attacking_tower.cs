using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>The attack of a tower or dropped soldier: bursts from where it stands, with a longer muzzle flash.</summary>
public sealed class enemy_attacking_tower : soldier_attacker
{
    public Transform? target_to_shoot;

    protected override float muzzle_seconds => 0.05f;

    protected override void OnStart()
    {
        take_player_and_camera();
        start_attack();
    }
}
