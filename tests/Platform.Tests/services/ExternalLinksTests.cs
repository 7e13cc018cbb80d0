/*
 * Checks which addresses ExternalLinks.Open passes on to the running host. Each case starts a
 * headless host with one scene, opens an address and compares three results that must agree: the
 * returned bool, the host's list of opened links and the refusal warning in the log.
 */
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Services;
using Xunit;

namespace TinyTrains.Platform.Tests.Services;

public class ExternalLinksTests
{
    [Theory]
    [InlineData("https://example.org/app/id1?action=write-review", true)]
    [InlineData("https://example.org", true)]
    [InlineData("http://example.org/", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("mailto:a@example.org", false)]
    [InlineData("https://user:pw@example.org/", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\n--help", false)]
    [InlineData("--new-window https://example.org", false)]
    [InlineData("/app/id1", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_plain_https_addresses_are_opened(string address, bool opened)
    {
        using var host = HeadlessHost.Start(new SceneList().Add("S", () => new DelegateScene(() => { })));
        Assert.Equal(opened, ExternalLinks.Open(address));
        Assert.Equal(opened ? new[] { new Uri(address).AbsoluteUri } : Array.Empty<string>(), host.Links.Opened);
        Assert.Equal(!opened, Log.Contains("Link refused", LogLevel.Warning));
    }

    [Fact]
    public void Long_addresses_and_runs_without_an_engine_open_nothing()
    {
        using (var host = HeadlessHost.Start(new SceneList().Add("S", () => new DelegateScene(() => { }))))
        {
            // The prefix adds 20 characters to MaxLength, so the address is over the limit
            // whatever that limit is.
            Assert.False(ExternalLinks.Open("https://example.org/" + new string('a', ExternalLinks.MaxLength)));
            Assert.Empty(host.Links.Opened);
        }
        // The host is disposed by now, so even a well-formed https address is refused.
        Assert.False(ExternalLinks.Open("https://example.org/"));
    }
}
