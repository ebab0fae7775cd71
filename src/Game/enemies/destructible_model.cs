using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>
/// Breaks a model when it is given damage: the first blow puts the broken version (debris, a falling
/// wreck) where the model is; removing the whole model is its owner's business.
/// </summary>
public sealed class destructible_model : GameComponent
{
    public Template? broken;
    public bool is_broken;

    public void damage(float amount)
    {
        if (is_broken || amount <= 0f) return;
        is_broken = true;
        Engine.Instantiate(broken, Transform.Position, Transform.Rotation);
    }
}
