using System.Diagnostics.CodeAnalysis;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Store;

/// <summary>
/// The game's access to the key/value store in use. A store named during a run belongs to that run; one named
/// outside any run (the window opens its data folder before the run starts) is used by runs that name none.
/// </summary>
public static class Prefs
{
    private static readonly object Gate = new();
    private static KeyValueStore? _outsideRun;
    private static readonly RunLocal<KeyValueStore?> InRun = new(static () => _outsideRun);

    /// <summary>The store in use; an in-memory one (with a warning) when none was set.</summary>
    public static KeyValueStore Current
    {
        get
        {
            lock (Gate)
            {
                if (Stored != null) return Stored;
                Log.Warning("No key/value store is in use; values are kept in memory only and will not be saved.");
                return Stored = KeyValueStore.InMemory();
            }
        }
    }

    /// <summary>The store in use, or null when none was set.</summary>
    public static KeyValueStore? InUse
    {
        get { lock (Gate) return Stored; }
    }

    /// <summary>Whether the store in use cannot be written at present, so progress is not being kept.</summary>
    public static bool SaveFailing => InUse?.SaveFailing ?? false;

    /// <summary>Makes the store the one in use; null drops it.</summary>
    public static void Use(KeyValueStore? store)
    {
        lock (Gate) Stored = store;
    }

    private static KeyValueStore? Stored
    {
        get => Runtime.Current == null ? _outsideRun : InRun.Value;
        set
        {
            if (Runtime.Current == null) _outsideRun = value;
            else InRun.Value = value;
        }
    }

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public static string? GetString(string key, string? defaultValue = "") => Current.GetString(key, defaultValue);
    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);
    public static bool HasKey(string key) => Current.HasKey(key);
    public static void SetString(string key, string? value) => Current.SetString(key, value);
    public static void SetInt(string key, int value) => Current.SetInt(key, value);
    public static void DeleteKey(string key) => Current.DeleteKey(key);
    public static void DeleteAll() => Current.DeleteAll();

    /// <summary>Flushes the store in use; returns false when the write failed.</summary>
    public static bool Save() => Current.Flush();
}
