using TinyTrains.Platform.Store;

namespace TinyTrains.Game.Grownups;

/// <summary>Writes the corner's own files beside the store, but not while the store itself cannot be written: the folder then says so once.</summary>
public static class SideStore
{
    /// <summary>True when written (or nothing to write); false when skipped or failed, to be tried again later.</summary>
    public static bool Flush(KeyValueStore store) => !Prefs.SaveFailing && store.Flush();
}
