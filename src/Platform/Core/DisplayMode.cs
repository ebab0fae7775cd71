namespace Vantage.Platform;

/// <summary>
/// How the game wants its window shown. The desktop host applies a change before the next frame and
/// writes its own changes back here (F11, a dragged window edge); a host without a window ignores it.
/// Anti-aliasing is chosen when the window opens, so a change of it waits for the next start.
/// </summary>
public sealed class DisplayMode
{
    /// <summary>The save's keys, shared by the host (which reads them before the game runs) and the game's settings.</summary>
    public const string FullscreenKey = "window_fullscreen", WidthKey = "window_width", HeightKey = "window_height",
        VSyncKey = "vsync", AntiAliasingKey = "msaa";

    public const int MinWidth = 320, MinHeight = 200, MaxSide = 16384;

    public bool Fullscreen { get; set; }
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 800;
    public bool VSync { get; set; } = true;
    /// <summary>Wanted from the next start on.</summary>
    public bool AntiAliasing { get; set; }
    /// <summary>Whether the host can smooth edges at all; the settings offer the switch only then.</summary>
    public bool AntiAliasingAvailable { get; set; }
}
