namespace TinyTrains.Game.Ads;

/// <summary>A full-screen ad of one network, shown between two screens.</summary>
public abstract class AdInterstitialBase
{
    public AdInfo CurAdInfo;

    /// <summary>Starts loading an ad.</summary>
    public abstract void LoadAd();

    /// <summary>Shows an ad if one is ready; the callback, which may be null, runs when it closes. False shows nothing and never runs the callback.</summary>
    public abstract bool ShowAd(Action callback);
}
