using System.Runtime.InteropServices;

namespace TinyTrains.Platform.Hosts;

/// <summary>
/// Turns the signals that end a desktop program (SIGTERM at logout, SIGINT from a terminal, SIGHUP when the terminal
/// goes) into a request the main loop reads, so the run ends as by the window's close button.
/// If the loop has not ended within the grace time, or a second signal comes, the given last step runs on the
/// signal's thread instead.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly TimeSpan _grace;
    private readonly Action<string> _forceQuit;
    private volatile string? _received;
    private volatile bool _loopEnded;
    private int _forced;
    private readonly TaskCompletionSource _graceOver = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public QuitSignals(TimeSpan grace, Action<string> forceQuit)
    {
        _grace = grace;
        _forceQuit = forceQuit;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, Handle)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>The name of the signal that asked the run to end, or null while none has come.</summary>
    public string? Received => _received;

    /// <summary>Done once the grace after the first signal has run out and the last step ran or was passed over.</summary>
    public Task GraceOver => _graceOver.Task;

    /// <summary>Tells the watch that the main loop has ended and is closing the run itself.</summary>
    public void LoopEnded() => _loopEnded = true;

    private void Handle(PosixSignalContext context)
    {
        context.Cancel = true;
        string name = context.Signal.ToString();
        if (_received != null)
        {
            if (!_loopEnded) ForceQuit(name);
            return;
        }
        _received = name;
        Task.Delay(_grace).ContinueWith(_ =>
        {
            try
            {
                if (!_loopEnded) ForceQuit(name);
            }
            finally { _graceOver.TrySetResult(); }
        }, TaskScheduler.Default);
    }

    private void ForceQuit(string name)
    {
        if (Interlocked.Exchange(ref _forced, 1) == 0) _forceQuit(name);
    }

    public void Dispose()
    {
        _loopEnded = true;
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
