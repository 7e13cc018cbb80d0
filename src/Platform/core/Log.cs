namespace TinyTrains.Platform.Core;

/// <summary>The engine log: info, warning and error lines to the console, a log file, and a memory list tests can read.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<LogEntry> Recent = new();
    private static StreamWriter _file;

    /// <summary>Whether lines are also written to the console.</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>How many lines the memory list keeps.</summary>
    public static int Capacity { get; set; } = 20000;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes one line at the given level.</summary>
    public static void Write(LogLevel level, string message)
    {
        message ??= "";
        lock (Gate)
        {
            if (Recent.Count >= Capacity) Recent.RemoveRange(0, Capacity / 4);
            Recent.Add(new LogEntry(level, message));
            if (ToConsole)
            {
                var writer = level == LogLevel.Info ? Console.Out : Console.Error;
                writer.WriteLine(Prefix(level) + message);
            }
            _file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {Prefix(level)}{message}");
        }
    }

    /// <summary>Sends the log to a file as well, replacing the previous file (kept as .old).</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            try
            {
                if (File.Exists(path)) File.Move(path, path + ".old", overwrite: true);
                _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                Console.Error.WriteLine("[warn] cannot open log file " + path + ": " + e.Message);
            }
        }
    }

    /// <summary>Stops writing to the log file.</summary>
    public static void CloseFile()
    {
        lock (Gate) { _file?.Dispose(); _file = null; }
    }

    /// <summary>A copy of the lines kept in memory, oldest first.</summary>
    public static LogEntry[] Entries()
    {
        lock (Gate) return Recent.ToArray();
    }

    /// <summary>Whether a kept line contains the text, at any level or the given one.</summary>
    public static bool Contains(string text, LogLevel? level = null)
    {
        lock (Gate)
            return Recent.Exists(e => e.Message.Contains(text, StringComparison.Ordinal) && (level == null || e.Level == level));
    }

    /// <summary>Forgets the lines kept in memory.</summary>
    public static void ClearMemory()
    {
        lock (Gate) Recent.Clear();
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warn] ",
        LogLevel.Error => "[error] ",
        _ => "",
    };
}
