using System.Runtime.ExceptionServices;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Services;
using TinyTrains.Platform.Store;

namespace TinyTrains.Platform.Hosts;

/// <summary>
/// The start-up work that can run beside the window's opening, on a thread of its own: the locked data folder's log
/// file and store, the audio device and the network transport, then the game's assets read ahead. The main thread
/// waits for all but the assets once the window is open.
/// </summary>
internal sealed class StartupWorker
{
    private readonly ManualResetEventSlim _ready = new();
    private ExceptionDispatchInfo? _failed;
    private HttpMessageHandler? _network;

    private StartupWorker() { }

    public static StartupWorker Start(DataFolderSession data, string folder, GameDefinition game, bool audio)
    {
        var worker = new StartupWorker();
        var thread = new Thread(() => worker.Run(data, folder, audio, game.Preload)) { IsBackground = true, Name = "start-up" };
        thread.Start();
        return worker;
    }

    /// <summary>
    /// Waits until the log file and the store are open (what failed there is thrown here, as if done on this thread)
    /// and the audio device was tried; gives the network transport.
    /// </summary>
    public HttpMessageHandler Wait()
    {
        _ready.Wait();
        _failed?.Throw();
        return _network!;
    }

    private void Run(DataFolderSession data, string folder, bool audio, Action? preload)
    {
        try
        {
            StartupJit.Start(folder);
            data.Begin();
            StartupTrace.Mark("data folder open");
            if (audio) RaylibAudioOutput.OpenAhead();
            _network = WebRequests.NetworkTransport();
            StartupTrace.Mark("audio device and network ready");
        }
        catch (Exception e)
        {
            _failed = ExceptionDispatchInfo.Capture(e);
        }
        finally
        {
            _ready.Set();
        }
        if (_failed != null || preload == null) return;
        // On the thread pool, which is then ready before the first scene's background reading asks for it.
        Task.Run(() => Preload(preload));
    }

    // The asset cache makes the main thread wait for an asset still being decoded here, never decode it twice.
    private static void Preload(Action preload)
    {
        try { preload(); }
        catch (Exception e) { Log.Warning($"Reading assets ahead failed ({e.GetType().Name}: {e.Message}); they are read when first used."); }
        StartupTrace.Mark("assets read ahead");
    }
}
