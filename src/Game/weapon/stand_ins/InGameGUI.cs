using Vantage.Platform;

namespace Vantage.Game;

/// <summary>The play interface's mode and fire permission, as the weapon code reads them.</summary>
public sealed class InGameGUI : Component
{
    /// <summary>-1 intro, 0 playing, 1 paused, 2 level over.</summary>
    public static int Mode;
    public static bool can_fire;
}
