/*
 * Runs the whole game headless with the build settings it ships with and checks what a player
 * would meet: no rate button, no parental gate, no network request. A test that needs a run sets
 * the static AppSetting.Build first, then starts a host, steps it and searches Runtime.Current for
 * what the scenes made. The settings test only loads the file and reads the log.
 */
using TinyTrains.Game.Ads;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Gate;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Services;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Game.Tests.Frame;

/// <summary>The build as it ships: no store id and no settings server, so no rate button and nothing sent anywhere.</summary>
public sealed class ShippedBuildTests : IDisposable
{
    /// <summary>
    /// Null until a test starts a run, and the settings test never does, hence the null checks
    /// before it is disposed.
    /// </summary>
    private HeadlessHost m_host;

    public void Dispose()
    {
        m_host?.Dispose();
    }

    /// <summary>Counts what reaches the machine's network transport; every request would be a look-up and a connection.</summary>
    private sealed class CountingTransport : DelegatingHandler
    {
        public int Sent;

        public CountingTransport() : base(WebRequests.NetworkTransport()) { }

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken token)
        {
            // Counted before the request is passed on, so one that fails on the network still
            // counts; atomic, as sends may overlap on several threads.
            Interlocked.Increment(ref Sent);
            return base.SendAsync(request, token);
        }
    }

    /// <summary>
    /// A button under an inactive parent counts as absent, because ActiveInHierarchy looks at the
    /// parents too.
    /// </summary>
    private static List<UIButton> RateButtons() =>
        Runtime.Current.FindAll<UIButton>().Where(b => b.GameObject.Name == "Rate" && b.GameObject.ActiveInHierarchy).ToList();

    /// <summary>
    /// Taken from the game's own scene list, so a scene added there is covered by these tests
    /// without a change here.
    /// </summary>
    private static IEnumerable<string> GameScenes() =>
        TinyTrainsGame.CreateScenes().Names.Where(n => n != SceneMng.SCENE_LOADING);

    // The rest scene of the play-time limit offers only the grown-ups' question: no rate button there.
    private static IEnumerable<string> RatedScenes() => GameScenes().Where(n => n != TinyTrains.Game.Grownups.RestSceneLayout.SceneName);

    [Fact]
    public void The_shipped_settings_have_no_store_id_no_server_and_debug_off_and_say_so()
    {
        Log.ToConsole = false;
        // Emptied first, so the lines looked for below can only come from this load.
        Log.ClearMemory();
        var shipped = BuildSettings.Load();

        Assert.Equal(("", "", false), (shipped.AppId, shipped.Server, shipped.Debug));
        Assert.True(Log.Contains("no store id; the rate button is hidden", LogLevel.Info));
        Assert.True(Log.Contains("no settings server; no settings request is made", LogLevel.Info));
        Assert.DoesNotContain(Log.Entries(), e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_scene_has_the_rate_button_only_when_the_build_has_a_store_id(bool storeId)
    {
        AppSetting.Build = storeId ? PublisherBuild.Settings() : BuildSettings.Load();
        foreach (var scene in RatedScenes())
        {
            m_host?.Dispose();
            m_host = HeadlessHost.Start(TinyTrainsGame.Definition(), scene);
            m_host.Step(3);
            // Checked before the count: zero buttons in some other scene would prove nothing about
            // this one.
            Assert.True(m_host.ActiveScene == scene, $"started in {m_host.ActiveScene}, not {scene}");
            Assert.True(RateButtons().Count == (storeId ? 1 : 0), $"{scene}: {RateButtons().Count} rate buttons");
        }
    }

    [Fact]
    public void Without_a_store_id_rating_shows_no_gate_and_opens_nothing()
    {
        AppSetting.Build = BuildSettings.Load();
        m_host = HeadlessHost.Start(TinyTrainsGame.Definition(), SceneMng.SCENE_HOME);
        m_host.Step(3);
        var home = Assert.Single(Runtime.Current.FindAll<SceneBase>());
        // The home scene does have a gate to show, so its absence below comes from the missing
        // store id.
        Assert.NotNull(home.ParentGatePrefab);

        home.DoRate();
        m_host.StepSeconds(1.5f);

        Assert.Empty(Runtime.Current.FindAll<ParentalGate>());
        Assert.Empty(m_host.Links.Opened);
        Assert.False(Log.Contains("OnRate", LogLevel.Info));
    }

    [Fact]
    public void A_run_of_the_shipped_build_through_every_scene_sends_no_request_and_leaves_the_stored_ads_switch_alone()
    {
        AppSetting.Build = BuildSettings.Load();
        var transport = new CountingTransport();
        m_host = HeadlessHost.Start(TinyTrainsGame.Definition());
        m_host.Runtime.GetSystem<WebRequests>().Transport = transport;
        Assert.True(m_host.StepUntilScene(SceneMng.SCENE_HOME));
        // Taken before the ads manager is first used, so a change it made to the stored record
        // would show at the end.
        var before = UserData.Instance().GetSerialString();

        // The ads manager asks on its first frame, the home scene's settings object when it is made.
        _ = AdsMng.Instance;
        foreach (var scene in GameScenes())
        {
            SceneMng.Instance.JumpScene(scene);
            Assert.True(m_host.StepUntilScene(scene));
            m_host.StepSeconds(0.5f);
        }

        Assert.Equal(0, transport.Sent);
        Assert.Equal(2, Log.Entries().Count(e => e.Message.Contains("no settings request is sent")));
        Assert.DoesNotContain(Log.Entries(), e => e.Message.Contains("/service/ads/setting/"));
        // The manager reports ads as closed while the saved record, its own AdClosed included,
        // reads as it did before the tour.
        Assert.True(AdsMng.Instance.AdClosed);
        Assert.Equal(before, UserData.Instance().GetSerialString());
    }
}
