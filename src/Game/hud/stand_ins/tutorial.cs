using Vantage.Platform;

namespace Vantage.Game.Hud;

/// <summary>The tutorial's running switch, as the travelling vantage point reads it (it waits while the tutorial runs).</summary>
public sealed class tutorial : Component
{
    public static bool is_tut_running;
}
