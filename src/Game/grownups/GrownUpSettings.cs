using System.Globalization;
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
    private const string kTimeFormat = "yyyy-MM-ddTHH:mm:ss.fffffff";
    public const string kChildMode = "childMode", kStartFullscreen = "startFullscreen", kLimit = "playLimitMinutes";
    public const string kLockedUntil = "question.lockedUntil", kWrongInARow = "question.wrongInARow";
    public const string kMusic = "volume.music", kSounds = "volume.sounds", kVoices = "volume.voices";

    /// <summary>The limits the panel offers, in minutes; 0 is no limit.</summary>
    public static readonly int[] kLimits = { 0, 10, 20, 30, 45 };

    private static readonly RunLocal<GrownUpSettings> s_instance = new(static () => Open(Runtime.Current?.DataFolder));
    private readonly KeyValueStore m_store;

    // Keys whose stored value was not one on offer and has been logged; each is logged once a run.
    private readonly HashSet<string> m_warned = new(StringComparer.Ordinal);

    private GrownUpSettings(KeyValueStore store) => m_store = store;

    /// <summary>The settings of this run, read on first use from the run's data folder (in memory without one).</summary>
    public static GrownUpSettings Instance => s_instance.Value;

    public static GrownUpSettings Open(string folder) =>
        new(folder == null ? KeyValueStore.InMemory() : KeyValueStore.Open(folder, kFileName, salvage: true));

    public bool ChildMode
    {
        get => Checked(kChildMode, 1, IsFlag) != 0;
        set => Set(kChildMode, value ? 1 : 0);
    }

    public bool StartFullscreen
    {
        get => Checked(kStartFullscreen, 0, IsFlag) != 0;
        set => Set(kStartFullscreen, value ? 1 : 0);
    }

    /// <summary>Minutes of play a day before the rest scene; 0 is no limit. A stored value not on offer reads as none.</summary>
    public int LimitMinutes
    {
        get => Checked(kLimit, 0, m => Array.IndexOf(kLimits, m) >= 0);
        set => Set(kLimit, Array.IndexOf(kLimits, value) >= 0 ? value : 0);
    }

    public VolumeLevel Volume(SoundKind kind)
    {
        return (VolumeLevel)Checked(Key(kind), (int)VolumeLevel.High, v => Enum.IsDefined(typeof(VolumeLevel), v));
    }

    public void SetVolume(SoundKind kind, VolumeLevel level) => Set(Key(kind), (int)level);

    public void Flush() => SideStore.Flush(m_store);

    /// <summary>When the question's lock ends (local time), or null while it is not locked; a stored text that is not a time reads as null.</summary>
    public DateTime? LockedUntil
    {
        get
        {
            string text = m_store.GetString(kLockedUntil, "");
            if (text.Length == 0) return null;
            if (DateTime.TryParseExact(text, kTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var until)) return until;
            if (m_warned.Add(kLockedUntil)) Log.Warning($"The grown-ups' setting '{kLockedUntil}' holds '{text}', which is not a time; the question is not locked.");
            return null;
        }
        set
        {
            m_store.SetString(kLockedUntil, value?.ToString(kTimeFormat, CultureInfo.InvariantCulture) ?? "");
            SideStore.Flush(m_store);
        }
    }

    /// <summary>Wrong answers to the question since the last right one or the last lock.</summary>
    public int WrongInARow
    {
        get => Checked(kWrongInARow, 0, n => n >= 0 && n < QuestionLock.kWrongInARow);
        set => Set(kWrongInARow, value);
    }

    private static string Key(SoundKind kind) => kind switch
    {
        SoundKind.Music => kMusic,
        SoundKind.Voices => kVoices,
        _ => kSounds,
    };

    /// <summary>
    /// The stored value under the key, or the default when none is stored or the stored one is not valid; the
    /// settings are read every frame, so an invalid value is logged once a run.
    /// </summary>
    private int Checked(string key, int fallback, Func<int, bool> valid)
    {
        int v = m_store.GetInt(key, fallback);
        if (valid(v)) return v;
        if (m_warned.Add(key)) Log.Warning($"The grown-ups' setting '{key}' holds {v}, which is not one on offer; {fallback} is used.");
        return fallback;
    }

    private static bool IsFlag(int v) => v is 0 or 1;

    private void Set(string key, int value)
    {
        m_store.SetInt(key, value);
        SideStore.Flush(m_store);
    }

    public const string kKeyPlay = "keyPlay", kScanTenths = "scanTenths";

    /// <summary>The scanning speeds on offer, in seconds per step.</summary>
    public static readonly float[] kScanChoices = { 1.0f, 1.5f, 2f, 3f };

    /// <summary>Play with keys, a switch or a gamepad.</summary>
    public bool KeyPlay
    {
        get => Checked(kKeyPlay, 0, IsFlag) != 0;
        set => Set(kKeyPlay, value ? 1 : 0);
    }

    /// <summary>Seconds each scanning step lasts; a stored value not on offer reads as the default 1.5 s.</summary>
    public float ScanSeconds
    {
        get => Checked(kScanTenths, 15, IsScanChoice) / 10f;
        set => Set(kScanTenths, (int)MathF.Round(value * 10));
    }

    private static bool IsScanChoice(int tenths)
    {
        foreach (float c in kScanChoices)
            if ((int)MathF.Round(c * 10) == tenths) return true;
        return false;
    }
}
