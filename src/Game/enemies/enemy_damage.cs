using Vantage.Platform;

namespace Vantage.Game.Enemies;

public sealed class enemy_damage : Component
{
}
