using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantage.Platform.Desktop;

/// <summary>
/// Hears the window's mouse buttons as their events arrive, between two frames. raylib keeps one state per
/// button and frame, so a click whose press and release arrive in the same poll is invisible through it
/// (and raylib keeps no queue of clicks as it does of key presses). raylib links GLFW in without exporting
/// it, but the Linux library's symbol table still names <c>glfwSetMouseButtonCallback</c>: through it this
/// callback goes before raylib's own, which it then calls, so raylib sees everything as before. Where the
/// function cannot be found (another system, a stripped library) nothing is hooked and the feeder goes by
/// raylib's polled state alone.
/// </summary>
internal static unsafe class MouseButtonHook
{
    const string SetCallback = "glfwSetMouseButtonCallback";
    // Two exported functions, found by the loader and in the file: their offsets must agree, or the file
    // read is not the library loaded.
    static readonly string[] anchors = { "InitWindow", "CloseWindow" };

    static MouseButtonFeed? feed;
    static delegate* unmanaged<nint, int, int, int, void> raylibCallback;

    /// <summary>Routes the window's button events into <paramref name="target"/>; false (and a note in the log) when it cannot.</summary>
    public static bool TryInstall(MouseButtonFeed target, Logger log)
    {
        var why = Install(target);
        if (why == null) return true;
        log.Info($"input: mouse buttons are read once a frame ({why}); a click quicker than a frame may be missed");
        return false;
    }

    static string? Install(MouseButtonFeed target)
    {
        if (!OperatingSystem.IsLinux()) return "the button events are hooked on Linux only";
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library))
            return "raylib's library is not found";
        var loaded = new nint[anchors.Length];
        for (var i = 0; i < anchors.Length; i++)
            if (!NativeLibrary.TryGetExport(library, anchors[i], out loaded[i])) return $"raylib does not export {anchors[i]}";
        var path = MappedFile(loaded[0]);
        if (path == null) return "raylib's file is not found";
        var names = new List<string>(anchors) { SetCallback };
        var symbols = ElfSymbols.FindFunctions(path, names);
        if (!names.TrueForAll(symbols.ContainsKey)) return "raylib's library names no GLFW functions";
        var bias = (ulong)loaded[0] - symbols[anchors[0]];
        for (var i = 1; i < anchors.Length; i++)
            if ((ulong)loaded[i] - symbols[anchors[i]] != bias) return "raylib's file does not match the library loaded";
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0) return "no window";

        var set = (delegate* unmanaged<nint, nint, nint>)(nint)(bias + symbols[SetCallback]);
        var ours = (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnButton;
        feed = target;
        var before = set(window, ours);
        // Hooked twice on one window, the callback before ours is already ours: raylib's is kept.
        if (before != ours) raylibCallback = (delegate* unmanaged<nint, int, int, int, void>)before;
        return null;
    }

    [UnmanagedCallersOnly]
    static void OnButton(nint window, int button, int action, int mods)
    {
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
        try
        {
            var p = Raylib.GetMousePosition();
            // GLFW's actions: 0 release, 1 press.
            feed?.Record(button, action != 0, new Vector2(p.X, Raylib.GetScreenHeight() - p.Y));
        }
        catch (Exception)
        {
            // Nothing may cross back into native code; the polled state still follows.
        }
    }

    /// <summary>The file mapped at an address of this process, from /proc/self/maps.</summary>
    static string? MappedFile(nint address)
    {
        var at = (ulong)address;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                // start-end perms offset device inode path
                var dash = line.IndexOf('-');
                var space = line.IndexOf(' ');
                if (dash <= 0 || space <= dash) continue;
                if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, null, out var start) ||
                    !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, null, out var end)) continue;
                if (at < start || at >= end) continue;
                var slash = line.IndexOf('/');
                return slash < 0 ? null : line[slash..];
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }
}
