/*
 * Drives the ad objects of the networks directly, without placements or a settings answer. The
 * desktop has no real ads, so a shown interstitial closes at once, and the tests call the handlers
 * for failed loads and video events themselves. Outcomes are read from the ad's current object,
 * its count of refused requests and the number of matching log lines. The constructor starts a run
 * for each test, and some tests start another to get a fresh scene or state.
 */
using TinyTrains.Game.Ads;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using Xunit;

namespace TinyTrains.Game.Tests.Ads;

public sealed class ProviderTests : IDisposable
{
    private readonly GameRun m_run = new();

    public ProviderTests() => m_run.Start();

    public void Dispose()
    {
        // The time scale is static and one test sets it to zero; left there, it would reach the
        // tests that follow.
        Time.TimeScale = 1f;
        m_run.Dispose();
    }

    private static AdmobInterstitial Interstitial(int interval) =>
        new(new AdInfo { Provider = AdProvider.Admob, AppId = "app", AdUnitId = "unit", ShowInterval = interval });

    private static int Count(string text) => Log.Entries().Count(e => e.Message.Contains(text));

    /// <summary>
    /// One letter per request, T for shown and F for refused. With interval 2 the first request
    /// shows, the next two are refused and the fourth shows again, hence TFFTFFT.
    /// </summary>
    [Theory]
    [InlineData(0, "TTTT")]
    [InlineData(1, "TFTFT")]
    [InlineData(2, "TFFTFFT")]
    public void Interstitials_show_at_once_and_then_let_the_interval_pass_between_shows(int interval, string pattern)
    {
        var ad = Interstitial(interval);

        // The letters are ignored here; only the pattern's length counts, as the number of
        // requests to make.
        string got = string.Concat(pattern.Select(_ => ad.ShowAd(null) ? 'T' : 'F'));

        Assert.Equal(pattern, got);
        // Each shown one closed at once on the desktop and the next one was loaded.
        Assert.Equal(pattern.Count(c => c == 'T'), Count("nothing to show on desktop"));
        // The extra one is the load made on construction. TFTFT has three shows, so four loads are
        // expected.
        Assert.Equal(1 + pattern.Count(c => c == 'T'), Count("# AdmobInterstitial start loading..."));
        Assert.True(ad.Current.IsLoaded());
    }

    [Fact]
    public void A_closed_interstitial_runs_its_callback_before_the_next_one_loads()
    {
        var ad = Interstitial(0);
        var shown = ad.Current;
        var seen = new List<InterstitialAd>();

        Assert.True(ad.ShowAd(() => seen.Add(ad.Current)));

        // The callback sees the ad that was just shown as the current one. Were the next load
        // started first, it would find the replacement instead.
        Assert.Equal(new[] { shown }, seen);
        Assert.NotSame(shown, ad.Current);
        Assert.True(ad.Current.IsLoaded());
    }

    [Fact]
    public void Requests_without_a_ready_interstitial_are_not_counted_and_a_failed_load_is_tried_again()
    {
        var ad = Interstitial(1);
        // Destroying the loaded ad leaves the object without one that is ready.
        ad.Current.Destroy();
        int count = ad.Count;

        Assert.False(ad.ShowAd(null));
        // With interval 1 a counted refusal would move the count, so an equal count shows that
        // only requests a ready ad could have served use up the interval.
        Assert.Equal(count, ad.Count);
        Assert.True(Log.Contains("## no interstitial ads: Admob", LogLevel.Warning));

        // A failed load: a request meanwhile answers false and loads again at once.
        var failed = ad.Current;
        ad.HandleOnAdFailedToLoad("no fill");
        Assert.True(Log.Contains("# loadadmob failed: no fill", LogLevel.Warning));
        Assert.False(ad.ShowAd(null));
        Assert.NotSame(failed, ad.Current);
        Assert.True(ad.ShowAd(null));

        // The retry timer runs in real time, also while the game's time stands still.
        Time.TimeScale = 0f;
        var before = ad.Current;
        // The two steps bracket the retry: nothing may change until 0.2 seconds before it is due,
        // and by 0.2 seconds after it a new ad must be there.
        m_run.Host.StepSeconds(AdmobInterstitial.kRetrySeconds - 0.2f);
        Assert.Same(before, ad.Current);
        m_run.Host.StepSeconds(0.4f);
        Assert.NotSame(before, ad.Current);
    }

    [Fact]
    public void The_retry_after_a_failed_load_survives_a_scene_change()
    {
        var ad = Interstitial(0);
        ad.HandleOnAdFailedToLoad("no fill");
        var before = ad.Current;
        m_run.Host.StepSeconds(1f);

        // What a scene change does: every tween and delayed call stops, the scene is replaced.
        Platform.Tween.Tweens.KillAll(false);
        SceneManager.LoadScene("S");
        // One second has already passed before the scene change, so it is taken off; the timer
        // must keep its old due time and not start over.
        m_run.Host.StepSeconds(AdmobInterstitial.kRetrySeconds - 1f - 0.2f);
        Assert.Same(before, ad.Current);
        m_run.Host.StepSeconds(0.4f);

        Assert.NotSame(before, ad.Current);
        // One load on construction and one retry. A third would mean that the timer had fired
        // twice.
        Assert.Equal(2, Count("# AdmobInterstitial start loading..."));
    }

    [Fact]
    public void Sounds_fall_silent_while_a_video_plays_and_only_those_silenced_for_it_come_back()
    {
        AudioSource music = null, voice = null, quiet = null;
        // Starts the run anew because the sources must be in its scene. One of them is muted
        // beforehand, to tell a sound the game silenced itself from those the video silences.
        m_run.Start(() =>
        {
            music = new GameObject("Music").AddComponent<AudioSource>();
            voice = new GameObject("Voice").AddComponent<AudioSource>();
            quiet = new GameObject("Quiet").AddComponent<AudioSource>();
            quiet.Mute = true;
        });
        var reward = new AdMobReward { CurAdInfo = new AdInfo { Provider = AdProvider.Admob, AdUnitId = "video" } };
        reward.LoadAd();

        reward.HandleRewardBasedVideoOpened();
        Assert.True(music.Mute && voice.Mute && quiet.Mute);
        // Compared as sets, since the order of the sources does not matter. The source that was
        // already mute is not recorded, which is why closing leaves it mute.
        Assert.Equal(new[] { music, voice }.ToHashSet(), reward.MutedSources.ToHashSet());

        reward.HandleRewardBasedVideoClosed();
        Assert.False(music.Mute || voice.Mute);
        Assert.True(quiet.Mute);
        Assert.Empty(reward.MutedSources);
        // The close asked for the next video.
        Assert.Equal(2, Count("# ad rewarded video video: none on desktop"));
    }

    [Fact]
    public void Only_the_first_rewarded_object_asks_and_its_events_reach_the_manager()
    {
        var first = new AdMobReward { CurAdInfo = new AdInfo { Provider = AdProvider.Admob, AdUnitId = "video" } };
        var second = new AdMobReward { CurAdInfo = new AdInfo { Provider = AdProvider.Admob, AdUnitId = "video" } };
        first.LoadAd();
        second.LoadAd();
        // Two loads but one log line: the second object relies on the request the first one made.
        Assert.Equal(1, Count("none on desktop"));

        // The event is raised on the object that did not ask, and the manager must still take that
        // object as the loaded ad. The reward then clears it again.
        second.HandleRewardBasedVideoLoaded();
        Assert.Same(second, AdsMng.Instance.LoadedRewardAd);
        second.HandleRewardBasedVideoRewarded(new Reward());
        Assert.Null(AdsMng.Instance.LoadedRewardAd);

        // No video on the desktop: showing says so and shows nothing.
        first.ShowAd();
        Assert.True(Log.Contains("No RewardAd loaded!"));

        // A new run asks again.
        m_run.Start();
        // The count covers the new run alone, so 1 means that the mark of having asked did not
        // carry over.
        new AdMobReward { CurAdInfo = first.CurAdInfo }.LoadAd();
        Assert.Equal(1, Count("none on desktop"));
    }

    /// <summary>
    /// The codes run in rows of three from the top left, so the top row is 1 to 3, the centre 5 and
    /// the bottom row 7 to 9. A value outside the enum falls back to 2, the code of Top.
    /// </summary>
    [Theory]
    [InlineData(AdPosition.Top, 2)]
    [InlineData(AdPosition.Bottom, 8)]
    [InlineData(AdPosition.TopLeft, 1)]
    [InlineData(AdPosition.TopRight, 3)]
    [InlineData(AdPosition.BottomLeft, 7)]
    [InlineData(AdPosition.BottomRight, 9)]
    [InlineData(AdPosition.Center, 5)]
    [InlineData((AdPosition)42, 2)]
    public void Banner_positions_map_to_the_second_networks_codes(AdPosition position, int code) =>
        Assert.Equal(code, BaiduBanner.convertPosition(position));
}
