using System.Collections.Concurrent;

namespace TinyTrains.Platform.Core;

/// <summary>Read-only game files under the assets folder, with a cache of decoded assets shared by all scenes.</summary>
public static class Assets
{
    private static readonly ConcurrentDictionary<string, Entry> Cache = new();
    private static int _period;

    private sealed class Entry(Lazy<object> value)
    {
        public readonly Lazy<object> Value = value;
        public volatile int LastPeriod;
    }
    private static string _root = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The folder that holds the game's assets.</summary>
    public static string Root
    {
        get => _root;
        set { _root = value; Cache.Clear(); }
    }

    public static string FullPath(string relativePath) => Path.Combine(_root, relativePath.Replace('\\', '/'));

    public static bool Exists(string relativePath) => File.Exists(FullPath(relativePath));

    /// <summary>The file's bytes, or null (logged) when it is missing.</summary>
    public static byte[]? ReadBytes(string relativePath)
    {
        var path = FullPath(relativePath);
        try { return File.ReadAllBytes(path); }
        catch (Exception e)
        {
            Log.Error($"Asset '{relativePath}' cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The file's text, or null (logged) when it is missing.</summary>
    public static string? ReadText(string relativePath)
    {
        var bytes = ReadBytes(relativePath);
        return bytes == null ? null : System.Text.Encoding.UTF8.GetString(bytes);
    }

    /// <summary>Decodes an asset once and shares the result; safe to call from a background load.</summary>
    public static T Get<T>(string relativePath, Func<string, T> load) where T : class
    {
        var key = typeof(T).Name + ":" + relativePath;
        var entry = Cache.GetOrAdd(key, _ => new Entry(new Lazy<object>(() => load(relativePath), LazyThreadSafetyMode.ExecutionAndPublication)));
        entry.LastPeriod = Volatile.Read(ref _period);
        var value = (T)entry.Value.Value;
        (value as ICachedAsset)?.HandedOut();
        return value;
    }

    /// <summary>Starts the next period of use (one per scene change); returns its number.</summary>
    internal static int NextPeriod() => Interlocked.Increment(ref _period);

    /// <summary>Adds every decoded asset of type T last asked for before the given period.</summary>
    internal static void LastAskedBefore<T>(int period, List<T> into) where T : class
    {
        foreach (var entry in Cache.Values)
            if (entry.LastPeriod < period && entry.Value.IsValueCreated && entry.Value.Value is T asset) into.Add(asset);
    }

    /// <summary>Adds every decoded asset of type T asked for in the given period or later.</summary>
    internal static void AskedSince<T>(int period, List<T> into) where T : class
    {
        foreach (var entry in Cache.Values)
            if (entry.LastPeriod >= period && entry.Value.IsValueCreated && entry.Value.Value is T asset) into.Add(asset);
    }

    /// <summary>Forgets every cached asset.</summary>
    public static void ClearCache() => Cache.Clear();
}
