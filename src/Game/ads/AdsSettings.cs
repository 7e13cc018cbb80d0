using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Ads;

/// <summary>The app's ad settings, kept on a scene object named "AdsSettings".</summary>
public class AdsSettings : Component
{
    /// <summary>The entries that placements read.</summary>
    public List<AdProviderSetting> Settings = new();

    /// <summary>Test device ids of the other mobile platform; carried along, unused here.</summary>
    public List<string> iOSTestDevices = new();

    /// <summary>The entries read once when the ads start: network start-up and interstitial registration.</summary>
    public List<AdProviderSetting> SettingsAndroid = new();

    /// <summary>Device ids sent as test devices with every ad request.</summary>
    public List<string> AndroidTestDevices = new();

    /// <summary>How many show requests pass between two shown interstitials.</summary>
    public int ShowInterval;

    // On the first frame, once the scene has filled the fields: a manager made in a scene without settings keeps these.
    protected override void Start() => AdsMng.Offer(this);
}
