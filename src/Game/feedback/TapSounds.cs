using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Inputs;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Feedback;

/// <summary>
/// Lives for the run and clicks whenever a finger goes down on an on-screen button of any scene, so every control
/// answers a tap at once. A soft "not yet" for what cannot be played yet, and the soft answer of open scenery, are played
/// through it too.
/// </summary>
public sealed class TapSounds : Component
{
    public const string kClick = "sounds/button_tap.wav", kNotYet = "sounds/not_yet.wav", kSoft = "sounds/soft_tap.wav";

    private static readonly RunLocal<TapSounds> s_instance = new();

    public AudioSource m_click;
    public AudioSource m_not_yet;
    public AudioSource m_soft;

    private readonly List<GameObject> m_hits = new();

    /// <summary>The run's copy, made on first use.</summary>
    public static TapSounds Instance
    {
        get
        {
            var sounds = s_instance.Value;
            return sounds == null || sounds.IsDestroyed ? Build() : sounds;
        }
    }

    /// <summary>Makes the run's copy; called before the first scene.</summary>
    public static TapSounds Build()
    {
        var go = new GameObject("TapSounds");
        GameObject.DontDestroyOnLoad(go);
        var sounds = go.AddComponent<TapSounds>();
        sounds.m_click = source(go, "Click", kClick);
        sounds.m_not_yet = source(go, "NotYet", kNotYet);
        sounds.m_soft = source(go, "Soft", kSoft);
        sounds.m_soft.Volume = 0.6f;
        s_instance.Value = sounds;
        return sounds;
    }

    private static AudioSource source(GameObject parent, string name, string clip)
    {
        var go = new GameObject(name, parent.Transform);
        var audio = go.AddComponent<AudioSource>();
        audio.Clip = AudioClip.Load(clip);
        return audio;
    }

    /// <summary>The soft sound of a tap on something not open yet.</summary>
    public void NotYet()
    {
        m_not_yet?.Stop();
        m_not_yet?.Play();
    }

    /// <summary>The soft answer of a tap on open scenery, where nothing else happens.</summary>
    public void Soft()
    {
        m_soft?.Stop();
        m_soft?.Play();
    }

    protected override void Update()
    {
        if (!Input.GetPointerDown()) return;
        var events = EventSystem.Current;
        if (events == null) return;
        events.RaycastAll(Input.PointerPosition, m_hits);
        var button = m_hits.Count > 0 ? EventSystem.ButtonFor(m_hits[0]) : null;
        m_hits.Clear();
        if (button == null || !button.Interactable) return;
        m_click?.Stop();
        m_click?.Play();
    }
}
