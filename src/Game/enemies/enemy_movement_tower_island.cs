namespace Vantage.Game.Enemies;

/// <summary>An island soldier: a tower soldier that keeps its parent and hears only the named alarm.</summary>
public sealed class enemy_movement_tower_island : tower_walker
{
}
