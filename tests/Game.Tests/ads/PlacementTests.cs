/*
 * Follows an ad placement from the scene's settings through the manager to the ad it creates, and
 * checks what opening the ads registers. A run is started with an AdsSettings object in its scene,
 * the manager is opened by a scripted answer, and only then is an AdsItem placed and a frame
 * stepped so that it can look for its ad. Results are read from the AdShow component on the
 * placement's object, from the registry in AdInterstitialFactory and from the log.
 */
using TinyTrains.Game.Ads;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Core;
using Xunit;
using static TinyTrains.Game.Ads.AdProvider;

namespace TinyTrains.Game.Tests.Ads;

public sealed class PlacementTests : IDisposable
{
    private readonly GameRun m_run = new();

    public void Dispose() => m_run.Dispose();

    /// <summary>
    /// The settings object is built with the scene, so it is there before the manager is first
    /// touched. Without open, the manager is created but gets no allowing answer, and its ads stay
    /// closed.
    /// </summary>
    private void OpenRun(bool open, params AdProviderSetting[] entries)
    {
        m_run.Start(() => AdsRun.Settings(entries));
        if (open) AdsRun.OpenAds(m_run.Host);
        else _ = AdsMng.Instance;
    }

    /// <summary>
    /// The fields are filled after AddComponent, so the item can act on them only from the frame
    /// stepped here.
    /// </summary>
    private GameObject Place(AdsType type, params AdProvider[] providers)
    {
        var go = new GameObject("Placement");
        var item = go.AddComponent<AdsItem>();
        item.AdsTypeValue = type;
        item.AdsPosId = "1";
        item.AdProviders.AddRange(providers);
        m_run.Host.Step();
        return go;
    }

    /// <summary>
    /// OpenPassed sets the parent permission and OpenPro the Pro flag on an open run; Open sets
    /// neither, and Closed never serves an answer.
    /// </summary>
    public enum Setup { Open, OpenPassed, OpenPro, Closed }

    /// <summary>
    /// In made, null means that the placement gets no AdShow at all, an empty text that it gets one
    /// without a banner or rewarded ad, and anything else is the ad's type name. Wanting Baidu and
    /// then Admob gives a BaiduBanner, since the first in the list wins. A banner needs the parent
    /// permission, while a rewarded ad is made without it.
    /// </summary>
    [Theory]
    [InlineData(Setup.OpenPassed, AdsType.AdsBanner, new[] { Admob }, "AdmobBanner", "# ad requst admob banner...")]
    [InlineData(Setup.OpenPassed, AdsType.AdsBanner, new[] { Baidu, Admob }, "BaiduBanner", null)]
    [InlineData(Setup.OpenPassed, AdsType.AdsBanner, new[] { EngineAds }, "", "no supported ad: EngineAds")]
    [InlineData(Setup.OpenPassed, AdsType.AdsBanner, new AdProvider[0], null, null)]
    [InlineData(Setup.Open, AdsType.AdsBanner, new[] { Admob }, "", "# ad no parent permission!!!")]
    [InlineData(Setup.Open, AdsType.AdsReward, new[] { Admob }, "AdMobReward", "# ad rewarded video Admob-reward: none on desktop")]
    [InlineData(Setup.Open, AdsType.AdsReward, new[] { Baidu }, "", "no supported ad: Baidu")]
    [InlineData(Setup.Open, AdsType.AdsInterstitial, new[] { Admob }, "", null)]
    [InlineData(Setup.OpenPro, AdsType.AdsReward, new[] { Admob }, null, "# ad closed for Pro")]
    [InlineData(Setup.Closed, AdsType.AdsReward, new[] { Admob }, null, "# ad closed!!!")]
    public void A_placement_makes_the_first_wanted_networks_ad_only_when_ads_are_allowed(
        Setup setup, AdsType type, AdProvider[] providers, string made, string logged)
    {
        OpenRun(setup != Setup.Closed, AdsRun.Entry(Admob), AdsRun.Entry(Baidu), AdsRun.Entry(EngineAds));
        var user = UserData.Instance();
        // The flags must be set before the placement is made, because it checks them in the frame
        // that Place steps.
        user.PlayerData.NoParentLimit = setup == Setup.OpenPassed;
        user.PlayerData.IsPro = setup == Setup.OpenPro;

        var go = Place(type, providers);

        var show = go.GetComponent<AdShow>();
        if (made == null)
        {
            Assert.Null(show);
        }
        else
        {
            Assert.NotNull(show);
            // The two properties differ in type, so the cast gives them a common one; whichever is
            // set is the ad.
            var ad = (object)show.Banner ?? show.RewardAd;
            Assert.Equal(made, ad?.GetType().Name ?? "");
            // The expected unit is built as AdsRun.Entry builds it: Admob with a banner gives
            // "Admob-banner". This also shows that the ad took its own network's entry out of the
            // three.
            if (ad != null) Assert.Equal(providers[0] + "-" + (type == AdsType.AdsBanner ? "banner" : "reward"), (show.Banner?.CurAdInfo ?? show.RewardAd.CurAdInfo).AdUnitId);
        }
        if (logged != null) Assert.True(Log.Contains(logged), logged);

        // The placement's ads go with its object.
        GameObject.Destroy(go);
        m_run.Host.Step();
        // Both lines are checked in both directions: a banner must log its close, and other
        // placements must not. When made is null or empty, the text searched for is the bare
        // prefix, so a close of any banner would fail the test.
        Assert.Equal(made == "AdmobBanner" || made == "BaiduBanner", Log.Contains("## ad close banner:" + made));
        Assert.Equal(made == "AdMobReward", Log.Contains("## ad close reward ad"));
    }

    [Fact]
    public void A_placement_that_looked_before_the_answer_stays_empty_after_the_ads_open()
    {
        // The placement is built together with the server, so it looks for its ad while the answer
        // is still on its way.
        GameObject go = null;
        m_run.Start(() =>
        {
            AdsRun.Settings(AdsRun.Entry(Admob));
            AdsRun.Serve(ScriptedServer.Answer("{\"setting\":{\"ads_closed\":0}}"));
            go = new GameObject("Placement");
            go.AddComponent<AdsItem>().AdProviders.Add(Admob);
        });
        AdsRun.Settle(m_run.Host, () => Log.Contains("## ad inited."));
        // Two more frames give the item a chance to react to the opened ads, which it must not
        // take.
        m_run.Host.Step(2);

        Assert.False(AdsMng.Instance.AdClosed);
        Assert.True(Log.Contains("# ad closed!!!"));
        Assert.Null(go.GetComponent<AdShow>());
        Assert.NotNull(go.GetComponent<Platform.UI.RectTransform>());
    }

    [Fact]
    public void Opening_the_ads_registers_one_interstitial_per_distinct_unit_of_the_mobile_network()
    {
        // Of the six entries only two end up registered: the first "first" and "second". Baidu is
        // another network, the repeated "first" only brings the warning, and the last two are left
        // out as well. The init line still comes five times, once per Admob entry.
        var settings = new[]
        {
            AdsRun.Entry(Admob, "first"), AdsRun.Entry(Baidu, "second-network"), AdsRun.Entry(Admob, "second"),
            AdsRun.Entry(Admob, "first"), AdsRun.Entry(Admob, "x"), AdsRun.Entry(Admob, ""),
        };
        m_run.Start(() => AdsRun.Settings(settings).ShowInterval = 1);
        AdsRun.OpenAds(m_run.Host);

        var registered = AdInterstitialFactory.m_ads.Select(a => a.CurAdInfo).ToList();
        Assert.Equal(new[] { "first", "second" }, registered.Select(a => a.AdUnitId));
        Assert.All(registered, a => Assert.Equal(1, a.ShowInterval));
        Assert.True(Log.Contains("!!!!同样广告加入两次！！！Admob-app", LogLevel.Warning));
        Assert.Equal(5, Log.Entries().Count(e => e.Message == "## ad init admob..."));

        // The registry asks them in order: the first shows, then lets one pass while the second shows.
        Assert.True(AdInterstitialFactory.ShowInterstitial(null));
        Assert.True(AdInterstitialFactory.ShowInterstitial(null));
        // The first ad showed, then refused the second request and counted it, so it stands at 1.
        // The second ad has shown without refusing since, so it stands at 0.
        Assert.Equal(new[] { 1, 0 }, AdInterstitialFactory.m_ads.Cast<AdmobInterstitial>().Select(a => a.Count));
    }

    /// <summary>
    /// The value is the number of the scene build that holds the settings: 0 is the scene the run
    /// starts with, 1 the one after the first change. The third scene has none in either case.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void An_answer_that_comes_in_a_scene_without_settings_opens_the_ads_with_those_the_manager_saw_before(int settingsIn)
    {
        int builds = 0;
        // Holds the answer back until the test completes it, so that both scene changes happen
        // while the request is still open.
        var answer = new TaskCompletionSource();
        m_run.Start(() =>
        {
            if (builds++ == settingsIn) AdsRun.Settings(AdsRun.Entry(Admob, "between-puzzles"));
        });
        AdsRun.Serve(new ScriptedServer(async token =>
        {
            // Waiting with the token lets a cancelled request end instead of hanging on an answer
            // that is not released.
            await answer.Task.WaitAsync(token);
            return new System.Net.Http.HttpResponseMessage(System.Net.HttpStatusCode.OK)
            {
                Content = new System.Net.Http.StringContent("{\"setting\":{\"ads_closed\":0}}"),
            };
        }));
        var mng = AdsMng.Instance;
        m_run.Host.Step(2);
        // The manager lives on through two scene changes; the answer comes in the last scene, which has no settings.
        for (int change = 0; change < 2; change++)
        {
            SceneManager.LoadScene("S");
            m_run.Host.Step(2);
        }
        Assert.Null(GameObject.Find(AdsMng.kSettingsObject));

        answer.SetResult();
        AdsRun.Settle(m_run.Host, () => Log.Contains("## ad inited."));

        Assert.False(mng.AdClosed);
        Assert.False(Log.Contains("## ad no found AdsSettings"));
        Assert.Equal(new[] { "between-puzzles" }, AdInterstitialFactory.m_ads.Select(a => a.CurAdInfo.AdUnitId));
        Assert.Equal(new[] { "test-device" }, mng.AndroidTestDevices);
        // The manager's own object carries one copy of the settings, which outlives the scene it
        // was read from; the scene changes must not pile up more.
        Assert.Single(mng.GameObject.GetComponents<AdsSettings>());
    }

    [Fact]
    public void Without_a_settings_object_the_ads_open_empty()
    {
        m_run.Start();
        AdsRun.OpenAds(m_run.Host);

        // OpenAds has already asserted that the ads are allowed, so the placement stays empty for
        // want of settings and not because of a closed manager.
        var go = Place(AdsType.AdsReward, Admob);

        Assert.True(Log.Contains("## ad no found AdsSettings", LogLevel.Warning));
        Assert.True(Log.Contains("## ad no AdsSettings!!!", LogLevel.Warning));
        Assert.True(Log.Contains("no ads setting!!!", LogLevel.Warning));
        Assert.Empty(AdInterstitialFactory.m_ads);
        Assert.Null(go.GetComponent<AdShow>());
    }
}
