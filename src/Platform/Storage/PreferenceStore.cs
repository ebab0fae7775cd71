namespace Vantage.Platform;

/// <summary>Typed int, float and text values under text keys.</summary>
public sealed class PreferenceStore : IDisposable
{
    readonly Logger log;

    PreferenceStore(Logger log) => this.log = log;

    public static PreferenceStore InMemory(Logger log) => new(log);

    public void Dispose() { _ = log; }
}
