namespace Vantage.Platform;

/// <summary>Opens web links outside the game. Only absolute http and https links are opened; others are logged and refused.</summary>
public interface ILinkOpener
{
    /// <summary>True when the link was handed on.</summary>
    bool Open(string url);
}

internal static class LinkAddress
{
    /// <summary>The link as an absolute http(s) address, or null after logging why it is refused.</summary>
    public static Uri? Check(string? url, Logger log)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && uri.Host.Length > 0) return uri;
        log.Warn($"link not opened: \"{url}\" is not an http or https address");
        return null;
    }
}
