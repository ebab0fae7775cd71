namespace Vantage.Game.Enemies;

/// <summary>The attack of a soldier out of a building: bursts where its run ended; a hit only flashes.</summary>
public sealed class Building_enemy_attacking : soldier_attacker
{
    protected override void OnStart()
    {
        take_player_and_camera();
        start_attack();
    }

    protected override void hit_state_ended() => set_bool("being_hit", false);

    public override void play_hit_2() => flash_hit();
}
