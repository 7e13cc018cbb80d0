using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Store;

namespace TinyTrains.Game.Tests.Frame;

/// <summary>Headless runs of one test scene on one data folder, so a test can restart the game and keep its store.</summary>
public sealed class GameRun : IDisposable
{

    private readonly StageFolder _folder = new("game");

    public string Folder => _folder.Path;

    public HeadlessHost Host { get; private set; }

    /// <summary>Ends the current run, if any, and starts a new one whose scene is built by the delegate.</summary>
    public HeadlessHost Start(Action build = null)
    {
        Host?.Dispose();
        var game = new GameDefinition { CreateScenes = () => new SceneList().Add("S", () => new DelegateScene(build)) };
        Host = HeadlessHost.Start(game, null, Folder);
        return Host;
    }

    /// <summary>Writes a text value straight into the store file, as a previous run would have left it.</summary>
    public void StoreText(string key, string value)
    {
        var store = KeyValueStore.Open(Folder);
        store.SetString(key, value);
        store.Flush();
    }

    /// <summary>Writes an integer value straight into the store file.</summary>
    public void StoreInt(string key, int value)
    {
        var store = KeyValueStore.Open(Folder);
        store.SetInt(key, value);
        store.Flush();
    }

    /// <summary>The store as it is on disk now.</summary>
    public KeyValueStore OnDisk() => KeyValueStore.Open(Folder);

    /// <summary>The log lines of the current run, oldest first.</summary>
    public static string[] Lines() => Log.Entries().Select(e => e.Message).ToArray();

    public void Dispose()
    {
        Host?.Dispose();
        _folder.Dispose();
    }
}
