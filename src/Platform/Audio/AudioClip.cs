namespace Vantage.Platform;

/// <summary>A sound in memory: interleaved float samples (mono or stereo) at the clip's own sample rate.</summary>
public sealed class AudioClip
{
    readonly float[] samples;

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "sample rate must be positive");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "a clip has 1 or 2 channels");
        if (samples.Length % channels != 0) throw new ArgumentException("sample count is not a whole number of frames", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        this.samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Interleaved samples in [-1, 1].</summary>
    public ReadOnlySpan<float> Samples => samples;

    internal float[] SampleArray => samples;

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount => samples.Length / Channels;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>Reads a 16-bit PCM or 32-bit float WAV file; a missing or broken file logs one line and gives null.</summary>
    public static AudioClip? LoadWav(string path, Logger log) => WavFile.Read(path, log);

    /// <summary>
    /// Builds a mono clip by sampling <paramref name="wave"/> at every sample time, in order, so the
    /// function may keep state (a filter, a noise generator) between calls.
    /// </summary>
    public static AudioClip Synthesize(string name, float seconds, Func<float, float> wave, int sampleRate = 44100)
    {
        var frames = float.IsFinite(seconds) && seconds > 0f ? (int)MathF.Ceiling(seconds * sampleRate) : 0;
        var data = new float[frames];
        for (var i = 0; i < frames; i++) data[i] = Math.Clamp(wave((float)i / sampleRate), -1f, 1f);
        return new AudioClip(name, sampleRate, 1, data);
    }
}
