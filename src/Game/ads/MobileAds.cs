using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Ads;

/// <summary>
/// Start-up of the ad network layer. The desktop build has no ad network: its banners, interstitials and
/// rewarded videos show nothing and say so in the log.
/// </summary>
public static class MobileAds
{
    /// <summary>The app id given at start-up, or null before it.</summary>
    public static string AppId { get; private set; }

    public static void Initialize(string appId)
    {
        AppId = appId;
        Log.Info("# ad network started for " + appId + " (desktop: no ads are shown)");
    }
}
