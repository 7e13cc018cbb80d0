/*
 * Checks when a tap on the rate button opens the review page: at once, or only after the gate's
 * sum is answered right. Build is handed to GateRun.Start and leaves the scene and its button in
 * static fields for the test body to use. The other tests cover the review address made from a
 * store id and the answers given about other apps. AppSetting.Build is shared static state, so the
 * constructor sets it and Dispose puts the default back.
 */
using TinyTrains.Game.Frame;
using TinyTrains.Game.Gate;
using TinyTrains.Game.Scenes;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Services;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Game.Tests.Gate;

/// <summary>The rate button with the publisher's simple gate, the one-digit sum (the default, the strong question, is in <see cref="RateGateTests"/>).</summary>
public sealed class StoreRatingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the simple gate is in force before GateRun
    /// starts the scene.
    /// </summary>
    public StoreRatingTests() => AppSetting.Build = PublisherBuild.Settings("simple");

    public void Dispose() => AppSetting.Build = PublisherBuild.Settings();

    private sealed class RateScene : SceneBase { }

    private static RateScene s_scene;
    private static UIButton s_rate;

    private static void Build()
    {
        s_scene = new GameObject("Scene").AddComponent<RateScene>();
        s_rate = GateControls.RateButton(s_scene, UIKit.Canvas().Transform);
    }

    private static string Review => PublisherBuild.kLinuxLink;

    public enum Road { NoTemplate, StoredPass, GateRight, GateWrong }

    [Theory]
    [InlineData(Road.NoTemplate)]
    [InlineData(Road.StoredPass)]
    [InlineData(Road.GateRight)]
    [InlineData(Road.GateWrong)]
    public void The_rate_button_opens_the_review_page_at_once_or_after_a_right_answer(Road road)
    {
        using var run = new GateRun();
        run.Start(Build);
        if (road == Road.NoTemplate) s_scene.ParentGatePrefab = null;
        if (road == Road.StoredPass) UserData.Instance().PlayerData.NoParentLimit = true;
        run.Tap(s_rate);

        // This must be the host's live list: on the gate roads it is empty now, and after a right
        // answer it has to show the address without being fetched again.
        var opened = run.Host.Links.Opened;
        if (road is Road.NoTemplate or Road.StoredPass)
        {
            Assert.Empty(run.Gates());
            Assert.True(Log.Contains("OnRate"));
            Assert.Equal(new[] { Review }, opened);
            return;
        }
        var gate = run.Gate();
        Assert.Empty(opened);
        Assert.False(Log.Contains("OnRate"));
        // The dimmed screen keeps taps from the controls behind the gate.
        run.Tap(s_rate);
        Assert.Same(gate, run.Gate());
        run.Answer(gate, right: road == Road.GateRight);
        // Lets 1.2 seconds pass, by which time the gate must be gone after a right and a wrong
        // answer alike.
        run.Host.StepSeconds(1.2f);
        Assert.Empty(run.Gates());
        Assert.Equal(road == Road.GateRight ? new[] { Review } : Array.Empty<string>(), opened);

        // Once passed while ads are allowed, the next tap skips the gate.
        run.Tap(s_rate);
        // A wrong answer earns no pass, so the same tap brings up one gate again.
        Assert.Equal(road == Road.GateRight ? 0 : 1, run.Gates().Count);
    }

    [Fact]
    public void The_review_address_of_a_store_id_is_its_app_store_page()
    {
        Assert.Equal("https://apps.apple.com/app/id6739201845?action=write-review", StoreRating.ReviewUrl("6739201845"));
        Assert.NotNull(ExternalLinks.Check(StoreRating.ReviewUrl("0000000001"), out _));
    }

    /// <summary>
    /// From "673920184a" on, each id is ten characters long, so a check of length alone would let
    /// it through. The last one is ten Arabic digits, which char.IsDigit accepts.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("123456789")]
    [InlineData("67392018451")]
    [InlineData("673920184a")]
    [InlineData(" 673920184")]
    [InlineData("6739/../12")]
    [InlineData("673920?x=1")]
    [InlineData("٦٧٣٩٢٠١٨٤٥")]
    public void A_bad_store_id_builds_no_address(string id)
    {
        using var run = new GateRun();
        run.Start();
        Assert.Null(StoreRating.ReviewUrl(id));
        Assert.True(Log.Contains("is not a 10-digit number", LogLevel.Error));
    }

    [Theory]
    [InlineData("")]
    [InlineData("maps")]
    [InlineData("https")]
    public void Other_apps_are_never_found_and_opening_one_only_logs(string scheme)
    {
        using var run = new GateRun();
        run.Start();
        Assert.False(AppChecker.CanOpenApp(scheme));
        AppChecker.OpenAppByUrl(scheme, "");
        Assert.True(Log.Contains("open: " + scheme + "://"));
        Assert.Empty(run.Host.Links.Opened);
    }
}
