using Vantage.Platform;

namespace Vantage.Game.Session;

/// <summary>A list of routes, one per spawn point.</summary>
public sealed class array_class_of_trans : GameComponent
{
    public List<class_of_trans?> class_of_trans_array = new();
}
