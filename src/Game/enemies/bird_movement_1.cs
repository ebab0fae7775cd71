namespace Vantage.Game.Enemies;

/// <summary>The player's helicopter on its path (tag "heli_wandering_pos"): every new way point reveals a wave.</summary>
public sealed class bird_movement_1 : vantage_travel
{
    protected override string path_tag => Tags.heli_wandering_pos;
    protected override bool reveals_on_every_point => true;
    protected override string missing_path_text => "heli_wandering_pos Container Could not found";
    protected override string missing_env_text => "Bird_Movement_1 ::: Not able to get env";
}
