namespace Vantage.Platform;

/// <summary>Where mixed sound goes: a device, a WAV file, or nowhere.</summary>
public interface IAudioOutput : IDisposable
{
    int SampleRate { get; }
    /// <summary>Takes interleaved stereo samples in [-1, 1].</summary>
    void Write(ReadOnlySpan<float> stereo);
}

/// <summary>Discards the sound; time still passes for the sources.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public int SampleRate => 44100;
    public void Write(ReadOnlySpan<float> stereo) { }
    public void Dispose() { }
}
