namespace Vantage.Platform.Desktop;

/// <summary>The window's size, fullscreen state, vertical sync and anti-aliasing, kept between runs in the save.</summary>
internal sealed class WindowPreferences
{
    readonly Func<string, int, int> read;
    readonly Action<string, int> write;

    public WindowPreferences(Func<string, int, int> read, Action<string, int> write)
    {
        this.read = read;
        this.write = write;
    }

    public int Width(int fallback) => Math.Clamp(read(DisplayMode.WidthKey, fallback), DisplayMode.MinWidth, DisplayMode.MaxSide);
    public int Height(int fallback) => Math.Clamp(read(DisplayMode.HeightKey, fallback), DisplayMode.MinHeight, DisplayMode.MaxSide);
    public bool Fullscreen => read(DisplayMode.FullscreenKey, 0) != 0;
    // Absent means on: a first run paces frames to the display.
    public bool VSync => read(DisplayMode.VSyncKey, 1) != 0;
    public bool AntiAliasing => read(DisplayMode.AntiAliasingKey, 0) != 0;

    public void SaveSize(int width, int height)
    {
        write(DisplayMode.WidthKey, width);
        write(DisplayMode.HeightKey, height);
    }

    public void SaveFullscreen(bool on) => write(DisplayMode.FullscreenKey, on ? 1 : 0);
}
