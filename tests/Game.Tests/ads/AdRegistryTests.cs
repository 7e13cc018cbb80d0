using TinyTrains.Game.Ads;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Core;
using Xunit;

namespace TinyTrains.Game.Tests.Ads;

public sealed class AdRegistryTests : IDisposable
{
    private readonly GameRun m_run = new();

    public AdRegistryTests() => m_run.Start();

    public void Dispose() => m_run.Dispose();

    /// <summary>
    /// With answers false and true, a declines and b shows, so "ab" is asked; with true twice the
    /// search stops at a. No ads at all gives false.
    /// </summary>
    [Theory]
    [InlineData(new bool[0], false, "")]
    [InlineData(new[] { true }, true, "a")]
    [InlineData(new[] { false }, false, "a")]
    [InlineData(new[] { false, true }, true, "ab")]
    [InlineData(new[] { true, true }, true, "a")]
    public void Interstitials_are_asked_in_registration_order_until_one_shows(bool[] answers, bool shown, string asked)
    {
        var calls = new List<string>();
        for (int i = 0; i < answers.Length; i++)
            AdInterstitialFactory.m_ads.Add(new ScriptedInterstitial(answers[i], calls, ((char)('a' + i)).ToString()));
        bool ran = false;

        Assert.Equal(shown, AdInterstitialFactory.ShowInterstitial(() => ran = true));

        Assert.Equal(asked, string.Concat(calls));
        Assert.False(ran, "the registry itself never runs the callback");
    }

    [Fact]
    public void A_new_run_starts_with_an_empty_registry()
    {
        AdInterstitialFactory.m_ads.Add(new ScriptedInterstitial(true));

        // Starting the same GameRun again begins a new run, and the ad added above must not carry
        // over to it.
        m_run.Start();

        Assert.Empty(AdInterstitialFactory.m_ads);
        Assert.False(AdInterstitialFactory.ShowInterstitial(null));
    }

    /// <summary>
    /// The interval plays no part: 5 against 0 is still the same ad. A null app id on one side
    /// simply makes them differ.
    /// </summary>
    [Theory]
    [InlineData(AdProvider.Admob, "app", "unit", 0, true)]
    [InlineData(AdProvider.Admob, "app", "unit", 5, true)]
    [InlineData(AdProvider.Admob, "app", "other", 0, false)]
    [InlineData(AdProvider.Admob, "other", "unit", 0, false)]
    [InlineData(AdProvider.Baidu, "app", "unit", 0, false)]
    [InlineData(AdProvider.Admob, null, "unit", 0, false)]
    public void Ads_are_the_same_by_network_app_and_unit_only(AdProvider provider, string app, string unit, int interval, bool same)
    {
        var a = new AdInfo { Provider = AdProvider.Admob, AppId = "app", AdUnitId = "unit", ShowInterval = 0 };
        var b = new AdInfo { Provider = provider, AppId = app, AdUnitId = unit, ShowInterval = interval };

        // Compared both ways round, so the answer may not depend on which ad is asked, even when
        // one has a null id.
        Assert.Equal(same, a.IsSame(b));
        Assert.Equal(same, b.IsSame(a));
        Assert.False(a.IsSame(null));
    }

    [Fact]
    public void The_desktop_interstitial_shows_nothing_and_reports_closed()
    {
        var ad = new InterstitialAd("unit");
        int loaded = 0, closed = 0;
        ad.OnAdLoaded += () => loaded++;
        ad.OnAdClosed += () => closed++;

        ad.LoadAd(new AdRequest().AddTestDevice("dev").TagForChildDirectedTreatment(true));
        Assert.True(ad.IsLoaded());
        ad.Show();
        // The first Show uses up the loaded ad and reports it closed; the second finds nothing
        // loaded, so closed stays at 1. No frame is stepped, so both events must be raised within
        // the calls themselves.
        ad.Show();

        Assert.Equal((1, 1, false), (loaded, closed, ad.IsLoaded()));
        Assert.True(Log.Contains("nothing to show on desktop"));
    }
}
