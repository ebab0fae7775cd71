/*
 * Shared helpers for the audio tests: a host with a fixed seed and a quiet log, a source on a
 * named object, a constant clip, and an output that stores samples for later checks.
 */
namespace Vantage.Platform.Tests;

/// <summary>An output that keeps everything the mixer writes.</summary>
sealed class RecordingOutput(int sampleRate = 44100) : IAudioOutput
{
    public readonly List<float> Samples = new();
    public readonly List<int> WriteLengths = new();
    public int SampleRate => sampleRate;
    public void Write(ReadOnlySpan<float> stereo)
    {
        // Counts floats, not stereo pairs. The samples are copied one by one because the span
        // cannot be kept after the call.
        WriteLengths.Add(stereo.Length);
        foreach (var s in stereo) Samples.Add(s);
    }
    public void Dispose() { }
}

static class AudioTestKit
{
    public static HeadlessHost Host(IAudioOutput? output = null, float frameSeconds = 1f / 60f) =>
        new(new EngineOptions { Seed = 1, Log = new Logger { EchoToStandardError = false }, AudioOutput = output }, frameSeconds);

    /// <summary>
    /// The name appears in the log lines that tests compare, so changing the default breaks those
    /// checks.
    /// </summary>
    public static AudioSource Source(HeadlessHost host, string name = "speaker") =>
        host.Engine.CreateObject(name).AddComponent<AudioSource>();

    /// <summary>A constant level: any sum or gain shows directly in the output.</summary>
    public static AudioClip Level(float level, float seconds, int sampleRate = 44100) =>
        AudioClip.Synthesize("level", seconds, _ => level, sampleRate);
}
