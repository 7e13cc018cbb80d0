using System.Diagnostics.CodeAnalysis;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Store;

/// <summary>Text and integer values by key, kept in memory and written to one JSON file on Flush.</summary>
public sealed class KeyValueStore
{
    private readonly object _gate = new();
    private readonly object _flushGate = new();
    private readonly Dictionary<string, StoreEntry> _entries;
    private long _version;
    private long _flushedVersion;
    private string? _failure;
    private string? _lastNote;
    private bool _keptAside;

    private KeyValueStore(string? filePath, Dictionary<string, StoreEntry> entries, bool readOnly = false)
    {
        FilePath = filePath;
        _entries = entries;
        ReadOnly = readOnly;
    }

    /// <summary>Whether the store only reads its file: Flush writes nothing and nothing on disk is moved.</summary>
    public bool ReadOnly { get; }

    /// <summary>The file the store is kept in, or null for a store that lives only in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Whether the store cannot be written at present (the last write failed, or the folder was found read-only).</summary>
    public bool SaveFailing
    {
        get { lock (_gate) return _failure != null; }
    }

    /// <summary>Whether some change is not yet on disk.</summary>
    public bool HasUnsavedChanges
    {
        get { lock (_gate) return FilePath != null && _version != _flushedVersion; }
    }

    /// <summary>Interrupts flushes at the given step when it throws; for crash tests.</summary>
    internal Action<FlushStep>? FaultInjector { get; set; }

    /// <summary>Loads the store kept in the folder, recovering from a damaged file where it can.</summary>
    public static KeyValueStore Open(string folder, string fileName = "prefs.json") => Open(folder, fileName, salvage: false);

    /// <summary>
    /// Loads the store kept in the folder; with <paramref name="salvage"/> an entry of the wrong kind reads as missing
    /// (the file is kept aside once and rewritten with the rest) instead of making the whole file damaged.
    /// </summary>
    public static KeyValueStore Open(string folder, string fileName, bool salvage)
    {
        string path = FullPath(folder, fileName);
        var store = new KeyValueStore(path, StoreLoader.Load(path, out bool recovered, salvage));
        // A store read from the backup rewrites the main file on the next flush; a salvaged one at once, so the damaged
        // file is kept aside only once.
        if (recovered) store._version = 1;
        if (recovered && salvage) store.Flush();
        return store;
    }

    /// <summary>Reads the store kept in the folder without changing anything on disk; damaged entries read as missing.</summary>
    public static KeyValueStore OpenReadOnly(string folder, string fileName)
    {
        string path = FullPath(folder, fileName);
        return new KeyValueStore(path, StoreLoader.Load(path, out _, salvage: true, readOnly: true), readOnly: true);
    }

    private static string FullPath(string folder, string fileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        return Path.GetFullPath(Path.Combine(folder, fileName));
    }

    /// <summary>
    /// Copies the file as it is on disk to a ".damaged-" name beside it, once for this store, before a value read
    /// from it in part is written over it; the copy's place is logged. Nothing for a store in memory or read only.
    /// </summary>
    public void KeepAside()
    {
        if (FilePath == null || ReadOnly || _keptAside || !File.Exists(FilePath)) return;
        _keptAside = true;
        Log.Warning($"The store file {FilePath} is {SetAside.Copy(FilePath)}.");
    }

    /// <summary>A store with no file; Flush does nothing.</summary>
    public static KeyValueStore InMemory() => new(null, new Dictionary<string, StoreEntry>(StringComparer.Ordinal));

    /// <summary>The text under the key, or the default when there is none or the value is an integer.</summary>
    [return: NotNullIfNotNull(nameof(defaultValue))]
    public string? GetString(string key, string? defaultValue = "")
    {
        lock (_gate)
            return _entries.TryGetValue(Key(key), out var entry) && entry.IsText ? entry.Text : defaultValue;
    }

    /// <summary>The integer under the key, or the default when there is none or the value is text.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
            return _entries.TryGetValue(Key(key), out var entry) && !entry.IsText ? entry.Number : defaultValue;
    }

    /// <summary>Whether the key has a value of either kind.</summary>
    public bool HasKey(string key)
    {
        lock (_gate) return _entries.ContainsKey(Key(key));
    }

    /// <summary>Sets the key to a text value (null is stored as empty text).</summary>
    public void SetString(string key, string? value) => Set(key, StoreEntry.OfText(value));

    /// <summary>Sets the key to an integer value.</summary>
    public void SetInt(string key, int value) => Set(key, StoreEntry.OfNumber(value));

    /// <summary>Removes the key's value, if any.</summary>
    public void DeleteKey(string key)
    {
        lock (_gate)
            if (_entries.Remove(Key(key))) _version++;
    }

    /// <summary>Removes every value.</summary>
    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_entries.Count == 0) return;
            _entries.Clear();
            _version++;
        }
    }

    /// <summary>Writes unsaved changes to disk atomically; returns false when the write failed (logged once until a write succeeds).</summary>
    public bool Flush()
    {
        if (FilePath == null || ReadOnly) return true;
        lock (_flushGate)
        {
            byte[] bytes;
            long version;
            lock (_gate)
            {
                if (_version == _flushedVersion) return true;
                bytes = StoreFormat.Write(_entries);
                version = _version;
            }
            try
            {
                if (Directory.Exists(FilePath)) SetAside.Folder(FilePath);
                AtomicFile.Write(FilePath, bytes, FaultInjector, Note);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (StartFailing(e.Message))
                    Log.Error($"Could not save the store to {FilePath} ({e.Message.TrimEnd('.')}); progress cannot be kept until it can be written, and saving is tried again.");
                return false;
            }
            bool recovered;
            lock (_gate)
            {
                _flushedVersion = version;
                recovered = _failure != null;
                _failure = null;
            }
            if (recovered) Log.Info($"The store is written again to {FilePath}.");
            return true;
        }
    }

    /// <summary>Marks the store as one that cannot be written, found before any save; its contents count as unsaved so a retry writes them.</summary>
    internal void ReportUnwritable(string reason)
    {
        if (FilePath == null) return;
        lock (_gate) _version++;
        if (StartFailing(reason))
            Log.Warning($"Progress cannot be kept: {reason} The game goes on and tries to save again from time to time.");
    }

    // True for the first failure since the last good write, the one that is logged.
    private bool StartFailing(string reason)
    {
        lock (_gate)
        {
            bool first = _failure == null;
            _failure = reason;
            return first;
        }
    }

    // Side-file trouble (a blocked temp or backup name) that did not stop the write; each new reason is logged once.
    private void Note(string message)
    {
        lock (_gate)
        {
            if (message == _lastNote) return;
            _lastNote = message;
        }
        Log.Warning(message);
    }

    private void Set(string key, StoreEntry entry)
    {
        lock (_gate)
        {
            if (_entries.TryGetValue(Key(key), out var old) && old == entry) return;
            _entries[key] = entry;
            _version++;
        }
    }

    private static string Key(string key) => key ?? throw new ArgumentNullException(nameof(key));
}
