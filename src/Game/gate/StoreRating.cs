using TinyTrains.Game.Frame;
using TinyTrains.Game.Grownups;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Services;

namespace TinyTrains.Game.Gate;

/// <summary>
/// The rate button's road: the gate the build chooses (the strong question every time, unless the publisher chose the
/// one-digit sum), then the store page for the platform the game runs on. A build with no store page for this platform
/// has no rate button and never shows a gate for one.
/// </summary>
public static class StoreRating
{
    /// <summary>The store's app-page address; the app's numeric id follows it.</summary>
    public const string kStorePagePrefix = BuildSettings.kStorePagePrefix;

    /// <summary>Follows the numeric id in the review-page address.</summary>
    public const string kReviewSuffix = BuildSettings.kReviewSuffix;

    // One action for every scene: it captures nothing of the scene that asked.
    private static readonly Action s_open_review = OpenReviewPage;

    /// <summary>The desktop the game runs on.</summary>
    public static StorePlatform Platform =>
        OperatingSystem.IsWindows() ? StorePlatform.Windows : OperatingSystem.IsMacOS() ? StorePlatform.MacOS : StorePlatform.Linux;

    /// <summary>The store page for this platform, or null when the build has none.</summary>
    public static string Link => AppSetting.Build.StoreLink(Platform);

    /// <summary>Whether the build has a store page for this platform, and so a rate button.</summary>
    public static bool Available => Link != null;

    /// <summary>
    /// Runs an action that leaves the game for grown-ups (the store page, the rewarded video) behind the build's gate: the
    /// strong question every time; or, with the simple gate, the one-digit sum while its limit holds and a template is given.
    /// </summary>
    public static void Guarded(GameObject gateTemplate, Action action)
    {
        if (AppSetting.Build.RateGate == RateGate.Question)
        {
            StrongGate.Ask(action);
            return;
        }
        if (gateTemplate != null && ParentalGate.HasLimit())
        {
            ParentalGate.InitParentalGates(gateTemplate, action, 1.0f);
            return;
        }
        action();
    }

    /// <summary>Opens this platform's store page behind the build's gate.</summary>
    public static void DoRate(GameObject gateTemplate)
    {
        if (!Available)
        {
            Log.Warning("OnRate: this build has no store page for this platform; nothing to open.");
            return;
        }
        Guarded(gateTemplate, s_open_review);
    }

    /// <summary>Logs the rating and asks the platform to open this platform's store page.</summary>
    public static void OpenReviewPage()
    {
        Log.Info("OnRate");
        var url = Link;
        if (url != null) ExternalLinks.Open(url);
    }

    /// <summary>The review-page address for a store id of 10 decimal digits; null (logged) for any other id.</summary>
    public static string ReviewUrl(string appId)
    {
        if (appId == null || appId.Length != 10 || !appId.All(char.IsAsciiDigit))
        {
            Log.Error($"The store id \"{appId}\" is not a 10-digit number; the review page is not opened.");
            return null;
        }
        return kStorePagePrefix + appId + kReviewSuffix;
    }
}
