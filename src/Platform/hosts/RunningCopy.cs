using System.IO.Pipes;
using System.Security.Cryptography;
using System.Text;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Store;

namespace TinyTrains.Platform.Hosts;

/// <summary>
/// The line between the copy of the game that holds a data folder and a second copy started on it: the running copy
/// listens on a pipe named after the folder, and the second one asks it to come to the front instead of opening a
/// window of its own. Only the same user's processes can connect.
/// </summary>
internal sealed class RunningCopy : IDisposable
{
    private const string Ask = "front", Answer = "ok";
    private readonly CancellationTokenSource _stop = new();
    private int _asked;

    private RunningCopy(string pipe)
    {
        var thread = new Thread(() => Serve(pipe)) { IsBackground = true, Name = "running copy" };
        thread.Start();
    }

    /// <summary>Listens for second copies started on the folder until disposed.</summary>
    public static RunningCopy Listen(AppName app, string folder) => new(PipeName(app, folder));

    /// <summary>Whether a second copy asked for the window since the last call.</summary>
    public bool TakeAsked() => Interlocked.Exchange(ref _asked, 0) == 1;

    /// <summary>Asks the copy running on the folder to come to the front; false when none answered within the time.</summary>
    public static bool AskToFront(AppName app, string folder, TimeSpan wait)
    {
        try
        {
            using var pipe = new NamedPipeClientStream(".", PipeName(app, folder), PipeDirection.InOut, PipeOptions.CurrentUserOnly);
            pipe.Connect((int)wait.TotalMilliseconds);
            using var writer = new StreamWriter(pipe, leaveOpen: true) { AutoFlush = true };
            using var reader = new StreamReader(pipe, leaveOpen: true);
            writer.WriteLine(Ask);
            var answer = reader.ReadLineAsync();
            return answer.Wait(wait) && answer.Result == Answer;
        }
        catch (Exception e) when (e is IOException or TimeoutException or UnauthorizedAccessException or AggregateException)
        {
            return false;
        }
    }

    public void Dispose() => _stop.Cancel();

    private void Serve(string name)
    {
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                using var pipe = new NamedPipeServerStream(name, PipeDirection.InOut, 1, PipeTransmissionMode.Byte,
                    PipeOptions.Asynchronous | PipeOptions.CurrentUserOnly);
                pipe.WaitForConnectionAsync(_stop.Token).GetAwaiter().GetResult();
                using var reader = new StreamReader(pipe, leaveOpen: true);
                using var writer = new StreamWriter(pipe, leaveOpen: true) { AutoFlush = true };
                if (reader.ReadLine() != Ask) continue;
                Interlocked.Exchange(ref _asked, 1);
                writer.WriteLine(Answer);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"A second copy of the game cannot reach this one ({e.Message.TrimEnd('.')}); it shows its message instead.");
                return;
            }
        }
    }

    // Named after the folder's full path, so copies on other folders (and other users) never meet.
    private static string PipeName(AppName app, string folder)
    {
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(folder)));
        return app.FileName + "-" + Convert.ToHexString(hash, 0, 12).ToLowerInvariant();
    }
}
