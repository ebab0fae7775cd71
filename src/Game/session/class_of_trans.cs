using Vantage.Platform;

namespace Vantage.Game.Session;

/// <summary>An ordered list of placements: a route, or a set of spawn points.</summary>
public sealed class class_of_trans : GameComponent
{
    public List<Transform?> trasn = new();
}
