using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>Holds the spawn point an enemy was told at level set-up.</summary>
public sealed class enemy_properties : GameComponent
{
    public int my_id;

    public void my_spawn_id(int id) => my_id = id;
}
