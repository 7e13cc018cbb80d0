/*
 * Opens store files with broken contents in three ways. A normal open takes a file whole or not at
 * all: a damaged one is renamed to a .damaged- name, then the .bak is loaded if it is whole, or
 * the store starts empty. A salvaging open drops just the entries of the wrong kind, and a
 * read-only open leaves the folder as it was. The fuzz loop damages files with StoreFuzz.Mutate
 * and takes StoreFormat.TryRead as the measure of what Open must do.
 */
using System.Text;
using System.Text.Unicode;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Store;
using Xunit;

namespace TinyTrains.Platform.Tests.Store;

/// <summary>Store files damaged below the JSON level (wrong kinds, bad UTF-8), and a fuzz loop over random damage.</summary>
[Collection(StoreLogCollection.Name)]
public sealed class StoreDamageTests : IDisposable
{
    // A log list of this test's own.
    public StoreDamageTests() => Log.ClearMemory();

    /// <summary>
    /// MultiLang is 1 and UserData exists, so a test can tell this content (1, true) from a fresh
    /// store (0, false).
    /// </summary>
    private const string Good = "{\"version\":1,\"entries\":{\"MultiLang\":{\"i\":1},\"UserData\":{\"s\":\"{\\\"Level\\\":{\\\"CurLevel\\\":3}}\"}}}";

    /// <summary>
    /// The UTF-8 byte order mark, which a store file may start with; the fuzz loop steps over it
    /// before checking the rest.
    /// </summary>
    private static readonly byte[] Bom = { 0xEF, 0xBB, 0xBF };

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>Files that parse as JSON but cannot be read whole; '~' stands for the byte 0xFF.</summary>
    public static TheoryData<string, bool> Damaged()
    {
        // Each file breaks one rule: the version is a number, keys and text are valid UTF-8
        // without half a surrogate pair, "i" holds a whole number and "s" a string.
        string[] files =
        {
            "{\"version\":\"1\",\"entries\":{}}",
            "{\"version\":true,\"entries\":{}}",
            "{\"version\":1,\"entries\":{\"Multi~Lang\":{\"i\":1}}}",
            "{\"version\":1,\"entries\":{\"UserData\":{\"s\":\"{\\\"Le~vel\\\":1}\"}}}",
            "{\"version\":1,\"entries\":{\"UserData\":{\"s\":\"half \\ud800 a pair\"}}}",
            "{\"version\":1,\"entries\":{\"a\\udc00\":{\"i\":1}}}",
            "{\"version\":1,\"entries\":{\"MultiLang\":{\"i\":1.5}}}",
            "{\"version\":1,\"entries\":{\"MultiLang\":{\"s\":5}}}",
        };
        var data = new TheoryData<string, bool>();
        foreach (var file in files)
        {
            // Each file runs without and with a good backup, so the 8 files make 16 cases.
            data.Add(file, false);
            data.Add(file, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_file_that_cannot_be_read_whole_is_set_aside_and_the_backup_or_a_fresh_store_is_used(string text, bool goodBackup)
    {
        byte[] bytes = Bytes(text);
        string file = _dir.File("prefs.json");
        // Written as raw bytes, because the byte 0xFF cannot come out of encoding a string as
        // UTF-8.
        File.WriteAllBytes(file, bytes);
        if (goodBackup) File.WriteAllText(file + ".bak", Good);

        var store = KeyValueStore.Open(_dir.Path);

        Assert.False(File.Exists(file));
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_dir.Path, "prefs.json.damaged-*"))));
        Assert.True(Log.Contains($"The store file {file} is damaged", LogLevel.Warning));
        // From the backup both values of Good come back; without one the store is empty and GetInt
        // gives its default, 0.
        Assert.Equal(goodBackup ? 1 : 0, store.GetInt("MultiLang"));
        Assert.Equal(goodBackup, store.HasKey("UserData"));
    }

    [Theory]
    [InlineData("{\"i\":1.5}")]
    [InlineData("{\"i\":1e400}")]
    [InlineData("{\"i\":null}")]
    [InlineData("{\"s\":5}")]
    [InlineData("null")]
    [InlineData("[]")]
    public void A_salvaged_store_drops_only_the_entry_of_the_wrong_kind_keeps_the_file_aside_once_and_writes_the_rest(string entry)
    {
        string file = _dir.File("side.json");
        // The bad entry sits between two good ones, so "z" is kept only if reading goes on past
        // it.
        string text = "{\"version\":1,\"entries\":{\"a\":{\"i\":7},\"bad\":" + entry + ",\"z\":{\"s\":\"kept\"}}}";
        File.WriteAllText(file, text);

        // Without salvage, an entry such as {"i":1.5} makes Open refuse the whole file.
        var store = KeyValueStore.Open(_dir.Path, "side.json", salvage: true);

        Assert.Equal((7, "kept", false), (store.GetInt("a"), store.GetString("z"), store.HasKey("bad")));
        Assert.True(Log.Contains("entries of the wrong kind (bad)", LogLevel.Warning));
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(_dir.Path, "side.json.damaged-*"))));
        // Flush was not called: Open itself has already written the file without the bad entry.
        // The next open thus finds nothing to drop and sets no second copy aside.
        Assert.DoesNotContain("bad", File.ReadAllText(file));
        KeyValueStore.Open(_dir.Path, "side.json", salvage: true);
        Assert.Single(Directory.GetFiles(_dir.Path, "side.json.damaged-*"));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"version\":1,\"entries\":{\"a\":{\"i\":7},\"bad\":null}}")]
    public void A_store_opened_read_only_moves_and_writes_nothing(string text)
    {
        string file = _dir.File("side.json");
        File.WriteAllText(file, text);

        var store = KeyValueStore.OpenReadOnly(_dir.Path, "side.json");
        // Neither a change nor an explicit KeepAside may reach the folder in this mode. Flush
        // below still reports success, although "b" is not written.
        store.SetInt("b", 2);
        store.KeepAside();

        Assert.True(store.Flush());
        // The text starting with '{' still yields its good entry "a", 7, despite the null entry
        // next to it; "not json" gives an empty store and so 0.
        Assert.Equal(text.StartsWith('{') ? 7 : 0, store.GetInt("a"));
        Assert.Equal(new[] { file }, Directory.GetFiles(_dir.Path));
        Assert.Equal(text, File.ReadAllText(file));
    }

    [Theory]
    [InlineData(Good)]
    [InlineData("{\"version\":1,\"entries\":{}}")]
    public void A_byte_order_mark_before_a_good_file_is_accepted(string text)
    {
        // The mark is put in front by hand, since Encoding.UTF8.GetBytes adds none.
        byte[] bytes = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes(text)).ToArray();
        File.WriteAllBytes(_dir.File("prefs.json"), bytes);

        var store = KeyValueStore.Open(_dir.Path);

        Assert.Equal(text == Good ? 1 : 0, store.GetInt("MultiLang"));
        Assert.True(File.Exists(_dir.File("prefs.json")));
        Assert.Empty(Directory.GetFiles(_dir.Path, "*.damaged-*"));
    }

    [Fact]
    public void Randomly_damaged_files_either_load_whole_or_are_set_aside_never_throw()
    {
        // Damaged files log warnings by the thousand here, so console output is off during the
        // loop. The setting outlives the test and has to be put back in the finally block.
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            using var dir = new TempFolder(inMemory: true);
            // A fixed seed gives the same cases on each run, so a failing case can be repeated
            // from its number and the totals checked at the end stay the same.
            var random = new Random(20261224);
            byte[][] originals = { Bytes(Good), StoreFormat.Write(Sample()) };
            int loaded = 0, setAside = 0, fromBackup = 0;
            for (int i = 0; i < 3000; i++)
            {
                string folder = dir.Path;
                // Leftovers of the last round must go: an old .damaged- file would break
                // Assert.Single, and an old .bak would be loaded as this round's backup.
                foreach (var left in Directory.GetFiles(folder)) File.Delete(left);
                string file = Path.Combine(folder, "prefs.json");
                // One to three random changes may hit harmless places, so some of the changed
                // files are still whole.
                byte[] bytes = StoreFuzz.Mutate(originals[random.Next(originals.Length)], random);
                File.WriteAllBytes(file, bytes);
                // No backup, a good one, or a damaged one too.
                byte[] backup = random.Next(3) switch { 0 => null, 1 => Bytes(Good), _ => StoreFuzz.Mutate(Bytes(Good), random) };
                if (backup != null) File.WriteAllBytes(file + ".bak", backup);
                // TryRead sets the expectation, so this loop proves that Open acts on its verdict;
                // the tables above pin down what counts as damaged.
                bool whole = StoreFormat.TryRead(bytes, out var expected, out _);
                bool backupWhole = backup != null && StoreFormat.TryRead(backup, out _, out _);
                string context = $"case {i}: {Convert.ToHexString(bytes)}";

                KeyValueStore store = null;
                // Catching the exception as a value lets the message below show the case number
                // and the bytes that caused it.
                var thrown = Record.Exception(() => store = KeyValueStore.Open(folder));
                Assert.True(thrown == null, $"{context}\n{thrown}");

                if (whole)
                {
                    loaded++;
                    Assert.True(File.Exists(file), $"{context}: a whole file was moved");
                    // This check does not rely on TryRead: whatever was accepted must also be
                    // valid UTF-8.
                    Assert.True(Utf8.IsValid(bytes.AsSpan(bytes.AsSpan().StartsWith(Bom) ? 3 : 0)), $"{context}: loaded bad UTF-8");
                }
                else
                {
                    setAside++;
                    Assert.False(File.Exists(file), $"{context}: a damaged file stayed");
                    byte[] aside = File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder, "prefs.json.damaged-*")));
                    Assert.True(aside.AsSpan().SequenceEqual(bytes), $"{context}: the file set aside differs");
                    if (backupWhole)
                    {
                        fromBackup++;
                        // Replaces the expectation taken from the main file with the entries of
                        // the backup.
                        StoreFormat.TryRead(backup, out expected, out _);
                    }
                    else
                    {
                        expected = new Dictionary<string, StoreEntry>();
                        // There was either no backup or a damaged one, which must have been moved
                        // away too, so no .bak remains in both cases.
                        Assert.False(File.Exists(file + ".bak"), $"{context}: a damaged backup stayed");
                    }
                }
                // Each value is read back through the getter of its own type and wrapped again, so
                // that type and value are compared together.
                foreach (var (key, entry) in expected)
                    Assert.Equal(entry, entry.IsText ? StoreEntry.OfText(store.GetString(key)) : StoreEntry.OfNumber(store.GetInt(key)));
                if (expected.Count == 0) Assert.False(store.HasKey("MultiLang") || store.HasKey("UserData"), $"{context}: values from nowhere");
                // Open adds its warnings to the log in memory, which is emptied every 500 rounds
                // to keep it from growing.
                if (i % 500 == 0) Log.ClearMemory();
            }
            // The loop must exercise every outcome, or it tests nothing.
            Assert.True(loaded > 100 && setAside > 1000 && fromBackup > 300, $"{loaded} loaded, {setAside} set aside, {fromBackup} from the backup");
        }
        finally
        {
            Log.ToConsole = console;
        }
    }

    /// <summary>
    /// A second starting point for the fuzz loop, in the form StoreFormat.Write gives it, with a
    /// non-ASCII key and text, an emoji and the lowest int.
    /// </summary>
    private static Dictionary<string, StoreEntry> Sample() => new(StringComparer.Ordinal)
    {
        ["MultiLang"] = StoreEntry.OfNumber(1),
        ["UserData"] = StoreEntry.OfText("{\"Level\":{\"CurLevel\":2,\"CurLevelItem\":1},\"PlayerData\":{\"IsPro\":false},\"AdClosed\":true}"),
        ["名字"] = StoreEntry.OfText("小火车 🚂"),
        ["Min"] = StoreEntry.OfNumber(int.MinValue),
    };

    /// <summary>
    /// Swaps bytes after encoding. In UTF-8 the byte of '~' is not part of any longer sequence, so
    /// only the marks change: "Multi~Lang" gets one 0xFF between "Multi" and "Lang".
    /// </summary>
    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text).Select(b => b == (byte)'~' ? (byte)0xFF : b).ToArray();
}
