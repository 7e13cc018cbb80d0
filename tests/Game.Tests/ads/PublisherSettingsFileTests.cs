using System.Net;
using TinyTrains.Game.Ads;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Services;
using Xunit;

namespace TinyTrains.Game.Tests.Ads;

/// <summary>
/// The example settings answer a publisher puts on a static file host, served from a folder over real HTTP on the
/// loopback, laid out as the README says; the game's own transport fetches it and both askers read it.
/// </summary>
public sealed class PublisherSettingsFileTests : IDisposable
{
    private readonly GameRun m_run = new();
    private readonly string m_site = Path.Combine(Path.GetTempPath(), "tiny-trains-site-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> m_served = new();
    private readonly LoopbackServer m_server;

    public PublisherSettingsFileTests()
    {
        m_server = new LoopbackServer(Answer);
    }

    public void Dispose()
    {
        m_server.Dispose();
        m_run.Dispose();
        try { Directory.Delete(m_site, true); } catch (IOException) { }
    }

    /// <summary>A static file host: the request's path is a file under the site folder, or 404.</summary>
    private async Task Answer(HttpListenerContext context)
    {
        string path = Uri.UnescapeDataString(context.Request.Url.AbsolutePath).TrimStart('/');
        string file = Path.GetFullPath(Path.Combine(m_site, path));
        var answer = context.Response;
        if (file.StartsWith(m_site + Path.DirectorySeparatorChar) && File.Exists(file))
        {
            lock (m_served) m_served.Add("/" + path);
            answer.ContentType = "application/json";
            var bytes = await File.ReadAllBytesAsync(file);
            await answer.OutputStream.WriteAsync(bytes);
        }
        else answer.StatusCode = 404;
        try { answer.Close(); } catch (HttpListenerException) { }
    }

    /// <summary>Puts the example answer where the README tells a publisher to put it, for both askers.</summary>
    private void Publish(string id)
    {
        string example = Path.Combine(AppContext.BaseDirectory, "publisher", "ads-setting.json");
        // The two askers differ in the identifier, plain for one and with ".a" for the other. The
        // version is the last segment of the address, so the file itself is named after it and has
        // no extension.
        foreach (string key in new[] { id, id + ".a" })
        {
            string folder = Path.Combine(m_site, "service", "ads", "setting", key);
            Directory.CreateDirectory(folder);
            File.Copy(example, Path.Combine(folder, AppIdentity.Version));
        }
    }

    /// <summary>A run whose first scene holds the settings object, with the window host's transport.</summary>
    private void StartWithTheNetwork() => m_run.Start(() =>
    {
        // Set before the asker is created, so that its first request already goes over the
        // network.
        Runtime.Current.GetSystem<WebRequests>().Transport = WebRequests.NetworkTransport();
        new GameObject("AppSetting").AddComponent<AppSettingObj>();
    });

    [Fact]
    public void The_readme_example_served_from_a_static_folder_switches_the_ads_off_for_both_askers()
    {
        Publish(AppIdentity.PackageId);
        AppSetting.Build = BuildSettings.Parse($"{{\"settingsServer\":\"{m_server.Base}\"}}", false);
        Assert.Equal(m_server.Base, AppSetting.APP_SETTING_API_SERVER);
        StartWithTheNetwork();
        var ads = AdsMng.Instance;

        AdsRun.Settle(m_run.Host, () => AdsRun.ChecksEnded() == 2);

        string folder = "/service/ads/setting/" + AppIdentity.PackageId;
        lock (m_served)
            Assert.Equal(new[] { folder + "/" + AppIdentity.Version, folder + ".a/" + AppIdentity.Version }.Order(), m_served.Order());
        Assert.Equal(2, Log.Entries().Count(e => e.Message == "## ads setting closed"));
        Assert.True(UserData.Instance().AdClosed);
        Assert.Equal("Tiny Trains", AppSettingObj.instance.App.setting.app_name);
        Assert.True(ads.AdClosed);
    }

    [Fact]
    public void A_host_without_the_file_is_a_failed_check_that_changes_nothing()
    {
        AppSetting.Build = BuildSettings.Parse($"{{\"settingsServer\":\"{m_server.Base}\"}}", false);
        StartWithTheNetwork();

        AdsRun.Settle(m_run.Host, () => AdsRun.ChecksEnded() == 1);

        Assert.True(Log.Contains("## settings request failed: HTTP 404", LogLevel.Warning));
        Assert.False(UserData.Instance().AdClosed);
        Assert.Equal(0, UserData.Instance().PlayerData.OpenCounter);
    }
}
