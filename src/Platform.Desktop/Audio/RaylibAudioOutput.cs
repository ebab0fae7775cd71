using Raylib_cs;

namespace Vantage.Platform.Desktop;

/// <summary>
/// Plays the mixer's stereo through a raylib audio stream. The mixer writes whenever a frame has run; a
/// ring buffer holds the samples until the device asks for its next buffer (<see cref="Pump"/>, once per
/// frame). An underrun plays silence; a backlog beyond a fifth of a second is dropped to keep latency low.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput
{
    const int Rate = 44100;
    const int BufferFrames = 2048;
    const int RingFrames = Rate / 5;

    readonly float[] ring = new float[RingFrames * 2];
    readonly float[] chunk = new float[BufferFrames * 2];
    readonly AudioStream stream;
    int read, count;

    RaylibAudioOutput()
    {
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream(Rate, 32, 2);
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>
    /// Opens the sound device; without one the game runs silent, which is a normal case and takes one
    /// line of the log (the libraries' own account of it is held back).
    /// </summary>
    public static IAudioOutput Open(Logger log)
    {
        var said = SoundStartupLog.Quiet(Raylib.InitAudioDevice);
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioOutput();
        var reason = said.LastOrDefault(s => s.StartsWith("AUDIO:", StringComparison.Ordinal))?["AUDIO:".Length..].Trim();
        log.Info(reason == null ? "no sound device; running silent" : $"no sound device ({reason}); running silent");
        return new NullAudioOutput();
    }

    public int SampleRate => Rate;

    public void Write(ReadOnlySpan<float> stereo)
    {
        foreach (var s in stereo)
        {
            if (count == ring.Length)
            {
                read = (read + 1) % ring.Length;
                count--;
            }
            ring[(read + count) % ring.Length] = s;
            count++;
        }
    }

    /// <summary>Refills every device buffer that has finished playing.</summary>
    public unsafe void Pump()
    {
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            var take = Math.Min(count, chunk.Length);
            for (var i = 0; i < take; i++) chunk[i] = ring[(read + i) % ring.Length];
            Array.Clear(chunk, take, chunk.Length - take);
            read = (read + take) % ring.Length;
            count -= take;
            fixed (float* p = chunk) Raylib.UpdateAudioStream(stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
