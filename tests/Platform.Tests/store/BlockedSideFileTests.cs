/*
 * Saves a store while something else occupies a name it writes to, and checks that the save
 * succeeds and the obstacle keeps its contents. The obstacle is a folder or an immutable file at
 * the .bak or .tmp name, or a folder at the store file's own name. Results are read back through a
 * freshly opened store. The warnings are read from the static log, so the class sits in a
 * collection, whose tests xunit runs one after another.
 */
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Store;
using Xunit;

namespace TinyTrains.Platform.Tests.Store;

/// <summary>A save goes through when the backup, the temp file or the store file's own name is blocked.</summary>
[Collection(StoreLogCollection.Name)]
public sealed class BlockedSideFileTests : IDisposable
{
    // A log list of this test's own.
    public BlockedSideFileTests() => Log.ClearMemory();

    private readonly TempFolder _dir = new();
    /// <summary>
    /// Path that a test made immutable, or null. Dispose has to clear the flag first, because the
    /// file could not be deleted with it.
    /// </summary>
    private string _immutable;

    public void Dispose()
    {
        if (_immutable != null) Immutable.Set(_immutable, false);
        _dir.Dispose();
    }

    public static TheoryData<string> Blockers()
    {
        var data = new TheoryData<string> { "backup folder", "temp folder" };
        if (Immutable.Available)
        {
            data.Add("immutable backup");
            data.Add("immutable temp");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_blocked_backup_or_temp_name_does_not_stop_the_save_and_is_left_as_it_was(string blocker)
    {
        var store = KeyValueStore.Open(_dir.Path);
        store.SetInt("stage", 1);
        Assert.True(store.Flush());
        string side = store.FilePath + (blocker.Contains("backup") ? ".bak" : ".tmp");
        if (blocker.EndsWith("folder"))
        {
            // The file inside keeps the folder from being removed as an empty one and shows later
            // whether it was touched.
            Directory.CreateDirectory(side);
            File.WriteAllText(Path.Combine(side, "inside"), "kept");
        }
        else
        {
            File.WriteAllText(side, "old side file");
            Immutable.Set(_immutable = side, true);
        }

        // Two blocked saves follow, so the Single check below proves that the warning comes once
        // and not with each save.
        for (int stage = 2; stage <= 3; stage++)
        {
            store.SetInt("stage", stage);
            Assert.True(store.Flush());
            Assert.Equal(stage, KeyValueStore.Open(_dir.Path).GetInt("stage"));
        }

        if (blocker.EndsWith("folder")) Assert.Equal("kept", File.ReadAllText(Path.Combine(side, "inside")));
        else Assert.Equal("old side file", File.ReadAllText(side));
        Assert.False(Log.Contains("Could not save the store"));
        string reason = side.EndsWith(".bak") ? $"Could not keep a backup in {side}" : $"Could not use the temp file {side}";
        Assert.Single(Log.Entries(), e => e.Message.StartsWith(reason) && e.Level == LogLevel.Warning);
        // A temp file under another name must be gone after the save; only the blocker itself may
        // still match.
        Assert.DoesNotContain(Directory.GetFiles(_dir.Path, "*.tmp"), f => f != side);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_folder_with_the_store_files_name_is_set_aside_and_the_save_goes_through(bool atStart)
    {
        var store = KeyValueStore.Open(_dir.Path);
        store.SetInt("stage", 1);
        Assert.True(store.Flush());
        // The second flush leaves stage 1 in the backup. With the store file gone, a new start
        // falls back on that, so 1 and not 2 is read below.
        store.SetInt("stage", 2);
        Assert.True(store.Flush());
        File.Delete(store.FilePath);
        Directory.CreateDirectory(store.FilePath);
        File.WriteAllText(Path.Combine(store.FilePath, "inside"), "kept");
        if (atStart)
        {
            store = KeyValueStore.Open(_dir.Path);
            Assert.Equal(1, store.GetInt("stage"));
        }

        store.SetInt("stage", 3);
        Assert.True(store.Flush());

        Assert.Equal(3, KeyValueStore.Open(_dir.Path).GetInt("stage"));
        string aside = Assert.Single(Directory.GetDirectories(_dir.Path, "prefs.json.damaged-*"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside")));
        Assert.True(Log.Contains($"A folder has the store file's name {store.FilePath}; moved it aside to {aside}", LogLevel.Warning));
    }
}
