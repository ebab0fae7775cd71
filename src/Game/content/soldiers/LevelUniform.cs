using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Content.Soldiers;

/// <summary>On a level's environment: the uniform its soldiers wear, picked to stand out against that ground.</summary>
public sealed class LevelUniform : GameComponent
{
    public Uniform? uniform;

    /// <summary>
    /// What a soldier built now wears: the level's uniform if it has one, else its kind's own. A soldier
    /// of a wave is built inside the environment while that is still being made (and not yet found by
    /// its tag); one that comes later, by humvee or from a building, finds the environment by its tag.
    /// </summary>
    public static Uniform For(GameObject soldier, Uniform stock)
    {
        for (var t = soldier.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<LevelUniform>() is { } here) return here.uniform ?? stock;
        return soldier.Engine.FindWithTag(Tags.env)?.GetComponent<LevelUniform>()?.uniform ?? stock;
    }
}
