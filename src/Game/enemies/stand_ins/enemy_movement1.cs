using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>The navigation-agent soldier, as its health component calls it on the alarm.</summary>
public sealed class enemy_movement1 : Component
{
    public void start_firing() { }
}
