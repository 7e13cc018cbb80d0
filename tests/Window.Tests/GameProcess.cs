using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Xunit;

namespace TinyTrains.Window.Tests;

/// <summary>The game's executable from the test's output folder, run as a child process with its output kept.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();

    private GameProcess(Process process)
    {
        _process = process;
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static GameProcess Start(string arguments, Action<IDictionary<string, string>> environment = null)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "tiny-trains.dll");
        Assert.True(File.Exists(dll), "the executable is not built beside the tests: " + dll);
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(dotnet, $"\"{dll}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        environment?.Invoke(info.Environment);
        return new GameProcess(Process.Start(info));
    }

    public bool HasExited => _process.HasExited;
    public int Id => _process.Id;

    /// <summary>What the game wrote to stdout and stderr so far.</summary>
    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    /// <summary>Waits for the game to end; its exit code, or null if it still ran after the time.</summary>
    public int? WaitForExit(TimeSpan time)
    {
        if (!_process.WaitForExit(time)) return null;
        _process.WaitForExit(); // the output's last lines
        return _process.ExitCode;
    }

    /// <summary>Sends a POSIX signal to the game.</summary>
    public void Signal(int signal) => Assert.Equal(0, kill(_process.Id, signal));

    public void Dispose()
    {
        try { if (!_process.HasExited) _process.Kill(true); } catch (InvalidOperationException) { }
        _process.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
