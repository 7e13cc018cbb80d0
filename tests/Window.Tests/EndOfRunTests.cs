using Xunit;

namespace TinyTrains.Window.Tests;

/// <summary>
/// The game's executable ended by a signal or left for another window. It writes the language at start without
/// flushing, so a fresh data folder has a change in memory only until something saves it.
/// </summary>
public class EndOfRunTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tiny-trains-end-" + Guid.NewGuid().ToString("N"));

    public EndOfRunTests() => Directory.CreateDirectory(_folder);

    private string StoreFile => Path.Combine(_folder, "prefs.json");
    private string LogFile => Path.Combine(_folder, "tiny-trains.log");
    /// <summary>
    /// False while the file does not exist yet. It looks only for the quoted key, not for a
    /// particular language.
    /// </summary>
    private bool LanguageStored => File.Exists(StoreFile) && File.ReadAllText(StoreFile).Contains("\"MultiLang\"");

    [SkippableTheory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public void A_quit_signal_saves_the_store_closes_the_log_and_exits_0(int signal, string name)
    {
        Display.Require();
        Skip.If(InheritedIgnore(signal), $"{name} is ignored by this test run (started by nohup or in the background), so the game inherits the ignore");
        using var game = StartAtHome();
        Assert.False(LanguageStored, "the language was saved before the signal; nothing would show the signal's save");

        game.Signal(signal);
        var code = game.WaitForExit(TimeSpan.FromSeconds(20));
        Assert.True(code != null, $"the game still ran 20 s after {name}");
        Assert.True(code == 0, $"exit code {code} after {name}:\n{game.Output}");
        Assert.True(LanguageStored, $"the language written in the run was lost at {name}");
        var lines = File.ReadAllLines(LogFile);
        Assert.Contains($"Ended by {name}", lines.Last(l => l.Length > 0));
    }

    [SkippableFact]
    public void Losing_the_focus_saves_the_store_while_the_game_runs_on()
    {
        Display.Require();
        using var game = StartAtHome();
        Assert.False(LanguageStored, "the language was saved before the focus left");

        XFocus.MoveToRoot();
        // The save has no exit to wait for, so the file is polled every 50 ms.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!LanguageStored && DateTime.UtcNow < until) Thread.Sleep(50);
        Assert.True(LanguageStored, "the store was not saved within 10 s of the window losing the focus");
        Assert.False(game.HasExited, "the game ended:\n" + game.Output);
    }

    /// <summary>Starts the game in its home scene and waits until the scene has begun (at most a minute).</summary>
    private GameProcess StartAtHome()
    {
        var game = GameProcess.Start($"--mute --size 1280x720 --scene HomeScene --data-dir \"{_folder}\"");
        var until = DateTime.UtcNow.AddMinutes(1);
        while (DateTime.UtcNow < until && !game.HasExited)
        {
            // The log's "## enter" text is the sign that the scene has begun. An early exit also
            // ends the loop, and the asserts below tell the two apart.
            if (File.Exists(LogFile) && ReadShared(LogFile).Contains("## enter")) break;
            Thread.Sleep(50);
        }
        Assert.False(game.HasExited, "the game ended at start:\n" + game.Output);
        Assert.True(ReadShared(LogFile).Contains("## enter"), "the home scene did not begin within a minute:\n" + game.Output);
        Thread.Sleep(300);
        return game;
    }

    /// <summary>Whether this process ignores the signal: a child started from it then ignores it too, as Unix asks.</summary>
    private static bool InheritedIgnore(int signal)
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:"));
        return line != null && ((Convert.ToUInt64(line[7..].Trim(), 16) >> (signal - 1)) & 1) == 1;
    }

    private static string ReadShared(string path)
    {
        // The game still has the log open for writing, so this read shares write and delete access
        // with it.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }
}
