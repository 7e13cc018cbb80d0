using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Audio;

/// <summary>
/// Plays a clip at its object: now, after a delay, once or looping, with volume, pitch and mute.
/// Playback runs in real time, unaffected by the time scale; it stops when the component is disabled or destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private AudioGroup _group;

    internal AudioPlayState State;
    internal float DelayLeft;
    internal float Position;
    internal int StartFrame;

    /// <summary>The clip that Play starts; changing it stops what plays.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>Loudness 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            if (v == _volume) return;
            _volume = v;
            System?.Changed(this);
        }
    }

    /// <summary>Playback speed (1 = as recorded, 2 = twice as fast and an octave up); any positive value.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning($"Sound pitch {value} on '{Name}' is not a positive number; keeping {_pitch}.");
                return;
            }
            if (value == _pitch) return;
            _pitch = value;
            System?.Changed(this);
        }
    }

    /// <summary>Silences the source while it goes on playing.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute) return;
            _mute = value;
            System?.Changed(this);
        }
    }

    /// <summary>The kind of sound, whose loudness the audio system sets for all sources of the kind.</summary>
    public AudioGroup Group
    {
        get => _group;
        set
        {
            if (value == _group) return;
            _group = value;
            System?.Changed(this);
        }
    }

    /// <summary>Starts the clip again each time it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays the clip on the first frame and whenever the component is enabled again. Off by default.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Whether the clip plays or waits for a delayed start.</summary>
    public bool IsPlaying => State != AudioPlayState.Idle;

    /// <summary>Seconds into the clip.</summary>
    public float Time => Position;

    /// <summary>How loud the output makes it: its volume times its group's (ducking included), nothing while muted or while the run is silent.</summary>
    public float EffectiveVolume => _mute || (GameObject.Runtime?.Muted ?? false) ? 0f : _volume * (System?.GroupGain(_group) ?? 1f);

    private AudioSystem? System => GameObject.Runtime?.FindSystem<AudioSystem>();

    /// <summary>Plays the clip from its start, replacing what plays.</summary>
    public void Play() => PlayDelayed(0f);

    /// <summary>Plays the clip from its start after some seconds of real time.</summary>
    public void PlayDelayed(float seconds)
    {
        if (_clip == null)
        {
            Log.Warning($"Sound source '{Name}' has no clip; nothing plays.");
            return;
        }
        var runtime = GameObject.Runtime;
        if (runtime == null || IsDestroyed) return;
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Sound source '{Name}' is inactive; it cannot play.");
            return;
        }
        runtime.GetSystem<AudioSystem>().Play(this, float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f);
    }

    /// <summary>
    /// Plays the clip once every other playing or waiting source of a kind has ended, or up to overlap seconds before
    /// that; at once when none plays. A looping source of the kind is not waited for.
    /// </summary>
    public void PlayAfter(AudioGroup group, float overlap = 0f)
    {
        float left = System?.TimeLeft(group, this) ?? 0f;
        PlayDelayed(float.IsFinite(left) ? Math.Max(0f, left - Math.Max(0f, overlap)) : 0f);
    }

    /// <summary>Stops playing, or cancels a delayed start.</summary>
    public void Stop()
    {
        if (State != AudioPlayState.Idle) System?.Stop(this, false);
    }

    /// <summary>Every sound source of the loaded scenes, inactive ones included.</summary>
    public static List<AudioSource> AllInLoadedScenes() => Runtime.Current?.FindAll<AudioSource>() ?? new List<AudioSource>();

    protected internal override void Start()
    {
        if (PlayOnAwake && _clip != null) Play();
    }

    protected internal override void OnEnable()
    {
        if (Started && PlayOnAwake && _clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => System?.Forget(this);

    protected internal override void OnCloned(Component original)
    {
        // A copy of a playing source starts silent.
        State = AudioPlayState.Idle;
        Position = DelayLeft = 0f;
    }
}
