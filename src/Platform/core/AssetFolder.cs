using System.Collections.Concurrent;

namespace TinyTrains.Platform.Core;

/// <summary>One run's assets folder and its cache of decoded assets, with the periods of use that let pictures go.</summary>
internal sealed class AssetFolder(string root)
{
    public sealed class Entry(Lazy<object> value)
    {
        public readonly Lazy<object> Value = value;
        public volatile int LastPeriod;
    }

    private int _period;

    public string Root { get; } = root;
    public ConcurrentDictionary<string, Entry> Cache { get; } = new();
    public int Period => Volatile.Read(ref _period);
    public int NextPeriod() => Interlocked.Increment(ref _period);
}
