/*
 * Covers the static Prefs, which passes its calls on to the KeyValueStore currently in use. A
 * store set with Prefs.Use outside a run also serves a run that names none, while a run that names
 * its own has it until the run ends. With no store in use, values go to memory and a single
 * warning is logged. Both Prefs and Log are shared by the process, so the class joins the store
 * and log collection and Dispose takes the store out of use again.
 */
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Store;
using Xunit;

namespace TinyTrains.Platform.Tests.Store;

[Collection(StoreLogCollection.Name)]
public sealed class PrefsTests : IDisposable
{
    // A log list of this test's own.
    public PrefsTests() => Log.ClearMemory();

    private const string NoStoreWarning = "No key/value store is in use";
    private readonly TempFolder _dir = new();

    public void Dispose()
    {
        Prefs.Use(null);
        _dir.Dispose();
    }

    [Fact]
    public void A_store_named_in_a_run_goes_with_it_and_one_named_outside_serves_runs_that_name_none()
    {
        var outside = KeyValueStore.InMemory();
        Prefs.Use(outside);
        KeyValueStore inRun;
        // The headless host brings a store for its run, and disposing the host puts the outer one
        // back.
        using (HeadlessHost.Start(new SceneList().Add("S", () => new DelegateScene(() => { }))))
        {
            inRun = Prefs.Current;
            Assert.NotSame(outside, inRun);
        }
        Assert.Same(outside, Prefs.Current);
        using (new Runtime(new SceneList(), new RecordingBackend(8, 8)))
            Assert.Same(outside, Prefs.Current);
    }

    [Fact]
    public void Forwards_to_the_store_in_use()
    {
        var store = KeyValueStore.Open(_dir.Path);
        Prefs.Use(store);
        Prefs.SetString("UserData", "{\"stage\":4}");
        Prefs.SetInt("MultiLang", 1);
        Prefs.SetInt("Gone", 1);
        Prefs.DeleteKey("Gone");

        Assert.Same(store, Prefs.Current);
        Assert.True(Prefs.HasKey("UserData"));
        Assert.False(Prefs.HasKey("Gone"));
        // The setters only changed the store object; the file appears with Save.
        Assert.False(File.Exists(store.FilePath));
        Assert.True(Prefs.Save());

        var reopened = KeyValueStore.Open(_dir.Path);
        Assert.Equal("{\"stage\":4}", reopened.GetString("UserData"));
        Assert.Equal(1, reopened.GetInt("MultiLang"));

        Prefs.DeleteAll();
        Prefs.Save();
        Assert.False(KeyValueStore.Open(_dir.Path).HasKey("UserData"));
    }

    [Fact]
    public void Without_a_store_values_live_in_memory_and_the_warning_is_logged_once()
    {
        Prefs.Use(null);
        int before = CountWarnings();

        // Several calls run without a store from here on, yet the count may rise by one only.
        Assert.Equal("none", Prefs.GetString("UserData", "none"));
        Prefs.SetInt("MultiLang", 2);
        Assert.Equal(2, Prefs.GetInt("MultiLang"));
        Assert.True(Prefs.Save());
        Assert.Null(Prefs.Current.FilePath);

        Assert.Equal(before + 1, CountWarnings());
    }

    private static int CountWarnings() =>
        Log.Entries().Count(e => e.Level == LogLevel.Warning && e.Message.Contains(NoStoreWarning));
}
