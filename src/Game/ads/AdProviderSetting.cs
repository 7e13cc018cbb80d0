namespace TinyTrains.Game.Ads;

/// <summary>The ids of one network for this app.</summary>
public class AdProviderSetting
{
    public AdProvider Provider;
    public string AppId;
    public string BannerId;

    /// <summary>Unit id for interstitials; fewer than 2 characters means the entry has none.</summary>
    public string InterstitialId;
    public string RewardId;
}
