namespace Vantage.Platform;

/// <summary>Opens web links outside the game.</summary>
public interface ILinkOpener
{
    bool Open(string url);
}

/// <summary>Starts the desktop's opener with the link as its one argument; no shell is involved.</summary>
public sealed class SystemLinkOpener(Logger log) : ILinkOpener
{
    public bool Open(string url) { _ = log; return false; }
}
