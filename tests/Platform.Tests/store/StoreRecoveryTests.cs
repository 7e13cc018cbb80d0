/*
 * Takes a store through trouble with its files: a damaged or missing main file, a damaged backup,
 * a leftover temp file and a failing write. Open prefers prefs.json, falls back to prefs.json.bak
 * and otherwise starts empty; files it cannot read are renamed with a .damaged- suffix, and a .tmp
 * is not used. The tests usually build a state with one instance, break a file by hand, then open
 * a second instance and look at its values, the folder and the log. The log is shared by the
 * process, hence the collection and the clearing before each test.
 */
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Store;
using Xunit;

namespace TinyTrains.Platform.Tests.Store;

[Collection(StoreLogCollection.Name)]
public sealed class StoreRecoveryTests : IDisposable
{
    // A log list of this test's own.
    public StoreRecoveryTests() => Log.ClearMemory();

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The cases are text that is not JSON, a file cut short, a root that is no object, a version
    /// that is missing or not 1, missing entries, and entries of the wrong kind. 4294967296 is 2 to
    /// the power of 32 and does not fit an int.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"version\":1,\"entries\":{\"UserData\":{\"s\":\"trunc")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"entries\":{}}")]
    [InlineData("{\"version\":2,\"entries\":{}}")]
    [InlineData("{\"version\":1}")]
    [InlineData("{\"version\":1,\"entries\":{\"MultiLang\":{\"i\":\"1\"}}}")]
    [InlineData("{\"version\":1,\"entries\":{\"MultiLang\":{\"i\":4294967296}}}")]
    [InlineData("{\"version\":1,\"entries\":{\"MultiLang\":7}}")]
    public void A_damaged_file_is_set_aside_and_the_store_starts_empty(string damaged)
    {
        string file = _dir.File("prefs.json");
        File.WriteAllText(file, damaged);

        var store = KeyValueStore.Open(_dir.Path);

        Assert.False(store.HasKey("UserData"));
        Assert.False(store.HasKey("MultiLang"));
        Assert.False(File.Exists(file));
        string aside = Assert.Single(Directory.GetFiles(_dir.Path, "prefs.json.damaged-*"));
        // The first file set aside gets eight digits, a dash and six digits, with nothing after
        // them.
        Assert.Matches(@"prefs\.json\.damaged-\d{8}-\d{6}$", aside);
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.True(Log.Contains($"The store file {file} is damaged", LogLevel.Warning));
        Assert.True(Log.Contains("starting with an empty store", LogLevel.Warning));

        // Saving afterwards writes a fresh file and never touches the one set aside.
        store.SetInt("MultiLang", 1);
        store.Flush();
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Equal(1, KeyValueStore.Open(_dir.Path).GetInt("MultiLang"));
    }

    [Fact]
    public void Repeated_damage_gets_distinct_names_so_nothing_is_overwritten()
    {
        string file = _dir.File("prefs.json");
        File.WriteAllText(file, "first");
        KeyValueStore.Open(_dir.Path);
        // The two opens follow each other at once, so the second file needs a name that does not
        // clash with the first; a clash would lose "first".
        File.WriteAllText(file, "second");
        KeyValueStore.Open(_dir.Path);

        // Sorted, because GetFiles promises no order.
        var contents = Directory.GetFiles(_dir.Path, "prefs.json.damaged-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(new[] { "first", "second" }, contents);
    }

    [Fact]
    public void A_damaged_file_with_a_good_backup_loads_the_backup_and_restores_the_file()
    {
        // A backup takes two flushes: the first creates the file with stage 1, the second keeps
        // that as prefs.json.bak and writes stage 2.
        var first = KeyValueStore.Open(_dir.Path);
        first.SetString("UserData", "{\"stage\":1}");
        first.Flush();
        first.SetString("UserData", "{\"stage\":2}");
        first.Flush();
        string file = first.FilePath;
        // Cut off in the middle of the text, so stage 2 is lost and stage 1 from the backup is
        // what can still be loaded.
        File.WriteAllText(file, "{\"version\":1,\"entries\":{\"UserData\":{\"s\":\"{\\\"sta");

        var store = KeyValueStore.Open(_dir.Path);

        Assert.Equal("{\"stage\":1}", store.GetString("UserData"));
        Assert.Single(Directory.GetFiles(_dir.Path, "prefs.json.damaged-*"));
        Assert.True(Log.Contains($"The store file {file} is damaged", LogLevel.Warning));
        Assert.True(Log.Contains($"Loaded the store from the backup {file}.bak", LogLevel.Warning));

        // The next flush puts a whole main file back, even with no new changes.
        Assert.True(store.Flush());
        Assert.Equal("{\"stage\":1}", StoreFormatProbe.Read(file)["UserData"].Text);
    }

    [Fact]
    public void A_missing_file_with_a_backup_loads_the_backup()
    {
        var first = KeyValueStore.Open(_dir.Path);
        first.SetInt("MultiLang", 1);
        first.Flush();
        first.SetInt("MultiLang", 2);
        first.Flush();
        // At this point the file holds 2 and the backup 1, so reading 1 below proves where the
        // value came from.
        File.Delete(first.FilePath);

        Assert.Equal(1, KeyValueStore.Open(_dir.Path).GetInt("MultiLang"));
        Assert.True(Log.Contains($"the store file {first.FilePath} is missing", LogLevel.Warning));
    }

    [Fact]
    public void When_file_and_backup_are_damaged_both_are_set_aside_and_the_store_starts_empty()
    {
        string file = _dir.File("prefs.json");
        File.WriteAllText(file, "{broken");
        File.WriteAllText(file + ".bak", "{also broken");

        var store = KeyValueStore.Open(_dir.Path);

        Assert.False(store.HasKey("UserData"));
        // Each file is renamed after its own name. This pattern wants "damaged" right after
        // "json.", so it does not match the backup's file, and Assert.Single holds for both.
        Assert.Equal("{broken", File.ReadAllText(Assert.Single(Directory.GetFiles(_dir.Path, "prefs.json.damaged-*"))));
        Assert.Equal("{also broken", File.ReadAllText(Assert.Single(Directory.GetFiles(_dir.Path, "prefs.json.bak.damaged-*"))));
        Assert.True(Log.Contains($"The store file {file}.bak is damaged", LogLevel.Warning));
        Assert.True(Log.Contains($"No readable store at {file}", LogLevel.Warning));
    }

    /// <summary>
    /// One temp file is cut short, the other is a whole store with MultiLang 5. Even the readable
    /// one must not win over the 1 in prefs.json.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"entr")]
    [InlineData("{\"version\":1,\"entries\":{\"MultiLang\":{\"i\":5}}}")]
    public void A_leftover_temp_file_is_ignored_and_logged(string tmpContents)
    {
        var first = KeyValueStore.Open(_dir.Path);
        first.SetInt("MultiLang", 1);
        first.Flush();
        File.WriteAllText(first.FilePath + ".tmp", tmpContents);

        var store = KeyValueStore.Open(_dir.Path);

        Assert.Equal(1, store.GetInt("MultiLang"));
        Assert.True(Log.Contains($"Ignoring the leftover temp file {first.FilePath}.tmp", LogLevel.Warning));
        Assert.Empty(Directory.GetFiles(_dir.Path, "*.damaged-*"));

        store.SetInt("MultiLang", 3);
        store.Flush();
        // A flush that succeeds leaves no .tmp behind, so the stray one is gone as well.
        Assert.False(File.Exists(first.FilePath + ".tmp"));
        Assert.Equal(3, KeyValueStore.Open(_dir.Path).GetInt("MultiLang"));
    }

    [Fact]
    public void A_failed_write_is_logged_once_and_the_changes_stay_for_the_next_flush()
    {
        // A file where the folder should be makes every write fail, even for root.
        string blocker = _dir.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        // Open does not fail on a path that is a file; the trouble shows at Flush, which returns
        // false and does not throw.
        var store = KeyValueStore.Open(blocker);
        store.SetInt("a", 1);

        Assert.False(store.Flush());
        store.SetInt("a", 2);
        Assert.False(store.Flush());
        Assert.True(store.SaveFailing);
        // Two flushes failed but a single error is logged; in between, SaveFailing tells that the
        // store is still not saved.
        Assert.Single(Log.Entries(), e => e.Message.StartsWith($"Could not save the store to {store.FilePath}") && e.Level == LogLevel.Error);
        Assert.Equal("x", File.ReadAllText(blocker));

        File.Delete(blocker);
        // Nothing was set since the last failure, so this flush writes the 2 that was still
        // waiting. It also has to create the folder, as the path no longer exists.
        Assert.True(store.Flush());
        Assert.False(store.SaveFailing);
        Assert.True(Log.Contains($"The store is written again to {store.FilePath}", LogLevel.Info));
        Assert.Equal(2, KeyValueStore.Open(blocker).GetInt("a"));
    }
}
