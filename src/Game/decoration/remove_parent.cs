using Vantage.Platform;

namespace Vantage.Game.Decoration;

/// <summary>Detaches its object from its parent when it starts (a soldier leaving the group it was opened with).</summary>
public sealed class remove_parent : GameComponent
{
    protected override void OnStart() => Transform.SetParent(null);
}
