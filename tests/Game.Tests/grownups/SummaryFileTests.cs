/*
 * Tests the stored play days and the summary text made from them, using real files in a temporary
 * folder. Data is written through PlayDays or straight into the key-value store, flushed, and then
 * opened again so that the checks see what was stored. xUnit builds a new instance for each test,
 * so each one gets its own folder, which Dispose deletes.
 */
using TinyTrains.Game.Grownups;
using TinyTrains.Game.Home;
using TinyTrains.Platform.Store;
using Xunit;

namespace TinyTrains.Game.Tests.Grownups;

public sealed class SummaryFileTests : IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "tiny-trains-summary-" + Guid.NewGuid().ToString("N"));

    public SummaryFileTests() => Directory.CreateDirectory(m_folder);

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind and does not
        // fail the test.
        try { Directory.Delete(m_folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Puts the command name in front of the arguments, demands exit code 0 and returns the printed
    /// text.
    /// </summary>
    private string Run(params string[] args)
    {
        var output = new StringWriter();
        Assert.Equal(0, SummaryCommand.Run(args.Prepend("summary").ToArray(), output, TextWriter.Null));
        return output.ToString();
    }

    [Fact]
    public void With_no_play_the_command_says_nothing_was_played_yet()
    {
        Assert.Equal(LangCatalog.Say(LangName.En, PlaySummary.kNothing) + Environment.NewLine, Run("--data-dir", m_folder));
        // The second folder does not exist, and a missing folder must read like an empty one.
        Assert.Equal(LangCatalog.Say(LangName.En, PlaySummary.kNothing) + Environment.NewLine, Run("--data-dir", Path.Combine(m_folder, "new")));
        Assert.Equal(2, SummaryCommand.Run(new[] { "summary", "--bad" }, TextWriter.Null, TextWriter.Null));
    }

    [Fact]
    public void Days_older_than_90_are_dropped_and_the_last_7_days_add_up()
    {
        var today = new DateTime(2026, 12, 24, 12, 0, 0);
        var days = PlayDays.Open(m_folder, today.AddDays(-120));
        // Each day gets a different total, 60 * (ago + 1) seconds, so a wrong day in a sum shows
        // up. The last seven days are 0 to 6 ago: 60 + 120 + 420 = 600, without the 480 from day
        // 7.
        foreach (int ago in new[] { 0, 1, 6, 7, 89, 90, 120 })
            days.Edit(today.AddDays(-ago)).Seconds = 60 * (ago + 1);
        days.Flush();

        var read = PlayDays.Open(m_folder, today);
        Assert.Equal(60 * (1 + 2 + 7), read.Seconds(today, 7));
        Assert.Equal(60 * 90, read.Day(today.AddDays(-89)).Seconds);
        Assert.Equal(0, read.Day(today.AddDays(-90)).Seconds);
        // Searches the raw stored text as well, so a dropped day must be gone from the store and
        // not merely hidden by Day.
        string stored = KeyValueStore.Open(m_folder, PlayDays.kFileName).GetString("days");
        Assert.DoesNotContain(today.AddDays(-90).ToString("yyyy-MM-dd"), stored);
        Assert.DoesNotContain(today.AddDays(-120).ToString("yyyy-MM-dd"), stored);
        Assert.Contains(today.AddDays(-89).ToString("yyyy-MM-dd"), stored);
    }

    [Fact]
    public void A_damaged_record_is_logged_and_starts_empty_and_a_few_seconds_of_play_still_show()
    {
        var store = KeyValueStore.Open(m_folder, PlayDays.kFileName);
        // The unreadable key stands beside a good day, which must still load with its 12 seconds.
        store.SetString("days", "{\"not a day\":{},\"2026-12-24\":{\"Seconds\":12,\"Games\":{\"cards\":4}}}");
        store.Flush();
        var now = new DateTime(2026, 12, 24, 18, 0, 0);
        var days = PlayDays.Open(m_folder, now);
        Assert.Equal(12, days.Day(now).Seconds);
        string text = PlaySummary.Text(days, now, LangName.En);
        Assert.Contains("Today (2026-12-24): less than a minute", text);
        Assert.Contains("  Card game: less than a minute", text);

        // This text is not valid JSON at all, so nothing can be kept and the days open empty
        // instead of throwing.
        store.SetString("days", "[broken");
        store.Flush();
        Assert.True(PlayDays.Open(m_folder, now).Empty);
    }
}
