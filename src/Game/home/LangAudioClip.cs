using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Home;

/// <summary>A sound clip with per-language variants, picked each time it is asked for.</summary>
public class LangAudioClip : Component
{
    /// <summary>The clip per language, in the order the entries were added.</summary>
    public OrderedDictionary<LangName, AudioClip> m_langs = new();

    /// <summary>The clip for the current language, else the first entry, else none.</summary>
    public AudioClip GetItem() => LangTable.Pick(m_langs, MultiLang.Instance.GetCurLang());

    protected override void OnCloned(Component original) => m_langs = new(m_langs);
}
