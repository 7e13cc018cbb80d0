/*
 * Fetches three paths from a real HTTP server on the loopback through the network transport, and
 * compares status, text and error. The path of each case picks a branch in Answer, which runs on
 * the server's background task while the test thread polls the request. The run has to start
 * before the transport is set, because the transport belongs to that run's WebRequests system.
 */
using System.Net;
using System.Text;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Services;
using Xunit;

namespace TinyTrains.Game.Tests.Ads;

/// <summary>The window host's transport against a loopback server: answers are taken whole, redirects are not followed, big bodies are cut off.</summary>
public sealed class LoopbackTransportTests : IDisposable
{
    private readonly GameRun m_run = new();
    private readonly LoopbackServer m_server;

    public LoopbackTransportTests()
    {
        m_server = new LoopbackServer(Answer);
        m_run.Start();
        m_run.Host.Runtime.GetSystem<WebRequests>().Transport = WebRequests.NetworkTransport();
    }

    public void Dispose()
    {
        m_server.Dispose();
        m_run.Dispose();
    }

    private async Task Answer(HttpListenerContext context)
    {
        var answer = context.Response;
        switch (context.Request.Url.AbsolutePath)
        {
            case "/moved":
                answer.StatusCode = 302;
                // The target would answer 200 with a body, so a followed redirect could not pass
                // for the expected 302 without text.
                answer.RedirectLocation = m_server.Base + "/ok";
                break;
            case "/big":
                // Sent in chunks, so the size shows only while reading.
                answer.SendChunked = true;
                var chunk = Encoding.UTF8.GetBytes(new string('x', 4096));
                try
                {
                    // Eight chunks of 4096 bytes make 32768, twice the test's limit of 16384. The
                    // client may hang up before the last one, and the failed write must not end
                    // the server's loop.
                    for (int i = 0; i < 8; i++) await answer.OutputStream.WriteAsync(chunk);
                }
                catch (HttpListenerException) { }
                break;
            default:
                var body = Encoding.UTF8.GetBytes("{\"setting\":{\"ads_closed\":0}}");
                await answer.OutputStream.WriteAsync(body);
                break;
        }
        try { answer.Close(); } catch (HttpListenerException) { }
    }

    [Theory]
    [InlineData("/ok", 200, "{\"setting\":{\"ads_closed\":0}}", null)]
    [InlineData("/moved", 302, null, "HTTP 302")]
    [InlineData("/big", 200, null, "larger than 16384 bytes")]
    public void A_get_brings_the_whole_body_or_says_why_not(string path, int status, string text, string error)
    {
        using var request = WebRequests.Get(m_server.Base + path, TimeSpan.FromSeconds(5), 16384);
        // The wait is bounded, so a request that never ends fails at the IsDone check instead of
        // hanging the test.
        var until = DateTime.UtcNow.AddSeconds(5);
        while (!request.IsDone && DateTime.UtcNow < until) Thread.Sleep(5);

        Assert.True(request.IsDone);
        Assert.Equal(status, request.StatusCode);
        Assert.Equal(text, request.Text);
        if (error == null) Assert.Null(request.Error);
        else Assert.Contains(error, request.Error);
    }
}
