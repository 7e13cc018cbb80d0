using System.Net;
using System.Net.Sockets;

namespace TinyTrains.Game.Tests.Ads;

/// <summary>An HTTP server on a free loopback port; each request goes to the handler, which answers and closes it.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener m_listener = new();
    private readonly Func<HttpListenerContext, Task> m_handle;

    /// <summary>The server's address, without a trailing slash.</summary>
    public string Base { get; }

    public LoopbackServer(Func<HttpListenerContext, Task> handle)
    {
        m_handle = handle;
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Base = $"http://127.0.0.1:{port}";
        m_listener.Prefixes.Add(Base + "/");
        m_listener.Start();
        _ = Task.Run(Serve);
    }

    public void Dispose() => m_listener.Close();

    private async Task Serve()
    {
        while (m_listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await m_listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { return; }
            await m_handle(context);
        }
    }
}
