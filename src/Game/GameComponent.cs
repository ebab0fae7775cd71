using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game;

/// <summary>A component of the game: it reaches the run's shared state and the saved state through its engine.</summary>
public abstract class GameComponent : Component
{
    RunState? run;
    SavedState? saved;

    // Read on every frame by many components: looked up once per component.
    protected RunState Run => run ??= RunState.Of(Engine);
    protected SavedState Saved => saved ??= SavedState.Of(Engine);
}
