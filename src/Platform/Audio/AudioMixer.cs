namespace Vantage.Platform;

/// <summary>Mixes every playing source into one stereo stream for the output.</summary>
public sealed class AudioMixer : IDisposable
{
    readonly Engine engine;
    readonly IAudioOutput output;

    internal AudioMixer(Engine engine, IAudioOutput output)
    {
        this.engine = engine;
        this.output = output;
    }

    internal void EndFrame(float realDelta) { _ = engine; _ = output; _ = realDelta; }

    public void Dispose() => output.Dispose();
}
