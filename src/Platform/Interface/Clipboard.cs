namespace Vantage.Platform;

/// <summary>The desktop's clipboard: the share action hands it the text a player pastes elsewhere.</summary>
public interface IClipboard
{
    /// <summary>True when the text reached the clipboard.</summary>
    bool SetText(string text);
}

/// <summary>Keeps what it is given (tests, the headless host, a window without a clipboard).</summary>
public sealed class RecordingClipboard : IClipboard
{
    readonly List<string> copied = new();

    public IReadOnlyList<string> Copied => copied;

    /// <summary>The text copied last, or null before the first copy.</summary>
    public string? Text => copied.Count > 0 ? copied[^1] : null;

    public bool SetText(string text)
    {
        copied.Add(text);
        return true;
    }
}
