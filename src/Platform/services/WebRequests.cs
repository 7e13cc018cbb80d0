using System.Net;
using System.Text;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Services;

/// <summary>
/// HTTP GET requests of the running engine, carried out off the main thread. Nothing is sent unless a host sets
/// a <see cref="Transport"/>; the headless host sets none, so tests reach only the handlers they install.
/// </summary>
public sealed class WebRequests : EngineSystem
{
    /// <summary>The largest body taken by default.</summary>
    public const int DefaultMaxBytes = 64 * 1024;

    private readonly List<WebRequest> _pending = new();

    /// <summary>What carries the requests; null refuses every request without sending it.</summary>
    public HttpMessageHandler? Transport { get; set; }

    /// <summary>The window host's transport: the machine's network, no redirects, a short connect time.</summary>
    public static HttpMessageHandler NetworkTransport() => new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        ConnectTimeout = TimeSpan.FromSeconds(5),
        AutomaticDecompression = DecompressionMethods.None,
    };

    /// <summary>Starts a GET through the running engine's transport; the result is an error when none is set.</summary>
    public static WebRequest Get(string address, TimeSpan timeout, int maxBytes = DefaultMaxBytes)
    {
        var system = Runtime.Current?.GetSystem<WebRequests>();
        var request = new WebRequest(address);
        if (system?.Transport == null)
        {
            request.Finish(0, null, "no network in this run");
            return request;
        }
        system.Send(request, system.Transport, timeout, maxBytes);
        return request;
    }

    private void Send(WebRequest request, HttpMessageHandler transport, TimeSpan timeout, int maxBytes)
    {
        lock (_pending) _pending.Add(request);
        _ = Task.Run(async () =>
        {
            var (status, text, error) = await Fetch(transport, request, timeout, maxBytes).ConfigureAwait(false);
            lock (_pending) _pending.Remove(request);
            request.Finish(status, text, error);
        });
    }

    private static async Task<(int, string?, string?)> Fetch(HttpMessageHandler transport, WebRequest request, TimeSpan timeout, int maxBytes)
    {
        using var client = new HttpClient(transport, disposeHandler: false) { Timeout = Timeout.InfiniteTimeSpan };
        using var time = CancellationTokenSource.CreateLinkedTokenSource(request.Token);
        time.CancelAfter(timeout);
        int status = 0;
        try
        {
            using var answer = await client.GetAsync(request.Address, HttpCompletionOption.ResponseHeadersRead, time.Token).ConfigureAwait(false);
            status = (int)answer.StatusCode;
            if (!answer.IsSuccessStatusCode) return (status, null, $"HTTP {status} {answer.ReasonPhrase}");
            if (answer.Content.Headers.ContentLength > maxBytes)
                return (status, null, $"the answer is larger than {maxBytes} bytes");
            await using var body = await answer.Content.ReadAsStreamAsync(time.Token).ConfigureAwait(false);
            var buffer = new byte[maxBytes + 1];
            int length = 0, read;
            while (length < buffer.Length && (read = await body.ReadAsync(buffer.AsMemory(length), time.Token).ConfigureAwait(false)) > 0)
                length += read;
            if (length > maxBytes) return (status, null, $"the answer is larger than {maxBytes} bytes");
            return (status, new UTF8Encoding(false, true).GetString(buffer, 0, length), null);
        }
        catch (OperationCanceledException)
        {
            return (status, null, request.Token.IsCancellationRequested ? "the request was stopped" : $"no answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e) { return (status, null, e.Message); }
        catch (DecoderFallbackException) { return (status, null, "the answer is not UTF-8 text"); }
        catch (Exception e) when (e is IOException or InvalidOperationException or UriFormatException or NotSupportedException)
        {
            return (status, null, e.Message);
        }
    }

    public override void Dispose()
    {
        WebRequest[] pending;
        lock (_pending) pending = _pending.ToArray();
        foreach (var r in pending) r.Dispose();
    }
}
