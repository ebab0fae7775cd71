using System.Globalization;
using System.Net;
using System.Text;

namespace Vantage.Platform;

/// <summary>
/// Plain web GET requests with a time-out and a size cap, for http and https only, redirects included
/// (at most <see cref="MaxRedirects"/> of them). The work runs on
/// worker threads, off the frame loop; the game polls the returned <see cref="WebRequest"/>. Every
/// failure completes the request with an error and is logged once.
/// </summary>
public sealed class WebClient : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Redirects followed before a request gives up: enough for a moved service, short of a loop.</summary>
    public const int MaxRedirects = 5;

    // One client for the process: every engine shares its connection pool.
    static readonly HttpClient Http = CreateHttp();

    readonly Logger log;
    readonly CancellationTokenSource closing = new();

    internal WebClient(Logger log) => this.log = log;

    static HttpClient CreateHttp()
    {
        var handler = new SocketsHttpHandler
        {
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            AutomaticDecompression = DecompressionMethods.All,
            // Redirects are followed by hand, so that each target's scheme is checked first.
            AllowAutoRedirect = false,
        };
        // Each request has its own time-out; the client's would apply to all alike.
        var http = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        http.DefaultRequestHeaders.UserAgent.ParseAdd("Vantage/1.0");
        return http;
    }

    /// <summary>
    /// Starts a GET of <paramref name="url"/>. An answer longer than <paramref name="maxBytes"/> is an
    /// error, never cut short. A malformed address or another scheme fails at once, without a request.
    /// </summary>
    public WebRequest Get(string url, TimeSpan? timeout = null, int maxBytes = 1_000_000)
    {
        var request = new WebRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            Fail(request, "not an http or https address");
            return request;
        }
        var limit = timeout is { } t && t > TimeSpan.Zero ? t : DefaultTimeout;
        _ = Task.Run(() => RunAsync(request, uri, limit, Math.Max(0, maxBytes)));
        return request;
    }

    async Task RunAsync(WebRequest request, Uri uri, TimeSpan timeout, int maxBytes)
    {
        try
        {
            using var cancel = CancellationTokenSource.CreateLinkedTokenSource(closing.Token);
            cancel.CancelAfter(timeout);
            for (var redirects = 0; ; redirects++)
            {
                using var response = await Http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
                if (RedirectTarget(response, uri) is not { } target)
                {
                    await CompleteAsync(request, response, maxBytes, cancel.Token).ConfigureAwait(false);
                    return;
                }
                if (target.Scheme is not ("http" or "https"))
                {
                    Fail(request, $"redirected to \"{target}\", not an http or https address");
                    return;
                }
                if (redirects == MaxRedirects)
                {
                    Fail(request, $"more than {MaxRedirects} redirects");
                    return;
                }
                uri = target;
            }
        }
        catch (OperationCanceledException) when (closing.IsCancellationRequested)
        {
            Fail(request, "cancelled: the game is closing");
        }
        catch (OperationCanceledException)
        {
            Fail(request, $"timed out after {timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s");
        }
        catch (Exception e)
        {
            // The worker's boundary: whatever the network throws must end as the request's error.
            Fail(request, e is HttpRequestException ? e.Message : $"{e.GetType().Name}: {e.Message}");
        }
    }

    static Uri? RedirectTarget(HttpResponseMessage response, Uri from) =>
        (response.StatusCode is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
            or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect) && response.Headers.Location is { } location
            ? new Uri(from, location)
            : null;

    async Task CompleteAsync(WebRequest request, HttpResponseMessage response, int maxBytes, CancellationToken token)
    {
        if (response.Content.Headers.ContentLength > maxBytes)
        {
            Fail(request, TooLarge(maxBytes));
            return;
        }
        var body = await ReadCappedAsync(response.Content, maxBytes, token).ConfigureAwait(false);
        if (body == null)
        {
            Fail(request, TooLarge(maxBytes));
            return;
        }
        var text = Decode(body, response.Content.Headers.ContentType?.CharSet);
        var status = (int)response.StatusCode;
        if (status < 400) request.Succeed(status, text);
        else if (request.FailHttp(status, $"HTTP {status} {response.ReasonPhrase}".TrimEnd(), text))
            log.Warn($"web request to \"{request.Url}\" failed: HTTP {status} {response.ReasonPhrase}".TrimEnd());
    }

    static string TooLarge(int maxBytes) => $"answer larger than {maxBytes} bytes";

    /// <summary>The body, or null as soon as it passes <paramref name="maxBytes"/>.</summary>
    static async Task<byte[]?> ReadCappedAsync(HttpContent content, int maxBytes, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new MemoryStream();
        var chunk = new byte[16384];
        int n;
        while ((n = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (body.Length + n > maxBytes) return null;
            body.Write(chunk, 0, n);
        }
        return body.ToArray();
    }

    static string Decode(byte[] body, string? charset)
    {
        var encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim('"'));
            }
            catch (ArgumentException)
            {
                // An unknown charset: UTF-8 is the web's default and the likeliest truth.
            }
        }
        using var reader = new StreamReader(new MemoryStream(body), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    void Fail(WebRequest request, string error)
    {
        if (request.FailNetwork(error)) log.Warn($"web request to \"{request.Url}\" failed: {error}");
    }

    /// <summary>Cancels the requests still running; each completes with an error.</summary>
    public void Dispose() => closing.Cancel();
}
