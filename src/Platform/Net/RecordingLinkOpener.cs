namespace Vantage.Platform;

/// <summary>Keeps the links it is asked to open (tests, the headless host); refuses the same links the real opener does.</summary>
public sealed class RecordingLinkOpener(Logger log) : ILinkOpener
{
    readonly List<string> opened = new();

    public IReadOnlyList<string> Opened => opened;

    public bool Open(string url)
    {
        var uri = LinkAddress.Check(url, log);
        if (uri == null) return false;
        opened.Add(uri.AbsoluteUri);
        return true;
    }
}
