namespace TinyTrains.Game.Ads;

/// <summary>One ad unit as the provider objects receive it.</summary>
public class AdInfo
{
    public AdProvider Provider;
    public string AppId;
    public string AdUnitId;

    /// <summary>How many show requests pass between two shown interstitials; 0 for other forms.</summary>
    public int ShowInterval;

    /// <summary>Whether the other record names the same network, app and unit; the show interval does not count.</summary>
    public bool IsSame(AdInfo ad) =>
        ad != null && ad.Provider == Provider && ad.AppId == AppId && ad.AdUnitId == AdUnitId;

    public override string ToString() => $"{Provider} {AppId} {AdUnitId}";
}
