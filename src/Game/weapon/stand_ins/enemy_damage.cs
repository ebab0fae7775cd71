using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>Stand-in for the soldier's health component of the enemies branch: the type a body hit looks for.</summary>
public sealed class enemy_damage : Component
{
}
