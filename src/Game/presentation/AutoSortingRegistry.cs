using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Presentation;

/// <summary>The enabled row-sorted items of the current run, so the manager walks them without searching the scene.</summary>
internal static class AutoSortingRegistry
{
    // Runs end without disabling their objects, so the items belong to the run, not to the process.
    private static readonly RunLocal<List<AutoSortingItem>> s_items = new(static () => new());

    /// <summary>The items of the current run; a new run starts with none.</summary>
    public static List<AutoSortingItem> Items => s_items.Value;

    public static void Add(AutoSortingItem item)
    {
        var items = Items;
        if (!items.Contains(item)) items.Add(item);
    }

    public static void Remove(AutoSortingItem item) => Items.Remove(item);
}
