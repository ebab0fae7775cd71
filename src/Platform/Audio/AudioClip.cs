namespace Vantage.Platform;

/// <summary>A sound in memory: interleaved float samples (mono or stereo) at the clip's own sample rate.</summary>
public sealed class AudioClip
{
    readonly Lazy<float[]> samples;

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
        : this(name, sampleRate, channels, FramesOf(samples, channels), () => samples)
    {
    }

    /// <summary>
    /// A clip whose samples are made by <paramref name="render"/> when first read, once, on whichever thread
    /// reads first (the others wait). Its length is known at once, so a source that is not heard (no
    /// output, muted) plays it through and ends on time without the samples ever being made. A render that
    /// throws, or gives another length than declared, leaves the clip silent (<see cref="RenderFailure"/>).
    /// </summary>
    public AudioClip(string name, int sampleRate, int channels, int frameCount, Func<float[]> render)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "sample rate must be positive");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "a clip has 1 or 2 channels");
        if (frameCount < 0) throw new ArgumentOutOfRangeException(nameof(frameCount), "a clip cannot have fewer than 0 frames");
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        FrameCount = frameCount;
        this.samples = new Lazy<float[]>(() =>
        {
            try
            {
                var made = render();
                if (made.Length == frameCount * channels) return made;
                RenderFailure = new InvalidOperationException($"rendered {made.Length} samples, not the {frameCount * channels} declared");
            }
            catch (Exception e)
            {
                RenderFailure = e;
            }
            return new float[frameCount * channels];
        });
    }

    static int FramesOf(float[] samples, int channels)
    {
        if (channels is 1 or 2 && samples.Length % channels != 0)
            throw new ArgumentException("sample count is not a whole number of frames", nameof(samples));
        return channels is 1 or 2 ? samples.Length / channels : 0;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Interleaved samples in [-1, 1].</summary>
    public ReadOnlySpan<float> Samples => samples.Value;

    internal float[] SampleArray => samples.Value;

    /// <summary>Why the samples could not be made (the clip is then silent); null while they are not made, or were.</summary>
    public Exception? RenderFailure { get; private set; }

    /// <summary>Makes the samples now if they are not made yet (for a worker, ahead of the first read).</summary>
    public void Render() => _ = samples.Value;

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>Reads a 16-bit PCM or 32-bit float WAV file; a missing or broken file logs one line and gives null.</summary>
    public static AudioClip? LoadWav(string path, Logger log) => WavFile.Read(path, log);

    /// <summary>
    /// A mono clip made by sampling <paramref name="wave"/> at every sample time, in order and once, so the
    /// function may keep state (a filter, a noise generator) between calls. The sampling is deferred to
    /// the first read: a sound never heard is never made.
    /// </summary>
    public static AudioClip Synthesize(string name, float seconds, Func<float, float> wave, int sampleRate = 44100)
    {
        var frames = float.IsFinite(seconds) && seconds > 0f ? (int)MathF.Ceiling(seconds * sampleRate) : 0;
        return new AudioClip(name, sampleRate, 1, frames, () =>
        {
            var data = new float[frames];
            for (var i = 0; i < frames; i++) data[i] = Math.Clamp(wave((float)i / sampleRate), -1f, 1f);
            return data;
        });
    }
}
