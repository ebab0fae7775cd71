using Vantage.Platform;

namespace Vantage.Bench;

/// <summary>An output that takes the mix and keeps nothing: unlike having no output, every voice is summed and limited.</summary>
internal sealed class MixedSoundSink : IAudioOutput
{
    public int SampleRate => 44100;
    public void Write(ReadOnlySpan<float> stereo) { }
    public void Dispose() { }
}
