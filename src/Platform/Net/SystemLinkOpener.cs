using System.ComponentModel;
using System.Diagnostics;

namespace Vantage.Platform;

/// <summary>
/// Starts the desktop's opener (xdg-open; open on macOS; explorer on Windows) with the link as its one
/// argument. No shell is involved, so nothing in the link is interpreted. A missing opener is logged.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    readonly Logger log;
    readonly string command;

    /// <param name="command">The opener to run; the platform's own when null.</param>
    public SystemLinkOpener(Logger log, string? command = null)
    {
        this.log = log;
        this.command = command ?? (OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer" : "xdg-open");
    }

    public bool Open(string url)
    {
        var uri = LinkAddress.Check(url, log);
        if (uri == null) return false;
        var start = new ProcessStartInfo(command) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            // The opener hands the link to the browser and exits; the game does not wait for it.
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warn($"link not opened: \"{uri.AbsoluteUri}\" could not be handed to \"{command}\" ({e.Message})");
            return false;
        }
    }
}
