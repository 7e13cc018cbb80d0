using System.Globalization;
using System.Text.Json;
using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Store;

namespace TinyTrains.Game.Grownups;

/// <summary>
/// The play record of the last days, by day, in its own store file in the data folder (written atomically
/// like the store); days older than <see cref="kKeepDays"/> are dropped when it is opened.
/// </summary>
public sealed class PlayDays
{
    public const string kFileName = "playtime.json";
    public const int kKeepDays = 90;
    private const string kDayFormat = "yyyy-MM-dd";

    private const string kKey = "days";

    private readonly KeyValueStore m_store;
    private readonly SortedDictionary<DateTime, PlayDay> m_days = new();
    private DateTime m_edited_date;
    private PlayDay m_edited;
    private bool m_dirty;

    private PlayDays(KeyValueStore store, DateTime today)
    {
        m_store = store;
        string text = store.GetString(kKey, "");
        if (text.Length == 0) return;
        var reset = new List<string>();
        if (!CheckedFields.TryParse(text, out var doc, out string reason))
            Damaged($"it cannot be read ({reason}); it starts again from today");
        else using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) Damaged("it is not a list of days; it starts again from today");
            else foreach (var stored in doc.RootElement.EnumerateObject())
            {
                if (!DateTime.TryParseExact(stored.Name, kDayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
                    reset.Add($"'{stored.Name}' (not a day)");
                else if ((today.Date - date).TotalDays >= kKeepDays) m_dirty = true;
                else m_days[date] = PlayDayReader.Read(stored.Value, reset, stored.Name);
            }
        }
        if (reset.Count > 0)
            Damaged($"these values were damaged and read as none: {string.Join(", ", reset.Take(8))}{(reset.Count > 8 ? $" and {reset.Count - 8} more" : "")}");
        Flush();
    }

    // Logged once for the file, which is kept aside before the readable part is written over it.
    private void Damaged(string what)
    {
        Log.Warning($"The play record {m_store.FilePath ?? "in memory"}: {what}.");
        m_store.KeepAside();
        m_dirty = true;
    }

    /// <summary>The record in a data folder (in memory without one).</summary>
    public static PlayDays Open(string folder, DateTime today) =>
        new(folder == null ? KeyValueStore.InMemory() : KeyValueStore.Open(folder, kFileName, salvage: true), today);

    /// <summary>The record as it is on disk, read without changing anything there; Flush writes nothing.</summary>
    public static PlayDays Read(string folder, DateTime today) => new(KeyValueStore.OpenReadOnly(folder, kFileName), today);

    /// <summary>A record read from stored text, in memory; for tests.</summary>
    internal static PlayDays FromText(string text, DateTime today)
    {
        var store = KeyValueStore.InMemory();
        store.SetString(kKey, text);
        return new PlayDays(store, today);
    }

    /// <summary>Whether any day holds anything.</summary>
    public bool Empty => m_days.Count == 0;

    public PlayDay Day(DateTime day) => m_days.TryGetValue(day.Date, out var d) ? d : new PlayDay();

    /// <summary>The day's record, made if it is new; it is written with the next flush.</summary>
    public PlayDay Edit(DateTime day)
    {
        // Called every frame: the sorted lookup allocates until the JIT has optimised it, so today's record is kept.
        var date = day.Date;
        if (m_edited == null || date != m_edited_date)
        {
            if (!m_days.TryGetValue(date, out var d)) m_days[date] = d = new PlayDay();
            (m_edited_date, m_edited) = (date, d);
        }
        m_dirty = true;
        return m_edited;
    }

    /// <summary>Seconds played over the given number of days up to and including today.</summary>
    public double Seconds(DateTime today, int days)
    {
        double sum = 0;
        foreach (var (day, d) in m_days)
            if (day <= today.Date && (today.Date - day).TotalDays < days) sum += d.Seconds;
        return sum;
    }

    /// <summary>Writes the record if it changed.</summary>
    public void Flush()
    {
        if (!m_dirty) return;
        var all = m_days.ToDictionary(p => p.Key.ToString(kDayFormat, CultureInfo.InvariantCulture), p => p.Value);
        m_store.SetString(kKey, JsonSerializer.Serialize(all, GameJson.Info<Dictionary<string, PlayDay>>()));
        m_dirty = !SideStore.Flush(m_store);
    }
}
