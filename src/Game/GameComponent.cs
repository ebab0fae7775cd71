using Vantage.Platform;

namespace Vantage.Game;

/// <summary>A component of the game: it reaches the run's shared state through its engine.</summary>
public abstract class GameComponent : Component
{
    RunState? run;

    // Read on every frame by many components: looked up once per component.
    protected RunState Run => run ??= RunState.Of(Engine);
}
