using System.Net;
using System.Net.Sockets;

namespace Vantage.Game.Tests.Ads;

/// <summary>A small HTTP server on the loopback: answers every request as the test says and writes down the paths asked for.</summary>
public sealed class PromoServer : IDisposable
{
    readonly HttpListener listener = new();
    readonly CancellationTokenSource stop = new();
    readonly List<string> paths = new();

    public PromoServer()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Root = $"http://127.0.0.1:{port}";
        listener.Prefixes.Add(Root + "/");
        listener.Start();
        _ = Task.Run(Serve);
    }

    /// <summary>The server's address, without a closing slash.</summary>
    public string Root { get; }

    public volatile Func<HttpListenerResponse, Task> Answer = r => Reply(r, 200, "");

    public IReadOnlyList<string> Paths
    {
        get { lock (paths) return paths.ToList(); }
    }

    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            lock (paths) paths.Add(context.Request.Url!.AbsolutePath);
            try { await Answer(context.Response); }
            catch (Exception) { /* the client gave up: a slow answer's case */ }
        }
    }

    public static async Task Reply(HttpListenerResponse r, int status, string body)
    {
        r.StatusCode = status;
        var bytes = System.Text.Encoding.UTF8.GetBytes(body);
        await r.OutputStream.WriteAsync(bytes);
        r.Close();
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Close();
    }
}
