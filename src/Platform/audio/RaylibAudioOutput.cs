/*
 * Gives each source its own raylib voice, so that sources sharing a clip can differ in volume,
 * pitch and playback. Started fetches or creates the alias through Voice, which uploads the clip's
 * samples on first use, then applies the settings and plays it. The alias is kept after Stopped
 * for the next start and is released by Forget, Dispose or a change of clip. The uploaded sound is
 * cached in the clip's Native field and lives until Dispose.
 */
using Raylib_cs;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Audio;

/// <summary>Plays through raylib's audio device: one uploaded sound per clip, one alias of it per source.</summary>
internal sealed unsafe class RaylibAudioOutput : AudioOutput
{
    private static bool _reportedNoDevice;
    /// <summary>
    /// Volatile because OpenAhead may set it on another thread; it is written last there, once the
    /// device attempt is over.
    /// </summary>
    private static volatile bool _triedAhead;
    private readonly Dictionary<AudioSource, (Sound Alias, AudioClip Clip)> _voices = new();
    /// <summary>
    /// Clips whose Native sound this output created and must unload.
    /// </summary>
    private readonly List<AudioClip> _uploaded = new();

    private RaylibAudioOutput() { }

    /// <summary>
    /// Opens the device ahead, off the main thread while the window opens; the next <see cref="TryOpen"/> takes what
    /// came of it rather than trying again. Must be done before that call starts.
    /// </summary>
    public static void OpenAhead()
    {
        try
        {
            // A missing native library is swallowed here; TryOpen meets the same exception on its
            // own raylib call and reports it.
            if (!Raylib.IsAudioDeviceReady()) Raylib.InitAudioDevice();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        _triedAhead = true;
    }

    /// <summary>Opens the device; null (reported once per process) when the machine has none.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        bool tried = _triedAhead;
        // The early attempt counts for one call; a later TryOpen may initialise the device again.
        _triedAhead = false;
        try
        {
            // After a failed early attempt this skips a second initialisation, and the check below
            // leads to the report and null.
            if (!Raylib.IsAudioDeviceReady() && !tried) Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioOutput();
            Report("no audio device was found");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Report(e.Message);
        }
        return null;
    }

    private static void Report(string why)
    {
        if (_reportedNoDevice) return;
        _reportedNoDevice = true;
        Log.Warning($"Sound is off: {why}. The game runs silently.");
    }

    public override void Started(AudioSource source)
    {
        var clip = source.Clip;
        if (clip == null || clip.Frames == 0) return;
        var alias = Voice(source, clip);
        // Volume and pitch are set before playback, so the sound doesn't begin with the alias's
        // previous settings.
        Apply(source, alias);
        Raylib.PlaySound(alias);
    }

    public override void Changed(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var v)) Apply(source, v.Alias);
    }

    public override void Stopped(AudioSource source, bool finished)
    {
        if (_voices.TryGetValue(source, out var v)) Raylib.StopSound(v.Alias);
    }

    public override void Forget(AudioSource source)
    {
        if (!_voices.Remove(source, out var v)) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
    }

    private static void Apply(AudioSource s, Sound alias)
    {
        Raylib.SetSoundVolume(alias, s.EffectiveVolume);
        Raylib.SetSoundPitch(alias, s.Pitch);
    }

    private Sound Voice(AudioSource source, AudioClip clip)
    {
        // The same clip reuses its alias. A different clip needs a new one, so the old alias is
        // released first and its entry overwritten below.
        if (_voices.TryGetValue(source, out var v))
        {
            if (v.Clip == clip) return v.Alias;
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }
        var alias = Raylib.LoadSoundAlias(Upload(clip));
        _voices[source] = (alias, clip);
        return alias;
    }

    private Sound Upload(AudioClip clip)
    {
        // Sources with the same clip share one upload.
        if (clip.Native is Sound s) return s;
        // The pin need only last for the load call, as raylib doesn't use this pointer afterwards.
        fixed (short* p = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = p,
            };
            // The sound keeps its own converted copy of the samples.
            s = Raylib.LoadSoundFromWave(wave);
        }
        clip.Native = s;
        _uploaded.Add(clip);
        return s;
    }

    public override void Dispose()
    {
        // Aliases go before the sounds because they share the sounds' sample data, and the device
        // closes last.
        foreach (var v in _voices.Values)
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }
        _voices.Clear();
        foreach (var clip in _uploaded)
        {
            if (clip.Native is Sound s) Raylib.UnloadSound(s);
            // Cleared so that a later output uploads the clip again instead of using a freed
            // sound.
            clip.Native = null;
        }
        _uploaded.Clear();
        Raylib.CloseAudioDevice();
    }
}
