using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Home;

/// <summary>A text with per-language variants, picked each time it is asked for.</summary>
public class LangText : Component
{
    /// <summary>The text per language, in the order the entries were added.</summary>
    public OrderedDictionary<LangName, string> m_langs = new();

    /// <summary>The text for the current language, else the first entry, else the empty text.</summary>
    public string GetItem() => LangTable.Pick(m_langs, MultiLang.Instance.GetCurLang(), "");

    protected override void OnCloned(Component original) => m_langs = new(m_langs);
}
