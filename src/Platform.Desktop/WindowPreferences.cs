namespace Vantage.Platform.Desktop;

/// <summary>The window's size and fullscreen state, kept between runs under the host's own keys.</summary>
internal sealed class WindowPreferences
{
    public const string WidthKey = "window_width", HeightKey = "window_height", FullscreenKey = "window_fullscreen";

    readonly Func<string, int, int> read;
    readonly Action<string, int> write;

    public WindowPreferences(Func<string, int, int> read, Action<string, int> write)
    {
        this.read = read;
        this.write = write;
    }

    public int Width(int fallback) => Math.Clamp(read(WidthKey, fallback), 320, 16384);
    public int Height(int fallback) => Math.Clamp(read(HeightKey, fallback), 200, 16384);
    public bool Fullscreen => read(FullscreenKey, 0) != 0;

    public void SaveSize(int width, int height)
    {
        write(WidthKey, width);
        write(HeightKey, height);
    }

    public void SaveFullscreen(bool on) => write(FullscreenKey, on ? 1 : 0);
}
