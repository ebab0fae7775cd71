using Vantage.Platform;

namespace Vantage.Game;

/// <summary>The golden shot's pause switch, as the enemies read it.</summary>
public sealed class golden_effect_controller : Component
{
    /// <summary>Every enemy pauses while the golden bullet flies.</summary>
    public static bool is_golden_bullet;
}
