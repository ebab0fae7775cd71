namespace Vantage.Game.Enemies;

/// <summary>A tower soldier: leaves its tower's hierarchy at creation so that it stays put when the tower changes.</summary>
public sealed class enemy_movement_tower : tower_walker
{
    protected override void OnCreate()
    {
        base.OnCreate();
        Transform.SetParent(null);
    }
}
