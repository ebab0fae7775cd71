/*
 * Serves canned HTTP answers to the web client tests from a loopback socket. The constructor
 * starts listening and sets AcceptAsync going; that loop counts each connection and leaves it to
 * its own AnswerAsync, which reads one request, picks the answer by path and closes. Both share
 * the stop token, which Dispose cancels to end the loop and any answer still pending.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vantage.Platform.Tests;

/// <summary>
/// A few fixed answers on 127.0.0.1: "/ok", "/missing" (404), "/big" (declared size over the cap),
/// "/big-stream" (no declared size, over the cap), "/hang" (never answers); redirects: "/to-ok" (to
/// "/ok"), "/to-ftp" and "/to-file" (to other schemes), "/loop" (to itself).
/// </summary>
sealed class TinyWebServer : IDisposable
{
    /// <summary>
    /// The ü takes two bytes in UTF-8, so these 21 characters are 22 bytes; a mix-up of length or
    /// encoding shows in the text.
    /// </summary>
    public const string Greeting = "{\"country\":\"Türkiye\"}";
    /// <summary>
    /// Port 0 lets the system pick a free port, which Url reads back once the listener has started.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    int connections;

    public TinyWebServer()
    {
        listener.Start();
        _ = AcceptAsync();
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    public int Connections => Volatile.Read(ref connections);

    async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            // Counted before answering, so a client that has its answer finds its connection
            // already in the count.
            Interlocked.Increment(ref connections);
            _ = AnswerAsync(client);
        }
    }

    async Task AnswerAsync(TcpClient client)
    {
        // Closing on every way out matters: for an answer without a declared length, the close is
        // what marks its end.
        using var _ = client;
        var stream = client.GetStream();
        var request = new StringBuilder();
        var buffer = new byte[4096];
        try
        {
            while (!request.ToString().Contains("\r\n\r\n"))
            {
                var n = await stream.ReadAsync(buffer, stop.Token);
                if (n == 0) return;
                request.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }
            // The request line reads like "GET /ok HTTP/1.1", so the second piece between spaces
            // is the path.
            var path = request.ToString().Split(' ')[1];
            var big = new string('x', 5000);
            var answer = path switch
            {
                "/ok" => Response("200 OK", Greeting, declareLength: true),
                "/missing" => Response("404 Not Found", "no such page", declareLength: true),
                "/big" => Response("200 OK", big, declareLength: true),
                "/big-stream" => Response("200 OK", big, declareLength: false),
                "/to-ok" => Redirect("/ok"),
                "/to-ftp" => Redirect("ftp://127.0.0.1/ok"),
                "/to-file" => Redirect("file:///etc/hostname"),
                "/loop" => Redirect("/loop"),
                _ => null,
            };
            if (answer == null)
            {
                // Holds the connection open and silent until Dispose; paths not listed above end
                // up here too.
                await Task.Delay(Timeout.Infinite, stop.Token);
                return;
            }
            await stream.WriteAsync(answer, stop.Token);
        }
        catch (Exception)
        {
            // The test is over or the client gave up.
        }
    }

    static byte[] Redirect(string location) => Response("302 Found", "moved", declareLength: true, $"Location: {location}\r\n");

    static byte[] Response(string status, string body, bool declareLength, string extraHeaders = "")
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        var head = $"HTTP/1.1 {status}\r\nContent-Type: text/plain; charset=utf-8\r\nConnection: close\r\n" + extraHeaders +
                   (declareLength ? $"Content-Length: {bytes.Length}\r\n" : "") + "\r\n";
        return [.. Encoding.ASCII.GetBytes(head), .. bytes];
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
