using TinyTrains.Platform.Core;
using TinyTrains.Platform.Store;

namespace TinyTrains.Game.Home;

/// <summary>The current language, kept in the key/value store across runs.</summary>
public class MultiLang
{
    /// <summary>The store key of the language.</summary>
    public const string kDatName = "MultiLang";

    private static readonly RunLocal<MultiLang> _instance = new(Read);

    private LangName m_cur_lang;

    private MultiLang() { }

    /// <summary>The language object of this run, read from the store on first use.</summary>
    public static MultiLang Instance => _instance.Value;

    private static MultiLang Read()
    {
        var lang = new MultiLang();
        lang.SetCurLang(Prefs.HasKey(kDatName) ? (LangName)Prefs.GetInt(kDatName, 0) : FirstStart(SystemLanguage.Tag()));
        return lang;
    }

    /// <summary>The language of a first start, with nothing stored yet: the language whose file's code starts the system's language tag, else English.</summary>
    public static LangName FirstStart(string? systemLanguage)
    {
        var lang = LangCatalog.Instance.ForSystem(systemLanguage);
        Log.Info($"First start: the system's language is {systemLanguage ?? "not known"}, so the game starts in {LangCatalog.Instance.Name(lang)}.");
        return lang;
    }

    /// <summary>The current language.</summary>
    public LangName GetCurLang() => m_cur_lang;

    /// <summary>Sets the current language and writes it to the store without flushing.</summary>
    public void SetCurLang(LangName new_lang)
    {
        m_cur_lang = new_lang;
        Prefs.SetInt(kDatName, (int)new_lang);
    }
}
