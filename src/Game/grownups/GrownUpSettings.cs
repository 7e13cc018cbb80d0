using TinyTrains.Platform.Core;
using TinyTrains.Platform.Store;

namespace TinyTrains.Game.Grownups;

/// <summary>
/// The grown-ups' choices, kept in their own store file in the data folder (never in the player's record):
/// child mode, full screen at start, the play-time limit and the three volumes. Each change is written at once.
/// </summary>
public sealed class GrownUpSettings
{
    public const string kFileName = "grownups.json";
    public const string kChildMode = "childMode", kStartFullscreen = "startFullscreen", kLimit = "playLimitMinutes";
    public const string kMusic = "volume.music", kSounds = "volume.sounds", kVoices = "volume.voices";

    /// <summary>The limits the panel offers, in minutes; 0 is no limit.</summary>
    public static readonly int[] kLimits = { 0, 10, 20, 30, 45 };

    private static readonly RunLocal<GrownUpSettings> s_instance = new(static () => Open(Runtime.Current?.DataFolder));
    private readonly KeyValueStore m_store;

    private GrownUpSettings(KeyValueStore store) => m_store = store;

    /// <summary>The settings of this run, read on first use from the run's data folder (in memory without one).</summary>
    public static GrownUpSettings Instance => s_instance.Value;

    public static GrownUpSettings Open(string folder) =>
        new(folder == null ? KeyValueStore.InMemory() : KeyValueStore.Open(folder, kFileName));

    public bool ChildMode
    {
        get => m_store.GetInt(kChildMode, 1) != 0;
        set => Set(kChildMode, value ? 1 : 0);
    }

    public bool StartFullscreen
    {
        get => m_store.GetInt(kStartFullscreen, 0) != 0;
        set => Set(kStartFullscreen, value ? 1 : 0);
    }

    /// <summary>Minutes of play a day before the rest scene; 0 is no limit. A stored value not on offer reads as none.</summary>
    public int LimitMinutes
    {
        get
        {
            int m = m_store.GetInt(kLimit, 0);
            if (Array.IndexOf(kLimits, m) >= 0) return m;
            Log.Warning($"The stored play-time limit {m} is not one the panel offers; no limit is used.");
            return 0;
        }
        set => Set(kLimit, Array.IndexOf(kLimits, value) >= 0 ? value : 0);
    }

    public VolumeLevel Volume(SoundKind kind)
    {
        int v = m_store.GetInt(Key(kind), (int)VolumeLevel.High);
        return Enum.IsDefined(typeof(VolumeLevel), v) ? (VolumeLevel)v : VolumeLevel.High;
    }

    public void SetVolume(SoundKind kind, VolumeLevel level) => Set(Key(kind), (int)level);

    public void Flush() => SideStore.Flush(m_store);

    private static string Key(SoundKind kind) => kind switch
    {
        SoundKind.Music => kMusic,
        SoundKind.Voices => kVoices,
        _ => kSounds,
    };

    private void Set(string key, int value)
    {
        m_store.SetInt(key, value);
        SideStore.Flush(m_store);
    }

    public const string kKeyPlay = "keyPlay", kScanTenths = "scanTenths";

    /// <summary>The scanning speeds the panel offers, in seconds per step.</summary>
    public static readonly float[] kScanSeconds = { 1.0f, 1.5f, 2f, 3f };

    /// <summary>Play with keys, a switch or a gamepad: a highlight steps through what can be tapped. Off by default.</summary>
    public bool KeyPlay
    {
        get => m_store.GetInt(kKeyPlay, 0) != 0;
        set => Set(kKeyPlay, value ? 1 : 0);
    }

    /// <summary>Seconds between the highlight's steps with one switch; stored in tenths. A value not on offer reads as 1.5.</summary>
    public float ScanSeconds
    {
        get
        {
            float s = m_store.GetInt(kScanTenths, 15) / 10f;
            return Offered(s) ? s : 1.5f;
        }
        set => Set(kScanTenths, (int)MathF.Round((Offered(value) ? value : 1.5f) * 10f));
    }

    private static bool Offered(float seconds)
    {
        foreach (var o in kScanSeconds)
            if (MathF.Abs(o - seconds) < 0.01f) return true;
        return false;
    }
}
