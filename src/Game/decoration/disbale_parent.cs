using Vantage.Platform;

namespace Vantage.Game.Decoration;

/// <summary>Detaches its object from its parent when it starts, keeping its place in the world.</summary>
public sealed class disbale_parent : GameComponent
{
    protected override void OnStart() => Transform.SetParent(null);
}
