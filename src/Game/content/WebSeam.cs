/*
 * Fetches text over HTTP without blocking the caller. Get returns a WebRequest at once while a
 * background task fills it in; the caller polls IsDone, then checks Error before using Text.
 * Failures inside the task end up in Error instead of being thrown.
 */
namespace Vantage.Platform;

// Stand-in for the engine's web GET until it lands, with the same call and result members; this file
// is deleted once the engine's WebClient.Get exists.

public sealed class WebRequest
{
    internal WebRequest(string url) => Url = url;

    public string Url { get; }
    public bool IsDone { get; internal set; }
    public string Text { get; internal set; } = "";
    public string? Error { get; internal set; }
}

public static class WebClientSeam
{
    static readonly HttpClient http = new();

    public static WebRequest Get(this WebClient client, string url, TimeSpan? timeout = null, int maxBytes = 1_000_000)
    {
        _ = client;
        var request = new WebRequest(url);
        _ = Task.Run(async () =>
        {
            try
            {
                // One token covers both headers and body, so the timeout bounds the whole
                // exchange.
                using var cancel = new CancellationTokenSource(timeout ?? TimeSpan.FromSeconds(10));
                // Returns once the headers are in, leaving the body to be streamed under the size
                // limit below.
                using var response = await http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancel.Token);
                if (!response.IsSuccessStatusCode)
                {
                    request.Error = $"HTTP {(int)response.StatusCode}";
                    return;
                }
                await using var body = await response.Content.ReadAsStreamAsync(cancel.Token);
                var buffer = new MemoryStream();
                var chunk = new byte[8192];
                int n;
                while ((n = await body.ReadAsync(chunk, cancel.Token)) > 0)
                {
                    // Tested before writing, so the buffer never passes maxBytes: with a limit of
                    // 10000 and 8192 held, 1808 more fit and 1809 fail.
                    if (buffer.Length + n > maxBytes)
                    {
                        request.Error = $"answer larger than {maxBytes} bytes";
                        return;
                    }
                    buffer.Write(chunk, 0, n);
                }
                // Decoded in one go, as a multi-byte character may straddle two chunks.
                request.Text = System.Text.Encoding.UTF8.GetString(buffer.ToArray());
            }
            catch (Exception e)
            {
                request.Error = e is OperationCanceledException ? "timed out" : e.Message;
            }
            finally
            {
                // Set last on every path, after Text or Error.
                request.IsDone = true;
            }
        });
        return request;
    }
}
