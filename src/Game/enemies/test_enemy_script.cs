using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>A receiver for trying damage senders out on a bare object.</summary>
public sealed class test_enemy_script : GameComponent
{
    public void damage(int amount) => Log("I got damage");
}
