namespace TinyTrains.Game.Ads;

/// <summary>A banner of one network.</summary>
public abstract class BannerBase
{
    public AdInfo CurAdInfo;

    public abstract void ShowBanner();

    public abstract void HideBanner();
}
