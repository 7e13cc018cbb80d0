using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Presentation;

/// <summary>The enabled row-sorted items of the current run, so the manager walks them without searching the scene.</summary>
internal static class AutoSortingRegistry
{
    private static readonly List<AutoSortingItem> s_items = new();
    private static Runtime s_run;

    /// <summary>The items of the current run; a new run starts with none.</summary>
    public static List<AutoSortingItem> Items
    {
        get
        {
            // Runs end without disabling their objects, so a new run drops what the old one left.
            if (s_run != Runtime.Current)
            {
                s_items.Clear();
                s_run = Runtime.Current;
            }
            return s_items;
        }
    }

    public static void Add(AutoSortingItem item)
    {
        var items = Items;
        if (!items.Contains(item)) items.Add(item);
    }

    public static void Remove(AutoSortingItem item) => Items.Remove(item);
}
