/*
 * Runs GeoData against a local HTTP listener and checks which country ends up in the preferences.
 * The constructor starts the listener and points the engine's configuration at it, and a test then
 * sets the answer and calls Lookup, which adds the component and steps frames until the request is
 * over. Serve runs on a pool thread beside the test thread, and the two share the answer delegate
 * and the request count. Settings such as the time-out have to be in place before the component is
 * added.
 */
using Vantage.Game;
using System.Net;
using System.Net.Sockets;
using Vantage.Game.Menus;
using Vantage.Platform;

namespace Vantage.Game.Tests.Menus;

/// <summary>The country lookup against a small HTTP server of the test's own.</summary>
public sealed class GeoDataTests : IDisposable
{
    readonly Stage stage = new();
    readonly HttpListener server = new();
    readonly string url;
    readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Volatile because the test thread replaces it while Serve reads it on another thread. A test
    /// must set it before the lookup it is meant for.
    /// </summary>
    volatile Func<HttpListenerResponse, Task> answer = r => Reply(r, 200, "{}");
    int requests;

    public GeoDataTests()
    {
        // Binding to port 0 makes the system pick a free port. HttpListener needs a fixed number
        // in its prefix, so the probe only learns the number and lets go of it before the server
        // starts.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        url = $"http://127.0.0.1:{port}/json/";
        server.Prefixes.Add(url);
        server.Start();
        _ = Task.Run(Serve);
        RunState.Of(stage.Engine).Config.endpoint = url;
    }

    public void Dispose()
    {
        // Cancelling comes first: it ends the loop condition and releases an answer that is
        // waiting on the token. Closing the server then makes a pending GetContextAsync throw,
        // which ends Serve.
        stop.Cancel();
        server.Close();
        stage.Dispose();
    }

    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await server.GetContextAsync(); }
            catch (Exception) { return; }
            // Counted before the answer is written, so a request still counts when the client
            // gives up on it. Requests are served one after another, so a held answer also holds
            // up the next one.
            Interlocked.Increment(ref requests);
            try { await answer(context.Response); }
            catch (Exception) { /* the client gave up: a slow answer's case */ }
        }
    }

    static async Task Reply(HttpListenerResponse r, int status, string body)
    {
        r.StatusCode = status;
        var bytes = System.Text.Encoding.UTF8.GetBytes(body);
        await r.OutputStream.WriteAsync(bytes);
        r.Close();
    }

    /// <summary>
    /// The default text tells a country that was not stored from one stored as empty.
    /// </summary>
    string Country => stage.Engine.Preferences.GetString("which_country", "(absent)");

    /// <summary>Starts a lookup and steps frames, with real time for the request, until it is over.</summary>
    void Lookup(int expectedRequests = 1)
    {
        if (stage.Engine.FindObjectOfType<GeoData>() == null) stage.Add<GeoData>("country lookup");
        WaitForRequests(expectedRequests);
    }

    void WaitForRequests(int count)
    {
        // A bound against a hung lookup, not a measurement: a busy machine may answer slowly.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // Waits for both conditions: the request count covers a lookup that has not reached the
        // server yet, and lookup_running covers an answer not yet taken in. With an expected count
        // of 0 only the second one matters.
        while (DateTime.UtcNow < deadline && (requests < count || stage.Engine.FindObjectOfType<GeoData>()!.lookup_running))
        {
            stage.Host.Step();
            Thread.Sleep(2);
        }
        // Asks for the exact count, so a repeated request fails as well as a missing one.
        Assert.Equal(count, requests);
    }

    [Fact]
    public void The_country_of_the_answer_is_stored()
    {
        answer = r => Reply(r, 200, "{\"status\":\"success\",\"country\":\"Germany\",\"countryCode\":\"DE\"}");
        Lookup();
        Assert.Equal("Germany", Country);
    }

    /// <summary>
    /// The rows pin that the field is found by its name, not its position: the commas inside the
    /// first country do not split it, and " Chile " is trimmed. A blank, missing or non-text
    /// country, an array and a page of HTML all give null.
    /// </summary>
    [Theory]
    [InlineData("{\"countryCode\":\"CI\",\"country\":\"Côte d'Ivoire, Republic of\",\"status\":\"success\"}", "Côte d'Ivoire, Republic of")]
    [InlineData("{\"status\":\"success\",\"country\":\" Chile \"}", "Chile")]
    [InlineData("{\"status\":\"success\",\"country\":\"  \",\"countryCode\":\"XX\"}", null)]
    [InlineData("{\"status\":\"success\",\"region\":\"North\",\"city\":\"Oslo\"}", null)]
    [InlineData("{\"status\":\"success\",\"country\":7,\"a\":\"b\"}", null)]
    [InlineData("[\"a\",\"b\",\"c\",\"d\",\"Peru\"]", null)]
    [InlineData("<html>a, b, c, d, e</html>", null)]
    public void Only_the_country_field_of_a_JSON_object_is_taken(string answer, string? country) =>
        Assert.Equal(country, GeoData.country_of(answer));

    [Theory]
    [InlineData(500, "{\"status\":\"fail\",\"country\":\"Germany\"}", "Pakistan")]
    [InlineData(200, "Nope: \"no\"", "Spain")]
    [InlineData(200, "{\"status\":\"fail\"}", "Spain")]
    [InlineData(200, "{\"status\":\"success\",\"country\":\"  \"}", "Spain")]
    [InlineData(200, "{\"status\":\"success\",\"region\":\"North\",\"city\":\"Oslo\"}", "Spain")]
    [InlineData(200, "<html>not json: a, b, c, d</html>", "Spain")]
    public void Errors_store_the_fallback_country_and_short_or_unreadable_answers_change_nothing(int status, string body, string expected)
    {
        // Stored beforehand so the outcomes can be told apart: status 500 replaces it with
        // "Pakistan" although the body names Germany, while a 200 without a usable country leaves
        // "Spain".
        stage.Engine.Preferences.SetString("which_country", "Spain");
        answer = r => Reply(r, status, body);
        Lookup();
        Assert.Equal(expected, Country);
        Assert.Single(stage.Log.Lines, l => l.StartsWith("country lookup"));
    }

    [Fact]
    public void A_huge_answer_is_refused_at_the_size_cap()
    {
        // The filler alone is twice the cap. The fallback shows that the size ended the lookup as
        // an error, because an answer that was merely unreadable would have stored nothing and
        // left "(absent)".
        answer = r => Reply(r, 200, "{\"a\":\"b\",\"c\":\"Italy\"," + new string('x', GeoData.max_answer_bytes * 2) + "}");
        Lookup();
        Assert.Equal("Pakistan", Country);
    }

    [Fact]
    public void A_slow_answer_times_out()
    {
        RunState.Of(stage.Engine).Config.time_out = TimeSpan.FromMilliseconds(300);
        // The answer waits for the test's end: only the time-out can end the lookup, however late a busy
        // machine runs the timer.
        answer = async r =>
        {
            await Task.Delay(Timeout.Infinite, stop.Token);
            await Reply(r, 200, "{\"status\":\"success\",\"country\":\"Japan\"}");
        };
        stage.Add<GeoData>("country lookup");
        // On a busy machine the request may not even reach the server before the time-out: only the end counts.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // Steps a frame before the first check, so lookup_running is not asked before the new
        // component has had a frame to run in.
        do
        {
            stage.Host.Step();
            Thread.Sleep(2);
        } while (DateTime.UtcNow < deadline && stage.Engine.FindObjectOfType<GeoData>()!.lookup_running);
        Assert.False(stage.Engine.FindObjectOfType<GeoData>()!.lookup_running);
        Assert.Equal("Pakistan", Country);
    }

    [Fact]
    public void No_endpoint_means_no_request_and_the_fallback()
    {
        RunState.Of(stage.Engine).Config.endpoint = "";
        Lookup(expectedRequests: 0);
        Assert.Equal("Pakistan", Country);
    }

    [Fact]
    public void A_failed_lookup_is_retried_after_each_scene_load_until_it_succeeds()
    {
        stage.Engine.Scenes.Register(new SceneDefinition { BuildIndex = 5, Name = "empty", Build = (_, _) => { } });
        answer = r => Reply(r, 503, "");
        Lookup();
        Assert.Equal("Pakistan", Country);

        answer = r => Reply(r, 200, "{\"status\":\"success\",\"country\":\"Kenya\"}");
        // The new answer is set before the load, because the load is what sets off the second
        // lookup. The same GeoData object must outlive the scene change, since WaitForRequests
        // goes on asking it.
        stage.Engine.Scenes.Load("empty");
        WaitForRequests(2);
        Assert.Equal("Kenya", Country);

        stage.Engine.Scenes.Load("empty");
        stage.Frames(5);
        Assert.Equal(2, requests); // no lookup once the country is known
    }
}
