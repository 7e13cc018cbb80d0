namespace TinyTrains.Platform.Core;

/// <summary>The log lines one run keeps in memory, oldest first, for tests and the log's readers.</summary>
internal sealed class LogMemory
{
    private readonly List<LogEntry> _lines = new();

    public void Add(LogEntry entry, int capacity)
    {
        lock (_lines)
        {
            if (_lines.Count >= capacity) _lines.RemoveRange(0, capacity / 4);
            _lines.Add(entry);
        }
    }

    public LogEntry[] ToArray()
    {
        lock (_lines) return _lines.ToArray();
    }

    public bool Exists(Predicate<LogEntry> match)
    {
        lock (_lines) return _lines.Exists(match);
    }

    public void Clear()
    {
        lock (_lines) _lines.Clear();
    }
}
