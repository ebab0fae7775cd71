namespace Vantage.Platform;

/// <summary>
/// A web GET in flight, polled by game routines. It completes once, from a worker thread: the whole
/// answer is published in one step, so once <see cref="IsDone"/> is true every other property is final.
/// </summary>
public sealed class WebRequest
{
    sealed record Outcome(string Text, string? Error, bool NetworkError, bool HttpError, int StatusCode);

    volatile Outcome? outcome;

    internal WebRequest(string url) => Url = url;

    public string Url { get; }

    public bool IsDone => outcome != null;

    /// <summary>The answer's body (also for an HTTP error status); empty until done or without an answer.</summary>
    public string Text => outcome?.Text ?? "";

    /// <summary>Null on success; otherwise a short description.</summary>
    public string? Error => outcome?.Error;

    /// <summary>No complete answer: bad address, no connection, time-out, answer over the size cap, or cancelled.</summary>
    public bool IsNetworkError => outcome?.NetworkError ?? false;

    /// <summary>An answer arrived with a status of 400 or more.</summary>
    public bool IsHttpError => outcome?.HttpError ?? false;

    /// <summary>The HTTP status; 0 when no answer arrived.</summary>
    public int StatusCode => outcome?.StatusCode ?? 0;

    internal bool Succeed(int status, string text) => Complete(new Outcome(text, null, false, false, status));

    internal bool FailHttp(int status, string error, string text) => Complete(new Outcome(text, error, false, true, status));

    internal bool FailNetwork(string error) => Complete(new Outcome("", error, true, false, 0));

    // The first completion wins (an answer racing the client's closing).
    bool Complete(Outcome o) => Interlocked.CompareExchange(ref outcome, o, null) == null;
}
