namespace Vantage.Game.Enemies;

/// <summary>The player's boat on its path (tag "boat_wandering_pos"): only an interjection point after a wave release reveals a wave.</summary>
public sealed class bird_movement_Boat : vantage_travel
{
    protected override string path_tag => Tags.boat_wandering_pos;
    protected override bool reveals_on_every_point => false;
    protected override string missing_path_text => "bird_movement_Boat: no boat path (tag \"boat_wandering_pos\"); the boat keeps its own way points";
    protected override string missing_env_text => "bird_movement_Boat: no environment (tag \"env\"); the waves stay hidden";
}
