using System.Diagnostics.CodeAnalysis;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Store;

/// <summary>Loads the store file, falling back to its backup and setting damaged files aside.</summary>
internal static class StoreLoader
{
    /// <summary>The entries from the file or its backup, or none; recovered is true when the backup was used or entries were left out.</summary>
    /// <param name="salvage">An entry of the wrong kind is left out (the file is kept aside once) instead of failing the whole file.</param>
    /// <param name="readOnly">Nothing on disk is moved or kept aside.</param>
    public static Dictionary<string, StoreEntry> Load(string path, out bool recovered, bool salvage = false, bool readOnly = false)
    {
        recovered = false;
        string tmp = path + ".tmp";
        if (File.Exists(tmp))
            Log.Warning($"Ignoring the leftover temp file {tmp} from an interrupted save.");
        if (!readOnly && Directory.Exists(path)) SetAside.Folder(path);

        var skipped = salvage ? new List<string>() : null;
        if (TryLoad(path, skipped, readOnly, out var entries, out bool mainDamaged))
        {
            if (skipped is { Count: > 0 })
            {
                string aside = readOnly ? "" : $" The file is {SetAside.Copy(path)}.";
                Log.Warning($"The store file {path} has entries of the wrong kind ({string.Join(", ", skipped)}); they read as their defaults, the rest is kept.{aside}");
                recovered = true;
            }
            return entries;
        }

        string backup = path + ".bak";
        if (TryLoad(backup, skipped, readOnly, out entries, out bool backupDamaged))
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

    // False when the file is missing, or damaged (then set aside, unless read only, and reported).
    private static bool TryLoad(string file, List<string>? skipped, bool readOnly, [NotNullWhen(true)] out Dictionary<string, StoreEntry>? entries, out bool damaged)
    {
        entries = null;
        damaged = false;
        if (!File.Exists(file)) return false;
        string? reason;
        try
        {
            if (StoreFormat.TryRead(File.ReadAllBytes(file), skipped, out entries, out reason)) return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = "cannot read it: " + e.Message;
        }
        damaged = true;
        if (readOnly) Log.Warning($"The store file {file} is damaged ({reason}); it is left as it is.");
        else SetAside.DamagedFile(file, reason);
        return false;
    }
}
