using Raylib_cs;

namespace Vantage.Platform.Desktop;

/// <summary>The window system's clipboard (needs the window to be open).</summary>
internal sealed class RaylibClipboard(Logger log) : IClipboard
{
    bool reported;

    public bool SetText(string text)
    {
        if (!Raylib.IsWindowReady())
        {
            if (!reported) log.Warn("clipboard not set: the window is not open");
            reported = true;
            return false;
        }
        Raylib.SetClipboardText(text);
        return true;
    }
}
