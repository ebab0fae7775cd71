using System.Numerics;

namespace Vantage.Platform;

/// <summary>
/// Mixes every playing voice into interleaved stereo at the output's sample rate. Each frame renders
/// exactly the samples that the frame's real time calls for (the fraction carries to the next frame),
/// so sound neither drifts nor slows with the time scale. Buffers and voices are reused: the steady
/// frame allocates nothing.
/// </summary>
public sealed class AudioMixer : IDisposable
{
    const int ChunkFrames = 2048;
    static readonly float Sqrt2 = MathF.Sqrt(2f);

    readonly Engine engine;
    readonly IAudioOutput output;
    readonly bool discards;
    readonly float[] mix = new float[ChunkFrames * 2];
    readonly PeakLimiter limiter;
    /// <summary>Voices made up front: a battle's busiest moment then starts no allocation in the middle of play.</summary>
    const int ReadyVoices = 64;

    readonly List<AudioVoice> voices = new(ReadyVoices);
    readonly Stack<AudioVoice> freeVoices = new(ReadyVoices);
    readonly List<AudioListener> listeners = new();
    HashSet<AudioClip>? reportedFailures;
    double frameCarry;
    float volume = 1f;
    bool outputFailed;

    internal AudioMixer(Engine engine, IAudioOutput output)
    {
        this.engine = engine;
        this.output = output;
        SampleRate = output.SampleRate > 0 ? output.SampleRate : 44100;
        discards = output is NullAudioOutput;
        limiter = new PeakLimiter(SampleRate);
        for (var i = 0; i < ReadyVoices; i++) freeVoices.Push(new AudioVoice());
    }

    public int SampleRate { get; }

    /// <summary>False when the mix goes nowhere (no device, no recording): voices then only advance, unheard.</summary>
    public bool HasOutput => !discards;

    /// <summary>Master volume, 0 to 1.</summary>
    public float Volume { get => volume; set { if (float.IsFinite(value)) volume = Math.Clamp(value, 0f, 1f); } }

    /// <summary>Holds every voice and sends silence (the host's pause, e.g. when the window loses focus).</summary>
    public bool Paused { get; set; }

    /// <summary>Silent output; voices run on.</summary>
    public bool Muted { get; set; }

    /// <summary>Voices currently playing (main clips and one-shots).</summary>
    public int ActiveVoices => voices.Count;

    /// <summary>Stereo frames sent to the output since the engine started.</summary>
    public long FramesRendered { get; private set; }

    /// <summary>The enabled listener spatial sources are heard from (the last one enabled), if any.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    internal void AddListener(AudioListener listener)
    {
        if (listeners.Contains(listener)) return;
        if (listeners.Count > 0) engine.Log.Warn($"more than one audio listener is enabled; hearing from \"{listener.GameObject.Name}\"");
        listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    internal AudioVoice StartVoice(AudioSource owner, AudioClip clip, float volumeScale, bool oneShot, Vector3? place = null)
    {
        var v = freeVoices.Count > 0 ? freeVoices.Pop() : new AudioVoice();
        v.Owner = owner;
        v.Clip = clip;
        v.Position = 0;
        v.VolumeScale = volumeScale;
        v.OneShot = oneShot;
        v.Placed = place.HasValue;
        v.Place = place.GetValueOrDefault();
        voices.Add(v);
        return v;
    }

    internal void StopVoice(AudioVoice voice)
    {
        var i = voices.IndexOf(voice);
        if (i >= 0) EndVoice(i);
    }

    internal void StopVoices(AudioSource owner)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Owner == owner) EndVoice(i);
    }

    void EndVoice(int index)
    {
        var v = voices[index];
        voices[index] = voices[^1];
        voices.RemoveAt(voices.Count - 1);
        v.Owner.VoiceEnded(v);
        v.Owner = null!;
        v.Clip = null!;
        freeVoices.Push(v);
    }

    internal void EndFrame(float realDeltaSeconds)
    {
        if (!(realDeltaSeconds > 0f)) return;
        var exact = realDeltaSeconds * (double)SampleRate + frameCarry;
        var frames = (long)Math.Floor(exact);
        frameCarry = exact - frames;
        while (frames > 0)
        {
            var n = (int)Math.Min(frames, ChunkFrames);
            RenderChunk(n);
            frames -= n;
        }
    }

    void RenderChunk(int frames)
    {
        // With no output the voices only advance (the silent path never touches the buffer), so there is
        // nothing to clear: in a headless run that clearing was most of the mixer's time.
        var buffer = discards ? Span<float>.Empty : mix.AsSpan(0, frames * 2);
        buffer.Clear();
        if (!Paused)
        {
            var silent = discards || Muted || volume == 0f;
            var listener = Listener;
            for (var i = voices.Count - 1; i >= 0; i--)
            {
                // Ending swaps the last voice into this slot; it has already been mixed.
                if (Mix(voices[i], buffer, frames, silent, listener)) EndVoice(i);
            }
        }
        FramesRendered += frames;
        if (discards) return;
        limiter.Process(buffer, volume);
        try
        {
            output.Write(buffer);
        }
        catch (Exception e)
        {
            // A device can fail in ways of its own; the game must not.
            if (!outputFailed) engine.Log.Error($"audio output failed: {e.GetType().Name}: {e.Message}; sound continues silently");
            outputFailed = true;
        }
    }

    /// <summary>Adds the voice's next <paramref name="frames"/> to the buffer; true when the voice has ended.</summary>
    bool Mix(AudioVoice v, Span<float> buffer, int frames, bool silent, AudioListener? listener)
    {
        var source = v.Owner;
        if (source.IsPaused) return false;
        var clip = v.Clip;
        var length = clip.FrameCount;
        if (length == 0) return true;
        var loop = !v.OneShot && source.Loop;
        var step = (double)clip.SampleRate / SampleRate * source.Pitch;
        var gain = source.Volume * v.VolumeScale;
        var pos = v.Position;

        if (silent || source.Mute || gain == 0f)
        {
            pos += step * frames;
            if (pos >= length)
            {
                if (!loop) return true;
                pos %= length;
            }
            v.Position = pos;
            return false;
        }

        var (left, right) = Gains(v, gain, listener);
        var s = clip.SampleArray;
        if (clip.RenderFailure is { } failure && (reportedFailures ??= new()).Add(clip))
            engine.Log.Error($"clip \"{clip.Name}\" could not be made ({failure.GetType().Name}: {failure.Message}); it plays as silence");
        var stereo = clip.Channels == 2;
        for (var i = 0; i < frames; i++)
        {
            if (pos >= length)
            {
                if (!loop) return true;
                pos %= length;
            }
            var i0 = (int)pos;
            var i1 = i0 + 1 < length ? i0 + 1 : loop ? 0 : i0;
            var t = (float)(pos - i0);
            if (stereo)
            {
                var l0 = s[2 * i0];
                var r0 = s[2 * i0 + 1];
                buffer[2 * i] += (l0 + (s[2 * i1] - l0) * t) * left;
                buffer[2 * i + 1] += (r0 + (s[2 * i1 + 1] - r0) * t) * right;
            }
            else
            {
                var a = s[i0];
                var x = a + (s[i1] - a) * t;
                buffer[2 * i] += x * left;
                buffer[2 * i + 1] += x * right;
            }
            pos += step;
        }
        if (pos >= length && !loop) return true;
        v.Position = loop && pos >= length ? pos % length : pos;
        return false;
    }

    /// <summary>
    /// Left and right gains: distance roll-off and equal-power panning, blended by the source's spatial
    /// blend; a voice played at a place of its own is heard fully from there.
    /// </summary>
    static (float Left, float Right) Gains(AudioVoice voice, float gain, AudioListener? listener)
    {
        var source = voice.Owner;
        var blend = voice.Placed ? 1f : source.SpatialBlend;
        if (blend == 0f || listener == null) return (gain, gain);
        var offset = (voice.Placed ? voice.Place : source.Transform.Position) - listener.Transform.Position;
        var distance = offset.Length();
        float near = source.MinDistance, far = source.MaxDistance;
        var attenuation = distance <= near ? 1f : distance >= far ? 0f : 1f - (distance - near) / (far - near);
        var pan = distance > 1e-4f ? Math.Clamp(Vector3.Dot(offset / distance, listener.Transform.Right), -1f, 1f) : 0f;
        // Centre gives 1 on both sides; hard left or right gives √2 on one.
        var angle = (pan + 1f) * MathF.PI / 4f;
        var spatialLeft = attenuation * MathF.Cos(angle) * Sqrt2;
        var spatialRight = attenuation * MathF.Sin(angle) * Sqrt2;
        return (gain * (1f + (spatialLeft - 1f) * blend), gain * (1f + (spatialRight - 1f) * blend));
    }

    public void Dispose() => output.Dispose();
}
