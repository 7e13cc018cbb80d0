using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Home;

/// <summary>Puts the current language's clip into the sound player on the same object on the first frame, and plays it.</summary>
public class LangAudioSource : Component
{
    /// <summary>The clip per language; the player's own clip stands for English when the table has none.</summary>
    public OrderedDictionary<LangName, AudioClip> m_langs = new();

    /// <summary>Seconds to wait before playing.</summary>
    public float m_delay = 0f;

    /// <summary>Whether the clip plays on the first frame.</summary>
    public bool m_autoPlay = true;

    /// <summary>The sound player on the same object, found on the first frame.</summary>
    public AudioSource m_audio;

    protected override void Start()
    {
        m_audio = GetComponent<AudioSource>();
        if (m_audio == null)
        {
            Log.Error($"LangAudioSource on '{Name}' has no AudioSource on its object; nothing plays.");
            return;
        }
        if (!m_langs.ContainsKey(LangName.En)) m_langs.Add(LangName.En, m_audio.Clip);
        if (!m_langs.TryGetValue(MultiLang.Instance.GetCurLang(), out var clip)) return;

        m_audio.Clip = clip;
        if (!m_autoPlay) return;
        if (m_delay > 0f) m_audio.PlayDelayed(m_delay);
        else m_audio.Play();
    }

    protected override void OnCloned(Component original) => m_langs = new(m_langs);
}
