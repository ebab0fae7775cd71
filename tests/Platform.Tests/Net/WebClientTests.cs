/*
 * Runs the web client against a local server and checks how each outcome is reported: text and
 * status, HTTP error, or network error. xUnit builds a new instance of the class for each test
 * case, so the server's connection count and the log start empty every time. Requests run in the
 * background, so tests pass them through Finished before reading results; only an address refused
 * at once is read without waiting.
 */
namespace Vantage.Platform.Tests;

public sealed class WebClientTests : IDisposable
{
    readonly TinyWebServer server = new();
    readonly Logger log = new() { EchoToStandardError = false };
    readonly WebClient web;

    public WebClientTests() => web = new WebClient(log);

    /// <summary>
    /// The closing test has already disposed the client by the time this runs, so the client must
    /// bear being disposed twice.
    /// </summary>
    public void Dispose()
    {
        web.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// Waits for the request to end in any way, success or failure, and hands the same object back
    /// so that calls can be chained.
    /// </summary>
    static WebRequest Finished(WebRequest r)
    {
        // A bound against a hung test, not a measurement: the requests here end in well under a second.
        Assert.True(SpinWait.SpinUntil(() => r.IsDone, TimeSpan.FromSeconds(20)), $"request to {r.Url} never finished");
        return r;
    }

    [Fact]
    public void A_successful_answer_gives_its_text_and_status()
    {
        var r = Finished(web.Get(server.Url("/ok")));
        Assert.Null(r.Error);
        Assert.False(r.IsNetworkError);
        Assert.False(r.IsHttpError);
        Assert.Equal(200, r.StatusCode);
        Assert.Equal(TinyWebServer.Greeting, r.Text);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void An_error_status_is_an_http_error_with_the_body_kept()
    {
        var r = Finished(web.Get(server.Url("/missing")));
        Assert.True(r.IsHttpError);
        Assert.False(r.IsNetworkError);
        Assert.Equal(404, r.StatusCode);
        Assert.Equal("HTTP 404 Not Found", r.Error);
        Assert.Equal("no such page", r.Text);
        Assert.Equal($"web request to \"{r.Url}\" failed: HTTP 404 Not Found", Assert.Single(log.Lines));
    }

    [Fact]
    public void A_redirect_to_http_is_followed()
    {
        var r = Finished(web.Get(server.Url("/to-ok")));
        // The status and text are those of the final answer; the 302 on the way leaves no trace.
        Assert.Equal((200, TinyWebServer.Greeting, null), (r.StatusCode, r.Text, r.Error));
    }

    /// <summary>
    /// The connection count shows how far the client went. A refused target costs only the first
    /// request, while the loop makes the first request plus the 5 allowed redirects, six in all,
    /// before giving up.
    /// </summary>
    [Theory]
    [InlineData("/to-ftp", "redirected to \"ftp://127.0.0.1/ok\", not an http or https address", 1)]
    [InlineData("/to-file", "redirected to \"file:///etc/hostname\", not an http or https address", 1)]
    [InlineData("/loop", "more than 5 redirects", WebClient.MaxRedirects + 1)]
    public void A_redirect_elsewhere_than_http_or_in_a_loop_is_a_network_error(string path, string error, int requests)
    {
        var r = Finished(web.Get(server.Url(path)));
        Assert.True(r.IsNetworkError);
        Assert.Equal(error, r.Error);
        Assert.Equal("", r.Text);
        Assert.Equal(requests, server.Connections);
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Both big answers carry 5000 bytes against a cap of 1000, one with its length declared and
    /// one without, so the cap cannot rest on the header alone. No partial text is kept.
    /// </summary>
    [Theory]
    [InlineData("/hang", 300, "timed out after 0.3 s")]
    [InlineData("/big", 10_000, "answer larger than 1000 bytes")]
    [InlineData("/big-stream", 10_000, "answer larger than 1000 bytes")]
    public void Time_outs_and_oversized_answers_are_network_errors(string path, int timeoutMs, string error)
    {
        // Only the hanging server should meet the time-out, however busy the machine is.
        var r = Finished(web.Get(server.Url(path), TimeSpan.FromMilliseconds(timeoutMs), maxBytes: 1000));
        Assert.True(r.IsNetworkError);
        Assert.False(r.IsHttpError);
        Assert.Equal(error, r.Error);
        Assert.Equal("", r.Text);
        Assert.Single(log.Lines);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("127.0.0.1/ok")]
    [InlineData("")]
    public void Other_schemes_and_malformed_addresses_fail_at_once_without_a_request(string url)
    {
        // Puts the server's real port into the addresses that name the host, so that a request
        // wrongly sent could reach the server and be counted.
        var r = web.Get(url.Replace("127.0.0.1", server.Url("").Replace("http://", "")));
        Assert.True(r.IsDone);
        Assert.True(r.IsNetworkError);
        Assert.Equal("not an http or https address", r.Error);
        Assert.Equal(0, server.Connections);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Closing_the_client_ends_requests_still_running()
    {
        var r = web.Get(server.Url("/hang"));
        web.Dispose();
        Finished(r);
        Assert.True(r.IsNetworkError);
        // The wording tells this ending apart from a time-out.
        Assert.Equal("cancelled: the game is closing", r.Error);
    }
}
