namespace TinyTrains.Game.Home;

/// <summary>Picks a language's entry from a per-language table.</summary>
public static class LangTable
{
    /// <summary>The entry for the language, else the first entry added, else the default.</summary>
    public static T Pick<T>(OrderedDictionary<LangName, T> table, LangName lang, T fallback = default)
    {
        if (table == null || table.Count == 0) return fallback;
        return table.TryGetValue(lang, out var item) ? item : table.GetAt(0).Value;
    }
}
