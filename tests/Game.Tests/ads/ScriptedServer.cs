using System.Net;
using System.Text;

namespace TinyTrains.Game.Tests.Ads;

/// <summary>A transport that answers every GET as scripted and records the addresses asked for; nothing leaves the process.</summary>
internal sealed class ScriptedServer : HttpMessageHandler
{
    private readonly Func<CancellationToken, Task<HttpResponseMessage>> m_answer;
    private readonly List<string> m_asked = new();

    public ScriptedServer(Func<CancellationToken, Task<HttpResponseMessage>> answer) => m_answer = answer;

    /// <summary>Answers with a status and a body.</summary>
    public static ScriptedServer Answer(string body, HttpStatusCode status = HttpStatusCode.OK) =>
        new(_ => Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body ?? "", Encoding.UTF8) }));

    /// <summary>Answers with a body whose length is not announced, so only reading it tells its size.</summary>
    public static ScriptedServer Unannounced(byte[] body) =>
        new(_ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StreamContent(new UnseekableStream(body)) }));

    /// <summary>Never answers; the request ends only when it is stopped.</summary>
    public static ScriptedServer Silent() => new(async token =>
    {
        await Task.Delay(Timeout.Infinite, token);
        return null;
    });

    public IReadOnlyList<string> Asked
    {
        get { lock (m_asked) return m_asked.ToList(); }
    }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken token)
    {
        lock (m_asked) m_asked.Add(request.RequestUri.AbsoluteUri);
        return m_answer(token);
    }

    private sealed class UnseekableStream : MemoryStream
    {
        public UnseekableStream(byte[] bytes) : base(bytes) { }

        public override bool CanSeek => false;
    }
}
