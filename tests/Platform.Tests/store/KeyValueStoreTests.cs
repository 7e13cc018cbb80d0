/*
 * Exercises a key/value store on its normal path: typed set and get, flushing to prefs.json,
 * reopening, deleting, and the variant that lives in memory. Changes stay in the store object
 * until Flush, so the tests write through one instance and read through a second one opened on the
 * same folder to see what reached the disk. Where the file itself matters, they parse its JSON or
 * list the names in the folder.
 */
using System.Text.Json;
using TinyTrains.Platform.Store;
using Xunit;

namespace TinyTrains.Platform.Tests.Store;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Values_survive_flush_and_reopen_as_typed_JSON_entries()
    {
        // The value is itself JSON with backslashes, escaped quotes, a non-ASCII letter and an
        // emoji, so the store has to escape it again inside its own file and give it back
        // unchanged.
        const string json = "{\"stage\":3,\"name\":\"Zoë \\\"🚂\\\"\",\"lines\":\"a\\nb\"}";
        var store = KeyValueStore.Open(_dir.Path);
        store.SetString("UserData", json);
        store.SetString("Empty", null);
        store.SetInt("MultiLang", 1);
        store.SetInt("Min", int.MinValue);
        store.SetInt("Max", int.MaxValue);
        Assert.True(store.Flush());

        var again = KeyValueStore.Open(_dir.Path);
        Assert.Equal(_dir.File("prefs.json"), again.FilePath);
        Assert.Equal(json, again.GetString("UserData"));
        // Null was stored as an empty string under an existing key, so the caller's default is not
        // used.
        Assert.Equal("", again.GetString("Empty", "default"));
        Assert.True(again.HasKey("Empty"));
        Assert.Equal(1, again.GetInt("MultiLang"));
        Assert.Equal(int.MinValue, again.GetInt("Min"));
        Assert.Equal(int.MaxValue, again.GetInt("Max"));

        using var doc = JsonDocument.Parse(File.ReadAllBytes(store.FilePath));
        Assert.Equal(1, doc.RootElement.GetProperty("version").GetInt32());
        var entries = doc.RootElement.GetProperty("entries");
        // The property name carries the type of an entry: "s" for text, "i" for a number.
        Assert.Equal(json, entries.GetProperty("UserData").GetProperty("s").GetString());
        Assert.Equal(1, entries.GetProperty("MultiLang").GetProperty("i").GetInt32());
    }

    [Fact]
    public void Reading_the_other_type_gives_the_default_and_keeps_the_value()
    {
        var store = KeyValueStore.Open(_dir.Path);
        store.SetString("text", "12");
        store.SetInt("number", 7);

        // The text "12" is not parsed into a number. A read of the other type acts as if the key
        // were missing and gives the passed default, or 0 and "" when none is passed.
        Assert.Equal(-1, store.GetInt("text", -1));
        Assert.Equal("none", store.GetString("number", "none"));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal("", store.GetString("missing"));
        store.Flush();

        var again = KeyValueStore.Open(_dir.Path);
        Assert.Equal("12", again.GetString("text"));
        Assert.Equal(7, again.GetInt("number"));
    }

    [Fact]
    public void Setting_a_key_to_the_other_type_replaces_it()
    {
        var store = KeyValueStore.Open(_dir.Path);
        store.SetString("k", "text");
        store.SetInt("k", 5);
        // A key holds one entry, so the number took the place of the text instead of sitting
        // beside it.
        Assert.Equal("fallback", store.GetString("k", "fallback"));
        Assert.Equal(5, store.GetInt("k"));
    }

    [Fact]
    public void Nothing_is_written_until_a_flush_after_a_change()
    {
        var store = KeyValueStore.Open(_dir.Path);
        // With nothing to write, Flush still reports success. Deleting a missing key or clearing
        // an empty store does not count as a change either.
        Assert.True(store.Flush());
        store.DeleteKey("missing");
        store.DeleteAll();
        Assert.True(store.Flush());
        Assert.Empty(_dir.Names());

        store.SetInt("a", 1);
        Assert.Empty(_dir.Names());
        store.Flush();
        Assert.Equal(new[] { "prefs.json" }, _dir.Names());

        // Reopening and flushing unchanged (or re-setting the same value) leaves the file alone: no backup appears.
        var again = KeyValueStore.Open(_dir.Path);
        again.SetInt("a", 1);
        again.Flush();
        Assert.Equal(new[] { "prefs.json" }, _dir.Names());
    }

    [Fact]
    public void Deletes_are_persisted_and_the_previous_file_is_kept_as_backup()
    {
        var store = KeyValueStore.Open(_dir.Path);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetString("c", "three");
        store.Flush();
        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        store.Flush();

        var afterDelete = KeyValueStore.Open(_dir.Path);
        Assert.False(afterDelete.HasKey("a"));
        Assert.Equal(2, afterDelete.GetInt("b"));
        Assert.Equal(new[] { "prefs.json", "prefs.json.bak" }, _dir.Names());
        // The second flush kept the file of the first one as the backup, which therefore still has
        // the deleted "a".
        Assert.True(StoreFormatProbe.Read(_dir.File("prefs.json.bak")).ContainsKey("a"));

        afterDelete.DeleteAll();
        Assert.False(afterDelete.HasKey("b"));
        afterDelete.Flush();
        // A cleared store is saved as a valid file with no entries; the file is not removed.
        Assert.Empty(StoreFormatProbe.Read(_dir.File("prefs.json")));
    }

    [Fact]
    public void In_memory_store_keeps_values_without_a_file()
    {
        var store = KeyValueStore.InMemory();
        store.SetString("k", "v");
        Assert.True(store.Flush());
        Assert.Null(store.FilePath);
        Assert.Equal("v", store.GetString("k"));
    }
}
