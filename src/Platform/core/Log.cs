namespace TinyTrains.Platform.Core;

/// <summary>
/// The engine log: info, warning and error lines to the console, a log file, and a memory list tests can read.
/// The memory list belongs to the current run; a flow keeps its last run's list after that run ends, so what a run
/// logged while closing can still be read; other lines from outside any run go to one list for the process.
/// </summary>
public static class Log
{
    /// <summary>The most characters one line keeps; longer messages are cut with a note of their full length.</summary>
    public const int MaxLineLength = 16 * 1024;

    private static readonly object Gate = new();
    private static readonly LogMemory OutsideRun = new();
    // This flow's list outside a run: its last run's, or one it began by clearing.
    private static readonly AsyncLocal<LogMemory?> InFlow = new();
    private static TextWriter? _file;
    private static string? _filePath;

    /// <summary>Whether lines are also written to the console.</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>How many lines the memory list keeps.</summary>
    public static int Capacity { get; set; } = 20000;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes one line at the given level; never throws, whatever the console or the file do.</summary>
    public static void Write(LogLevel level, string message)
    {
        message = Cut(message ?? "");
        lock (Gate)
        {
            Keep(level, message);
            if (_file == null) return;
            try
            {
                _file.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {Prefix(level)}{message}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
            {
                // A full disk must not take the game down through its own log: carry on with the console alone.
                string? path = _filePath;
                DropFile();
                Keep(LogLevel.Warning, $"Cannot write the log file {path} ({e.Message.TrimEnd('.')}); logging to the console only.");
            }
        }
    }

    /// <summary>Sends the log to a file as well, replacing the previous file (kept as .old); on failure the console alone.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            DropFile();
            // When the old log cannot be moved aside (a read-only folder), it is added to rather than overwritten.
            var mode = FileMode.Create;
            try
            {
                if (File.Exists(path)) File.Move(path, path + ".old", overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                mode = FileMode.Append;
            }
            try
            {
                Attach(new StreamWriter(new FileStream(path, mode, FileAccess.Write, FileShare.Read)) { AutoFlush = true }, path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                Keep(LogLevel.Warning, $"Cannot open the log file {path} ({e.Message.TrimEnd('.')}); logging to the console only.");
            }
        }
    }

    /// <summary>Stops writing to the log file.</summary>
    public static void CloseFile()
    {
        lock (Gate) DropFile();
    }

    /// <summary>Makes the writer the log file, named path in messages.</summary>
    internal static void Attach(TextWriter writer, string path)
    {
        lock (Gate)
        {
            DropFile();
            _file = writer;
            _filePath = path;
        }
    }

    /// <summary>A copy of the lines kept in memory, oldest first.</summary>
    public static LogEntry[] Entries() => Memory.ToArray();

    /// <summary>Whether a kept line contains the text, at any level or the given one.</summary>
    public static bool Contains(string text, LogLevel? level = null) =>
        Memory.Exists(e => e.Message.Contains(text, StringComparison.Ordinal) && (level == null || e.Level == level));

    /// <summary>Forgets the lines kept in memory; outside any run, starts an empty list of this flow's own (a test's).</summary>
    public static void ClearMemory()
    {
        if (Runtime.Current == null) InFlow.Value = new LogMemory();
        else Memory.Clear();
    }

    /// <summary>Makes a new run's list the one this flow keeps lines in.</summary>
    internal static void BeginRun(LogMemory lines) => InFlow.Value = lines;

    private static LogMemory Memory => Runtime.Current?.LogLines ?? InFlow.Value ?? OutsideRun;

    // Callers hold the gate.
    private static void Keep(LogLevel level, string message)
    {
        Memory.Add(new LogEntry(level, message), Capacity);
        if (!ToConsole) return;
        try
        {
            var writer = level == LogLevel.Info ? Console.Out : Console.Error;
            writer.WriteLine(Prefix(level) + message);
        }
        catch (IOException)
        {
            // A closed console has nowhere left to report to.
        }
    }

    private static void DropFile()
    {
        var file = _file;
        _file = null;
        _filePath = null;
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    private static string Cut(string message)
    {
        if (message.Length <= MaxLineLength) return message;
        int keep = char.IsHighSurrogate(message[MaxLineLength - 1]) ? MaxLineLength - 1 : MaxLineLength;
        return string.Concat(message.AsSpan(0, keep), $" ... (cut; {message.Length} characters in all)");
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warn] ",
        LogLevel.Error => "[error] ",
        _ => "",
    };
}
