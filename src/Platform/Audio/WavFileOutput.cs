using System.Buffers.Binary;

namespace Vantage.Platform;

/// <summary>
/// Captures the mix as a 16-bit stereo WAV file. The header's sizes are written on dispose; a failed
/// write is logged once and the capture stops, the game goes on.
/// </summary>
public sealed class WavFileOutput : IAudioOutput
{
    const int HeaderBytes = 44;
    readonly FileStream stream;
    readonly Logger? log;
    readonly string path;
    byte[] buffer = new byte[16384];
    uint dataBytes;
    bool failed, disposed;

    /// <summary>Creates (or replaces) the file; throws if it cannot be created, so the host can report the option.</summary>
    public WavFileOutput(string path, int sampleRate = 44100, Logger? log = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        this.path = path;
        this.log = log;
        SampleRate = sampleRate;
        stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        Span<byte> header = stackalloc byte[HeaderBytes];
        WavFile.WriteHeader(header, sampleRate, 0);
        stream.Write(header);
    }

    public int SampleRate { get; }

    public void Write(ReadOnlySpan<float> stereo)
    {
        if (failed || disposed) return;
        var bytes = stereo.Length * 2;
        if ((long)dataBytes + bytes > uint.MaxValue - HeaderBytes)
        {
            Fail("the file reached the WAV size limit");
            return;
        }
        if (buffer.Length < bytes) buffer = new byte[bytes];
        for (var i = 0; i < stereo.Length; i++)
        {
            var s = Math.Clamp(stereo[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(i * 2), (short)MathF.Round(s * 32767f));
        }
        try
        {
            stream.Write(buffer, 0, bytes);
            dataBytes += (uint)bytes;
        }
        catch (IOException e)
        {
            Fail(e.Message);
        }
    }

    void Fail(string reason)
    {
        failed = true;
        log?.Error($"sound capture \"{path}\" stopped: {reason}");
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            Span<byte> header = stackalloc byte[HeaderBytes];
            WavFile.WriteHeader(header, SampleRate, dataBytes);
            stream.Position = 0;
            stream.Write(header);
        }
        catch (IOException e)
        {
            log?.Error($"sound capture \"{path}\" header not written: {e.Message}");
        }
        finally
        {
            stream.Dispose();
        }
    }
}
