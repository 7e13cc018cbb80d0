using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Store;

/// <summary>The game's access to the key/value store in use.</summary>
public static class Prefs
{
    private static readonly object Gate = new();
    private static KeyValueStore _current;

    /// <summary>The store in use; an in-memory one (with a warning) when none was set.</summary>
    public static KeyValueStore Current
    {
        get
        {
            lock (Gate)
            {
                if (_current == null)
                {
                    Log.Warning("No key/value store is in use; values are kept in memory only and will not be saved.");
                    _current = KeyValueStore.InMemory();
                }
                return _current;
            }
        }
    }

    /// <summary>The store in use, or null when none was set.</summary>
    public static KeyValueStore InUse
    {
        get { lock (Gate) return _current; }
    }

    /// <summary>Whether the store in use cannot be written at present, so progress is not being kept.</summary>
    public static bool SaveFailing => InUse?.SaveFailing ?? false;

    /// <summary>Makes the store the one in use; null drops it.</summary>
    public static void Use(KeyValueStore store)
    {
        lock (Gate) _current = store;
    }

    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);
    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);
    public static bool HasKey(string key) => Current.HasKey(key);
    public static void SetString(string key, string value) => Current.SetString(key, value);
    public static void SetInt(string key, int value) => Current.SetInt(key, value);
    public static void DeleteKey(string key) => Current.DeleteKey(key);
    public static void DeleteAll() => Current.DeleteAll();

    /// <summary>Flushes the store in use; returns false when the write failed.</summary>
    public static bool Save() => Current.Flush();
}
