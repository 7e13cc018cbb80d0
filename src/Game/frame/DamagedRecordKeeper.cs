using System.Globalization;
using System.Text;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Store;

namespace TinyTrains.Game.Frame;

/// <summary>
/// Keeps a stored player record that could not be read in a file of its own beside the store, before a fresh
/// record is saved over it, so a grown-up or a later version can still recover it.
/// </summary>
public static class DamagedRecordKeeper
{
    /// <summary>The start of the kept files' names; the time of keeping follows.</summary>
    public const string kFilePrefix = "UserData.damaged-";

    /// <summary>Writes the text beside the store in use and logs where; false when it could not be written (logged).</summary>
    public static bool Keep(string text)
    {
        string store = Prefs.Current.FilePath;
        // A store that lives in memory has nothing on disk to be overwritten.
        if (store == null) return true;
        string path = FreeName(Path.GetDirectoryName(store));
        try
        {
            using (var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
            {
                var bytes = new UTF8Encoding(false).GetBytes(text);
                file.Write(bytes, 0, bytes.Length);
                file.Flush(true);
            }
            Log.Warning($"The player record that could not be read is kept in {path}; a fresh record is saved in its place.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not keep the player record that could not be read in {path}: {e.Message}; it is tried again with the next save.");
            return false;
        }
    }

    private static string FreeName(string folder)
    {
        string name = Path.Combine(folder, kFilePrefix + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        string candidate = name + ".json";
        for (int n = 2; File.Exists(candidate) || Directory.Exists(candidate); n++) candidate = $"{name}-{n}.json";
        return candidate;
    }
}
