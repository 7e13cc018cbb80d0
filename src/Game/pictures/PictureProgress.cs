using System.Text.Json;
using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Store;

namespace TinyTrains.Game.Pictures;

/// <summary>Which of the grown-ups' pictures the child has finished, kept in its own file beside them (not in the player record).</summary>
public sealed class PictureProgress
{
    /// <summary>The file's stem in the pictures folder; no picture may take this name.</summary>
    public const string kFileStem = "progress";

    private readonly string m_path;
    private readonly SortedSet<string> m_done = new(StringComparer.Ordinal);

    internal sealed class Record
    {
        public List<string> Done { get; set; } = new();
    }

    /// <param name="picturesFolder">The pictures folder (<see cref="PictureStore.Folder"/>).</param>
    public PictureProgress(string picturesFolder)
    {
        m_path = Path.Combine(picturesFolder, kFileStem + ".json");
        if (!File.Exists(m_path)) return;
        try
        {
            var record = JsonSerializer.Deserialize(File.ReadAllText(m_path), GameJson.Info<Record>());
            foreach (var name in record?.Done ?? new()) if (!string.IsNullOrEmpty(name)) m_done.Add(name);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Picture progress {m_path} cannot be read ({e.Message}); every picture starts unfinished.");
        }
    }

    public bool IsDone(string name) => m_done.Contains(name);

    /// <summary>Marks a picture finished and saves; nothing is written when it already was.</summary>
    public void MarkDone(string name)
    {
        if (m_done.Add(name)) Save();
    }

    /// <summary>Forgets a picture (it was removed) and saves.</summary>
    public void Forget(string name)
    {
        if (m_done.Remove(name)) Save();
    }

    private void Save()
    {
        try { AtomicFile.Write(m_path, JsonSerializer.SerializeToUtf8Bytes(new Record { Done = m_done.ToList() }, GameJson.Info<Record>())); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Picture progress could not be saved ({e.Message}); it is kept for this run only.");
        }
    }
}
