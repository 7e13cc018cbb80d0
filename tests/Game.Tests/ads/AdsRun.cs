using TinyTrains.Game.Ads;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Services;
using Xunit;

namespace TinyTrains.Game.Tests.Ads;

/// <summary>Headless runs for the ad tests: a scripted settings server, and waits for answers that arrive off the main thread.</summary>
internal static class AdsRun
{
    /// <summary>The log lines with which a settings check ends, one per check.</summary>
    public static readonly string[] CheckEnds =
    {
        "## ads setting closed", "## ads setting is not closed", "## settings request failed",
        "## settings answer cannot be read", "## setting is null!!!!",
    };

    /// <summary>Carries this run's requests through the scripted server.</summary>
    public static void Serve(ScriptedServer server) => Runtime.Current.GetSystem<WebRequests>().Transport = server;

    /// <summary>How many settings checks have ended so far.</summary>
    public static int ChecksEnded() => Log.Entries().Count(e => CheckEnds.Any(e.Message.StartsWith));

    /// <summary>Steps frames, giving the background a moment between them, until the condition holds (at most five seconds).</summary>
    public static void Settle(HeadlessHost host, Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        while (!done() && DateTime.UtcNow < until)
        {
            host.Step();
            Thread.Sleep(2);
        }
        Assert.True(done(), "the background work did not end in time");
    }

    /// <summary>Opens the ads of the run through an allowing answer; an "AdsSettings" object should be in the scene.</summary>
    public static AdsMng OpenAds(HeadlessHost host)
    {
        Serve(ScriptedServer.Answer("{\"setting\":{\"ads_closed\":0}}"));
        var mng = AdsMng.Instance;
        Settle(host, () => Log.Contains("## ad inited."));
        Assert.False(mng.AdClosed);
        return mng;
    }

    /// <summary>A scene object "AdsSettings" with one entry per network given.</summary>
    public static AdsSettings Settings(params AdProviderSetting[] entries)
    {
        var settings = new GameObject(AdsMng.kSettingsObject).AddComponent<AdsSettings>();
        settings.Settings.AddRange(entries);
        settings.SettingsAndroid.AddRange(entries);
        settings.AndroidTestDevices.Add("test-device");
        return settings;
    }

    public static AdProviderSetting Entry(AdProvider provider, string interstitial = "inter") => new()
    {
        Provider = provider,
        AppId = provider + "-app",
        BannerId = provider + "-banner",
        InterstitialId = interstitial,
        RewardId = provider + "-reward",
    };

    /// <summary>The stored player record as text, as it is on disk.</summary>
    public static string Stored(GameRun run) => run.OnDisk().GetString(UserData.kUserData, "");
}
