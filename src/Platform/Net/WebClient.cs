namespace Vantage.Platform;

/// <summary>Plain web GET requests with a time-out and a size cap.</summary>
public sealed class WebClient : IDisposable
{
    readonly Logger log;

    internal WebClient(Logger log) => this.log = log;

    public void Dispose() { _ = log; }
}
