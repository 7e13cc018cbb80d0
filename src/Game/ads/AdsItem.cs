using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Ads;

/// <summary>
/// An ad placement on a screen element. On its first frame it asks once whether ads are open for this run,
/// and if so presents the first unit of each wanted network; it never looks again.
/// </summary>
public sealed class AdsItem : Component
{
    public AdsType AdsTypeValue;

    /// <summary>The placement number; takes no part in choosing the ads.</summary>
    public string AdsPosId = "";

    /// <summary>Where a banner goes.</summary>
    public AdPosition AdPosition;

    /// <summary>The networks to use, in order of preference.</summary>
    public List<AdProvider> AdProviders = new();

    protected override void Awake()
    {
        // A placement always sits on a screen element.
        if (GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>();
    }

    protected override void Start()
    {
        if (AdsMng.Instance.AdClosed)
        {
            Log.Info("# ad closed!!!");
            return;
        }
        if (UserData.Load().PlayerData.IsPro)
        {
            Log.Info("# ad closed for Pro");
            return;
        }
        var candidates = AdsMng.Instance.ReadAdsSetting(AdsTypeValue, AdsPosId);
        var chosen = new List<AdInfo>();
        foreach (var p in AdProviders ?? new List<AdProvider>())
        {
            var ad = candidates.FirstOrDefault(c => c.Provider == p);
            if (ad != null) chosen.Add(ad);
        }
        if (chosen.Count == 0) return;
        AdShow.ShowAd(chosen, AdsTypeValue, AdPosition, GameObject);
    }
}
