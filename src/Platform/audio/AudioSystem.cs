using System.Diagnostics.CodeAnalysis;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Audio;

/// <summary>Keeps time for the playing sound sources (delays, ends, loops) and passes their changes to the output.</summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> _active = new();
    private AudioOutput? _output;
    private bool? _runMuted;
    private readonly float[] _groupVolume = { 1f, 1f, 1f };
    private readonly AudioDucking _ducking = new();
    private readonly Func<AudioGroup, float> _gainOf;
    private static readonly AudioGroup[] s_groups = Enum.GetValues<AudioGroup>();

    public AudioSystem() => _gainOf = GroupGain;

    /// <summary>Where sound goes; chosen on first use (the device, or silence without one) unless a host sets it.</summary>
    [AllowNull]
    public AudioOutput Output
    {
        get => _output ??= ChooseOutput();
        set
        {
            if (_output == value) return;
            _output?.Dispose();
            _output = value;
        }
    }

    /// <summary>Opens the output of a run before its first scene, so the first sound does not wait for the device.</summary>
    public static void Open(Runtime runtime) => _ = runtime.GetSystem<AudioSystem>().Output;

    internal int ActiveCount => _active.Count;

    /// <summary>The loudness 0..1 of a kind of sound; 1 until set.</summary>
    public float GroupVolume(AudioGroup group) => _groupVolume[(int)group];

    /// <summary>Sets the loudness of a kind of sound; sources of the kind that play now change at once.</summary>
    public void SetGroupVolume(AudioGroup group, float volume)
    {
        float v = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
        if (_groupVolume[(int)group] == v) return;
        _groupVolume[(int)group] = v;
        ChangedGroup(group);
    }

    /// <summary>The loudness a kind of sound plays at now: its volume times what ducking leaves of it.</summary>
    public float GroupGain(AudioGroup group) => _groupVolume[(int)group] * _ducking.Gain(group);

    /// <summary>
    /// Ducks one kind of sound by some decibels while any source of another kind is heard, fading down and back up
    /// over the given seconds of real time; one rule per ducked kind, a new one replacing the old.
    /// </summary>
    public void Duck(AudioGroup ducked, AudioGroup whilePlaying, float decibels, float fadeDown, float fadeUp) =>
        _ducking.Set(ducked, whilePlaying, decibels, fadeDown, fadeUp);

    /// <summary>Ends the ducking of a kind of sound; it plays at its own volume again at once.</summary>
    public void StopDucking(AudioGroup ducked)
    {
        _ducking.Clear(ducked);
        ChangedGroup(ducked);
    }

    /// <summary>Seconds until every playing or waiting source of a kind (but one left out) has ended; 0 when none plays, loops not counted.</summary>
    public float TimeLeft(AudioGroup group, AudioSource? except = null)
    {
        float left = 0f;
        foreach (var s in _active)
        {
            if (s.Group != group || s == except || s.Loop) continue;
            float length = s.Clip?.Length ?? 0f;
            left = Math.Max(left, s.DelayLeft + Math.Max(0f, length - s.Position) / s.Pitch);
        }
        return left;
    }

    private void ChangedGroup(AudioGroup group)
    {
        foreach (var s in _active)
            if (s.Group == group) Changed(s);
    }

    internal void Play(AudioSource s, float delay)
    {
        if (s.State != AudioPlayState.Idle) Stop(s, false);
        s.Position = 0f;
        s.DelayLeft = delay;
        s.StartFrame = Time.FrameCount;
        _active.Add(s);
        if (delay > 0f)
        {
            s.State = AudioPlayState.Delayed;
            Output.Scheduled(s, delay);
        }
        else
        {
            s.State = AudioPlayState.Playing;
            Output.Started(s);
        }
    }

    internal void Stop(AudioSource s, bool finished)
    {
        s.State = AudioPlayState.Idle;
        s.DelayLeft = 0f;
        _active.Remove(s);
        Output.Stopped(s, finished);
    }

    internal void Changed(AudioSource s)
    {
        if (s.State == AudioPlayState.Playing) Output.Changed(s);
    }

    internal void Forget(AudioSource s)
    {
        if (s.State != AudioPlayState.Idle) Stop(s, false);
        _output?.Forget(s);
    }

    public override void Update()
    {
        bool muted = Runtime.Muted;
        if (_runMuted != null && muted != _runMuted)
        {
            foreach (var s in _active) Changed(s);
        }
        _runMuted = muted;
        Advance(Time.UnscaledDeltaTime);
        foreach (var group in s_groups)
            if (_ducking.Advance(group, Time.UnscaledDeltaTime, _active, _gainOf)) ChangedGroup(group);
    }

    private void Advance(float dt)
    {
        int frame = Time.FrameCount;
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            if (i >= _active.Count) continue;
            var s = _active[i];
            // Started during this frame: none of this frame's time has passed for it yet.
            if (s.StartFrame == frame) continue;
            if (s.State == AudioPlayState.Delayed)
            {
                s.DelayLeft -= dt;
                if (s.DelayLeft > 1e-4f) continue;
                s.Position = Math.Max(0f, -s.DelayLeft) * s.Pitch;
                s.DelayLeft = 0f;
                s.State = AudioPlayState.Playing;
                Output.Started(s);
            }
            else
            {
                s.Position += dt * s.Pitch;
            }
            float length = s.Clip?.Length ?? 0f;
            if (s.Position < length) continue;
            if (s.Loop && length > 0f)
            {
                s.Position %= length;
                Output.Looped(s);
            }
            else if (s.Loop)
            {
                s.Position = 0f;
            }
            else
            {
                s.Position = length;
                Stop(s, true);
            }
        }
    }

    public override void ComponentDestroyed(Component c)
    {
        if (c is AudioSource s) Forget(s);
    }

    private AudioOutput ChooseOutput()
    {
        if (Runtime.Muted)
        {
            Log.Info("Sound is off for this run.");
            return new SilentAudioOutput();
        }
        return (AudioOutput?)RaylibAudioOutput.TryOpen() ?? new SilentAudioOutput();
    }

    public override void Dispose()
    {
        foreach (var s in _active) s.State = AudioPlayState.Idle;
        _active.Clear();
        _output?.Dispose();
        _output = null;
    }
}
