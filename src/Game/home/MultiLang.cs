using TinyTrains.Platform.Core;
using TinyTrains.Platform.Store;

namespace TinyTrains.Game.Home;

/// <summary>The current language, kept in the key/value store across runs.</summary>
public class MultiLang
{
    /// <summary>The store key of the language.</summary>
    public const string kDatName = "MultiLang";

    private static MultiLang _instance;
    // The run the instance belongs to; a new run (a new Runtime) reads the language again.
    private static Runtime _instance_run;

    private LangName m_cur_lang;

    private MultiLang() { }

    /// <summary>The language object of this run, read from the store on first use.</summary>
    public static MultiLang Instance
    {
        get
        {
            if (_instance == null || _instance_run != Runtime.Current)
            {
                _instance_run = Runtime.Current;
                var lang = new MultiLang();
                lang.SetCurLang((LangName)Prefs.GetInt(kDatName, 0));
                _instance = lang;
            }
            return _instance;
        }
    }

    /// <summary>Forgets the object, so the next run reads the language again.</summary>
    internal static void ResetForNewRun()
    {
        _instance = null;
        _instance_run = null;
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
