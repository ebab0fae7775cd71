using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>A plain health counter: the object is removed as soon as its health is used up.</summary>
public sealed class enemy_damage_manager : GameComponent
{
    public float total_health = 100f;

    public void damage_is(float amount)
    {
        total_health -= amount;
        if (total_health <= 0f) Engine.Destroy(GameObject);
    }
}
