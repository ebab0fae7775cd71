using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game;

/// <summary>A component of the game: it reaches the run's shared state and the saved state through its engine.</summary>
public abstract class GameComponent : Component
{
    protected RunState Run => RunState.Of(Engine);
    protected SavedState Saved => SavedState.Of(Engine);
}
