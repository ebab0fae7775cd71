using Vantage.Platform;

namespace Vantage.Game;

/// <summary>A component of the game: it reaches the run's shared state through its engine.</summary>
public abstract class GameComponent : Component
{
    protected RunState Run => RunState.Of(Engine);
}
