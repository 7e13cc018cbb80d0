/*
 * Checks that a KeyValueStore flush cut short at any FlushStep leaves either the old contents or
 * the new ones, not a mix. The store calls its FaultInjector at each step; the main test throws
 * from there to play a crash, then opens the same folder afresh to see what reached the disk.
 */
using TinyTrains.Platform.Store;
using Xunit;

namespace TinyTrains.Platform.Tests.Store;

public sealed class AtomicFlushTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    public static TheoryData<string, bool> Steps()
    {
        var data = new TheoryData<string, bool>();
        foreach (var step in Enum.GetNames<FlushStep>())
        {
            data.Add(step, true);
            data.Add(step, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_flush_interrupted_at_any_step_leaves_the_old_or_the_new_contents_whole(string stepName, bool hadOldFile)
    {
        var step = Enum.Parse<FlushStep>(stepName);
        var store = KeyValueStore.Open(_dir.Path);
        if (hadOldFile)
        {
            store.SetString("UserData", Text('o', 4000));
            store.SetInt("MultiLang", 0);
            store.Flush();
        }
        // Letter and length both differ from the old text, 5000 against 4000, so a mixed or
        // shortened value would equal neither.
        store.SetString("UserData", Text('n', 5000));
        store.SetInt("MultiLang", 1);
        store.SetInt("Extra", 9);
        store.FaultInjector = s => { if (s == step) throw new InvalidOperationException("crash at " + s); };

        Assert.Throws<InvalidOperationException>(() => store.Flush());

        var reopened = KeyValueStore.Open(_dir.Path);
        // From Replaced on, the new file must be in place. The comparison relies on the enum
        // values rising in the order of the steps, which the injector test below checks.
        bool expectNew = step >= FlushStep.Replaced;
        if (expectNew)
        {
            Assert.Equal(Text('n', 5000), reopened.GetString("UserData"));
            Assert.Equal(1, reopened.GetInt("MultiLang"));
            Assert.Equal(9, reopened.GetInt("Extra"));
        }
        else if (hadOldFile)
        {
            Assert.Equal(Text('o', 4000), reopened.GetString("UserData"));
            Assert.Equal(0, reopened.GetInt("MultiLang"));
            Assert.False(reopened.HasKey("Extra"));
        }
        else
        {
            Assert.False(reopened.HasKey("UserData"));
            Assert.False(reopened.HasKey("MultiLang"));
        }
        // An interrupted flush must not count as damage, so nothing may be set aside under such a
        // name.
        Assert.DoesNotContain(_dir.Names(), n => n.Contains(".damaged-"));

        // The interrupted store still holds its changes and a later flush completes them.
        store.FaultInjector = null;
        Assert.True(store.Flush());
        Assert.Equal(9, KeyValueStore.Open(_dir.Path).GetInt("Extra"));
    }

    [Fact]
    public void The_injector_sees_every_step_in_order()
    {
        var seen = new List<FlushStep>();
        var store = KeyValueStore.Open(_dir.Path);
        store.FaultInjector = seen.Add;
        store.SetInt("a", 1);
        store.Flush();
        // GetValues returns the steps sorted by value, so each must be reported exactly once and
        // in rising order, even on a first flush with no older file.
        Assert.Equal(Enum.GetValues<FlushStep>(), seen);
    }

    [Fact]
    public void Folder_sync_works_on_Linux_and_refuses_a_plain_file()
    {
        if (!OperatingSystem.IsLinux()) return;
        File.WriteAllText(_dir.File("plain"), "x");
        Assert.True(DirectorySync.TrySync(_dir.Path));
        Assert.False(DirectorySync.TrySync(_dir.File("plain")));
    }

    /// <summary>
    /// The wrapping adds 8 characters, so Text('o', 4000) is 4008 long.
    /// </summary>
    private static string Text(char c, int length) => "{\"v\":\"" + new string(c, length) + "\"}";
}
