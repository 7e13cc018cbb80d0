using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Services;

namespace TinyTrains.Game.Gate;

/// <summary>
/// The rate button's road: the parental gate while it holds, then the store's review page for the app.
/// A build without a store id has no rate button and never shows the gate for one.
/// </summary>
public static class StoreRating
{
    /// <summary>The store's app-page address; the app's numeric id follows it.</summary>
    public const string kStorePagePrefix = "https://apps.apple.com/app/id";

    /// <summary>Follows the numeric id in the review-page address.</summary>
    public const string kReviewSuffix = "?action=write-review";

    // One action for every scene: it captures nothing of the scene that asked.
    private static readonly Action s_open_review = OpenReviewPage;

    /// <summary>Whether the build has a store id, and so a rate button.</summary>
    public static bool Available => !string.IsNullOrEmpty(AppSetting.APPID);

    /// <summary>Opens the review page, behind the gate when a gate template is given and the gate's limit holds.</summary>
    public static void DoRate(GameObject gateTemplate)
    {
        if (!Available)
        {
            Log.Warning("OnRate: this build has no store id; nothing to open.");
            return;
        }
        if (gateTemplate != null && ParentalGate.HasLimit())
        {
            ParentalGate.InitParentalGates(gateTemplate, s_open_review, 1.0f);
            return;
        }
        s_open_review();
    }

    /// <summary>Logs the rating and asks the platform to open the review page of <see cref="AppSetting.APPID"/>.</summary>
    public static void OpenReviewPage()
    {
        Log.Info("OnRate");
        var url = ReviewUrl(AppSetting.APPID);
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
