using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Ads;

/// <summary>A banner of the second network. Its bridge is not driven on this platform, so it shows nothing.</summary>
public sealed class BaiduBanner : BannerBase
{
    /// <summary>Where the banner would go; set by the factory.</summary>
    public AdPosition Position;

    public override void ShowBanner() { }

    public override void HideBanner() { }

    /// <summary>The bridge's position code for a banner position: 1–3 top row, 5 middle, 7–9 bottom row.</summary>
    internal static int convertPosition(AdPosition pos) => pos switch
    {
        AdPosition.Top => 2,
        AdPosition.Bottom => 8,
        AdPosition.TopLeft => 1,
        AdPosition.TopRight => 3,
        AdPosition.BottomLeft => 7,
        AdPosition.BottomRight => 9,
        AdPosition.Center => 5,
        _ => 2,
    };

    internal static void onBannerEvent(string eventName, string msg) =>
        Log.Info("## ad handler onBaiduBannerEvent---" + eventName + "   " + msg);

    // The bridge is not attached here, so a loaded interstitial is only logged.
    internal static void onInterstitialEvent(string eventName, string msg) =>
        Log.Info("## ad handler onBaiduEvent---" + eventName + "   " + msg);
}
