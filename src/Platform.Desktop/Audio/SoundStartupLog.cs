using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Vantage.Platform.Desktop;

/// <summary>
/// Keeps the sound libraries' own start-up messages out of the console: without a sound device they
/// print a page of probing errors, when the game only needs to say once that it runs silent. raylib's
/// messages pass through a callback that holds back those of the thread opening the device (so the
/// window's messages, made meanwhile on the main thread, still print as raylib prints them); ALSA's
/// library errors, printed straight to the error stream, are switched off.
/// </summary>
internal static unsafe class SoundStartupLog
{
    // Per thread, and set only for the length of one call: the thread opening the device.
    [ThreadStatic] static List<string>? heldBack;

    /// <summary>Runs <paramref name="open"/> with the libraries quiet; gives what raylib said meanwhile.</summary>
    public static IReadOnlyList<string> Quiet(Action open)
    {
        SilenceAlsa();
        Raylib.SetTraceLogCallback(&Trace);
        heldBack = new List<string>();
        try
        {
            open();
            return heldBack;
        }
        finally
        {
            heldBack = null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Trace(int level, sbyte* format, sbyte* args)
    {
        var text = Format(format, args);
        if (heldBack != null)
        {
            heldBack.Add(text);
            return;
        }
        var tag = (TraceLogLevel)level switch
        {
            TraceLogLevel.Warning => "WARNING",
            TraceLogLevel.Error => "ERROR",
            TraceLogLevel.Fatal => "FATAL",
            _ => "INFO",
        };
        Console.WriteLine($"{tag}: {text}");
    }

    static string Format(sbyte* format, sbyte* args)
    {
        const int size = 1024;
        var buffer = stackalloc byte[size];
        var n = OperatingSystem.IsWindows() ? WindowsFormat(buffer, size, format, args) : UnixFormat(buffer, size, format, args);
        return n < 0 ? new string(format) : Encoding.UTF8.GetString(buffer, Math.Min(n, size - 1));
    }

    [DllImport("libc", EntryPoint = "vsnprintf")]
    static extern int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "vsnprintf")]
    static extern int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    /// <summary>Gives ALSA a handler that drops its messages, where ALSA is the sound system.</summary>
    static void SilenceAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&DropAlsaMessage);
    }

    // ALSA passes more (a format's arguments); a handler that reads none of them may ignore them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void DropAlsaMessage(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
