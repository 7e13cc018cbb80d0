using System.Collections.Concurrent;

namespace TinyTrains.Platform.Core;

/// <summary>
/// Read-only game files under the assets folder, with a cache of decoded assets shared by all scenes. The folder and
/// the cache belong to the run, so no run sees another's pictures let go. A folder chosen outside any run holds for
/// that flow (a test's) and the runs it starts next; otherwise the process has one.
/// </summary>
public static class Assets
{
    private static readonly string DefaultRoot = Path.Combine(AppContext.BaseDirectory, "assets");
    private static readonly ConcurrentDictionary<string, Lazy<object>> SharedCache = new();
    private static readonly AssetFolder OutsideRun = new(DefaultRoot);
    private static readonly AsyncLocal<AssetFolder?> ChosenInFlow = new();
    private static readonly RunLocal<AssetFolder> InRun = new(static () => new AssetFolder(ChosenInFlow.Value?.Root ?? DefaultRoot));

    private static AssetFolder Folder => Runtime.Current == null ? ChosenInFlow.Value ?? OutsideRun : InRun.Value;

    /// <summary>The folder that holds the game's assets; setting it starts an empty cache.</summary>
    public static string Root
    {
        get => Folder.Root;
        set
        {
            if (Runtime.Current == null) ChosenInFlow.Value = new AssetFolder(value);
            else InRun.Value = new AssetFolder(value);
        }
    }

    /// <summary>Makes the current run use what was read before any run began (the window's read-ahead).</summary>
    public static void KeepReadAhead()
    {
        if (Runtime.Current != null) InRun.Value = ChosenInFlow.Value ?? OutsideRun;
    }

    public static string FullPath(string relativePath) => Path.Combine(Root, relativePath.Replace('\\', '/'));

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
        var folder = Folder;
        var entry = folder.Cache.GetOrAdd(key, _ => new AssetFolder.Entry(new Lazy<object>(() => load(relativePath), LazyThreadSafetyMode.ExecutionAndPublication)));
        entry.LastPeriod = folder.Period;
        var value = (T)entry.Value.Value;
        (value as ICachedAsset)?.HandedOut();
        return value;
    }

    /// <summary>
    /// Decodes a read-only asset once for the process and shares it with every run reading the same file: for what no
    /// run changes and no scene change lets go (fonts, sounds), so a new run does not decode them again.
    /// </summary>
    public static T Shared<T>(string relativePath, Func<string, T> load) where T : class
    {
        var key = typeof(T).Name + ":" + FullPath(relativePath);
        var value = SharedCache.GetOrAdd(key, _ => new Lazy<object>(() => load(relativePath), LazyThreadSafetyMode.ExecutionAndPublication));
        return (T)value.Value;
    }

    /// <summary>Starts the next period of use (one per scene change); returns its number.</summary>
    internal static int NextPeriod() => Folder.NextPeriod();

    /// <summary>Adds every decoded asset of type T last asked for before the given period.</summary>
    internal static void LastAskedBefore<T>(int period, List<T> into) where T : class
    {
        foreach (var entry in Folder.Cache.Values)
            if (entry.LastPeriod < period && entry.Value.IsValueCreated && entry.Value.Value is T asset) into.Add(asset);
    }

    /// <summary>Adds every decoded asset of type T asked for in the given period or later.</summary>
    internal static void AskedSince<T>(int period, List<T> into) where T : class
    {
        foreach (var entry in Folder.Cache.Values)
            if (entry.LastPeriod >= period && entry.Value.IsValueCreated && entry.Value.Value is T asset) into.Add(asset);
    }

    /// <summary>Forgets every cached asset.</summary>
    public static void ClearCache() => Folder.Cache.Clear();
}
