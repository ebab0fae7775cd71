using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Content.Soldiers;

/// <summary>On a level's environment: the uniform its soldiers wear, picked to stand out against that ground.</summary>
public sealed class LevelUniform : GameComponent
{
    public Uniform? uniform;

    /// <summary>What a soldier built now wears: the level's uniform if it has one, else its kind's own.</summary>
    public static Uniform For(Engine engine, Uniform stock) =>
        engine.FindWithTag(Tags.env)?.GetComponent<LevelUniform>()?.uniform ?? stock;
}
