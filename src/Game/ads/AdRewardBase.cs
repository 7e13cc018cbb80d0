namespace TinyTrains.Game.Ads;

/// <summary>A rewarded video of one network.</summary>
public abstract class AdRewardBase
{
    public AdInfo CurAdInfo;

    public abstract void LoadAd();

    public abstract void ShowAd();

    /// <summary>Stops relaying this object's events.</summary>
    public abstract void CloseAd();
}
