namespace Vantage.Platform.Desktop;

/// <summary>How the window runs: its size, frame pacing, and the measuring and capture switches.</summary>
public sealed class DesktopSettings
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 800;
    public string Title { get; init; } = "Vantage Strike";
    /// <summary>Where F12 screenshots go; the window's size and fullscreen state live in the preference store.</summary>
    public string DataDirectory { get; init; } = Path.Combine(Path.GetTempPath(), "vantage");
    public bool VSync { get; init; } = true;
    /// <summary>Frames per second at most; 0 runs unpaced (for measuring).</summary>
    public int FrameCap { get; init; } = 60;
    public bool Mute { get; init; }
    /// <summary>The last frame is saved here as PNG when the program quits.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>
    /// Engine frames after whose drawing the view is saved, as the screenshot path with "-FRAME" before its
    /// extension (instead of the last frame at exit), so that a run and its replay can be compared frame for frame.
    /// </summary>
    public IReadOnlyList<int> ScreenshotFrames { get; init; } = Array.Empty<int>();
    /// <summary>Prints frame-time percentiles and draw calls at exit.</summary>
    public bool Stats { get; init; }
    /// <summary>Stop after this many frames (0: no limit).</summary>
    public int MaxFrames { get; init; }
    /// <summary>Stop after this many seconds of game time, counting real time while the game is frozen (0: no limit).</summary>
    public float MaxSeconds { get; init; }
}
