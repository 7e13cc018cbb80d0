/*
 * Lets a test fix the result of ShowAd in advance and check the order in which several
 * interstitials sharing one list were asked.
 */
using TinyTrains.Game.Ads;

namespace TinyTrains.Game.Tests.Ads;

/// <summary>An interstitial that answers as told and records how it was asked.</summary>
internal sealed class ScriptedInterstitial : AdInterstitialBase
{
    private readonly bool m_answer;
    private readonly List<string> m_calls;

    public ScriptedInterstitial(bool answer, List<string> calls = null, string name = "")
    {
        m_answer = answer;
        m_calls = calls;
        Name = name;
    }

    public string Name { get; }
    public int Asked { get; private set; }
    public Action Callback { get; private set; }

    public override void LoadAd() { }

    public override bool ShowAd(Action callback)
    {
        Asked++;
        // Kept without being run, even when the answer is true; a second call replaces it.
        Callback = callback;
        m_calls?.Add(Name);
        return m_answer;
    }
}
