/*
 * Starts the game on stored progress: the constructor writes the values into a fresh folder,
 * flushes them and only then starts the host on that folder, so the game finds them at its start.
 * The optional delegate runs last before the flush, so it can add keys or overwrite the ones
 * already set.
 */
using TinyTrains.Game.Frame;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Store;

namespace TinyTrains.Game.Tests.Finale;

/// <summary>A run of the game in a data folder holding the given progress (and language), removed afterwards.</summary>
internal sealed class FinaleRun : IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "tiny-trains-finale-test-" + Guid.NewGuid().ToString("N"));

    public HeadlessHost Host { get; }

    public FinaleRun(string scene, int curLevel, int curLevelItem, int lang = 0, Action<KeyValueStore> more = null)
    {
        Directory.CreateDirectory(m_folder);
        var store = KeyValueStore.Open(m_folder);
        store.SetString(UserData.kUserData, $"{{\"Level\":{{\"CurLevel\":{curLevel},\"CurLevelItem\":{curLevelItem}}}}}");
        store.SetInt("MultiLang", lang);
        more?.Invoke(store);
        store.Flush();
        Host = HeadlessHost.Start(TinyTrainsGame.Definition(), scene, m_folder);
        Host.Step(2);
    }

    public void Dispose()
    {
        Host.Dispose();
        // An IOException here only leaves the temporary folder behind; it does not fail the test.
        try { Directory.Delete(m_folder, true); } catch (IOException) { }
    }
}
