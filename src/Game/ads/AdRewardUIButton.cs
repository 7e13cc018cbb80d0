using TinyTrains.Game.Gate;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Ads;

/// <summary>
/// The button that offers a rewarded video once one is ready, behind the parental gate while its limit holds.
/// Without a ready video it cannot be pressed, and by default it is not drawn at all, so no empty ad frame shows.
/// </summary>
public sealed class AdRewardUIButton : AdBaseUIButton
{
    /// <summary>The label while a video is ready.</summary>
    public string TextShow = "";

    /// <summary>The label while none is ready.</summary>
    public string TextLoading = "";

    /// <summary>Whether the button's pictures and label are hidden while no video is ready.</summary>
    public bool HideWhileLoading = true;

    private UIButton m_btn;
    private UIText m_text;
    private AdRewardBase m_ad;
    // The manager subscribed to, so the subscriptions are removed from it and no new one is made on the way out.
    private AdsMng m_mng;
    private AdsMng.AdRewardLoadedEvent m_on_loaded;
    private AdsMng.AdRewardedEvent m_on_rewarded;

    /// <summary>The ready rewarded video, if any.</summary>
    internal AdRewardBase Ad => m_ad;

    protected override void Start()
    {
        m_btn = GetComponent<UIButton>();
        m_text = GetComponentInChildren<UIText>(true);
        updateStatus();
        m_mng = AdsMng.Instance;
        m_on_loaded = onRewardAdLoaded;
        m_on_rewarded = onRewarded;
        m_mng.AddRewardAdLoadedListener(m_on_loaded);
        m_mng.OnRewardAdRewarded += m_on_rewarded;
    }

    /// <summary>Shows the ready video behind the build's gate, as the store link is.</summary>
    public void OnClick()
    {
        if (m_ad == null)
        {
            Log.Warning("NO reward ad!!!!");
            return;
        }
        StoreRating.Guarded(ParentGatePrefab, m_ad.ShowAd);
    }

    private void onRewardAdLoaded(AdRewardBase ad)
    {
        m_ad = ad;
        updateStatus();
    }

    private void onRewarded(Reward reward)
    {
        m_ad = null;
        updateStatus();
    }

    private void updateStatus()
    {
        bool ready = m_ad != null;
        if (m_text != null) m_text.Text = ready ? TextShow : TextLoading;
        if (m_btn != null) m_btn.Interactable = ready;
        if (!HideWhileLoading) return;
        foreach (var graphic in GetComponentsInChildren<UIGraphic>(true)) graphic.Enabled = ready;
    }

    protected override void OnDestroy()
    {
        if (m_mng == null) return;
        m_mng.RemoveRewardAdLoadedListener(m_on_loaded);
        m_mng.OnRewardAdRewarded -= m_on_rewarded;
        m_mng = null;
    }
}
