namespace TinyTrains.Platform.Services;

/// <summary>
/// One HTTP GET carried out in the background. Its result fields are written by the background task before
/// <see cref="IsDone"/> turns true, and are read on the main thread only after that.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private readonly CancellationTokenSource _cancel = new();
    private volatile bool _done;

    internal WebRequest(string address) { Address = address; }

    public string Address { get; }

    /// <summary>True once the request has ended, with an answer or an error.</summary>
    public bool IsDone => _done;

    /// <summary>Why the request failed (network, status, size, time), or null when it brought a body.</summary>
    public string? Error { get; private set; }

    /// <summary>The server's status code, or 0 when no answer came.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The answer's body as UTF-8 text, or null when the request failed.</summary>
    public string? Text { get; private set; }

    internal CancellationToken Token => _cancel.Token;

    internal void Finish(int status, string? text, string? error)
    {
        StatusCode = status;
        Text = error == null ? text : null;
        Error = error;
        _done = true;
    }

    /// <summary>Stops the request if it still runs; its result is then an error.</summary>
    public void Dispose()
    {
        try { _cancel.Cancel(); } catch (ObjectDisposedException) { }
    }
}
