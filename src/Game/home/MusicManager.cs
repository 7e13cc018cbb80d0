using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Home;

/// <summary>The background music player that survives every scene change; it also hosts scene-independent routines.</summary>
public sealed class MusicManager : Component
{
    private static readonly RunLocal<MusicManager> _instance = new();

    public AudioSource m_audio;

    /// <summary>The one manager; a silent blank one is made when no music object has been loaded.</summary>
    public static MusicManager Instance
    {
        get
        {
            if (_instance.Peek is { } known) return known;
            var found = Runtime.Current.FindAll<MusicManager>();
            var manager = _instance.Value = found.Count > 0 ? found[0] : new GameObject("BalnkMusicManager").AddComponent<MusicManager>();
            GameObject.DontDestroyOnLoad(manager.GameObject);
            return manager;
        }
    }

    protected override void Awake()
    {
        if (_instance.Peek == null)
        {
            _instance.Value = this;
            m_audio = GetComponent<AudioSource>();
            GameObject.DontDestroyOnLoad(GameObject);
        }
        else if (_instance.Peek != this)
        {
            GameObject.DestroyImmediate(GameObject);
        }
    }

    public void Play()
    {
        if (m_audio != null && !m_audio.IsPlaying) m_audio.Play();
    }

    public void Stop()
    {
        if (m_audio != null && m_audio.IsPlaying) m_audio.Stop();
    }

    public bool isPlaying() => m_audio != null && m_audio.IsPlaying;
}
