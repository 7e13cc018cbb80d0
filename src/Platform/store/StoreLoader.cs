using System.Diagnostics.CodeAnalysis;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Store;

/// <summary>Loads the store file, falling back to its backup and setting damaged files aside.</summary>
internal static class StoreLoader
{
    /// <summary>The entries from the file or its backup, or none; recovered is true when the backup was used.</summary>
    public static Dictionary<string, StoreEntry> Load(string path, out bool recovered)
    {
        recovered = false;
        string tmp = path + ".tmp";
        if (File.Exists(tmp))
            Log.Warning($"Ignoring the leftover temp file {tmp} from an interrupted save.");
        if (Directory.Exists(path)) SetAside.Folder(path);

        if (TryLoad(path, out var entries, out bool mainDamaged)) return entries;

        string backup = path + ".bak";
        if (TryLoad(backup, out entries, out bool backupDamaged))
        {
            string why = mainDamaged ? "the store file was damaged" : $"the store file {path} is missing";
            Log.Warning($"Loaded the store from the backup {backup} because {why}.");
            recovered = true;
            return entries;
        }

        if (mainDamaged || backupDamaged)
            Log.Warning($"No readable store at {path} or its backup; starting with an empty store.");
        else
            Log.Info($"No store file at {path} yet; starting with an empty store.");
        return new Dictionary<string, StoreEntry>(StringComparer.Ordinal);
    }

    // False when the file is missing, or damaged (then set aside and reported).
    private static bool TryLoad(string file, [NotNullWhen(true)] out Dictionary<string, StoreEntry>? entries, out bool damaged)
    {
        entries = null;
        damaged = false;
        if (!File.Exists(file)) return false;
        string? reason;
        try
        {
            if (StoreFormat.TryRead(File.ReadAllBytes(file), out entries, out reason)) return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = "cannot read it: " + e.Message;
        }
        damaged = true;
        SetAside.DamagedFile(file, reason);
        return false;
    }
}
