using TinyTrains.Platform.Store;
using Xunit;

namespace TinyTrains.Window.Tests;

/// <summary>The window's close button on the real executable: in child mode it asks first, out of it the game saves and quits.</summary>
public class CloseButtonTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each row, so neither run sees the other's settings, log or
    /// saves.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tiny-trains-close-" + Guid.NewGuid().ToString("N"));

    public CloseButtonTests() => Directory.CreateDirectory(_folder);

    private string LogFile => Path.Combine(_folder, "tiny-trains.log");

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_close_button_asks_in_child_mode_and_quits_at_once_out_of_it(bool childMode)
    {
        Display.Require();
        if (!childMode)
        {
            var settings = KeyValueStore.Open(_folder, "grownups.json");
            settings.SetInt("childMode", 0);
            settings.Flush();
        }
        using var game = GameProcess.Start($"--mute --size 1280x720 --scene HomeScene --data-dir \"{_folder}\"");
        Assert.True(LogSays(game, "## enter"), "the home scene did not come:\n" + game.Output);
        Assert.True(SpinWait.SpinUntil(() => XClose.Request("Tiny Trains"), TimeSpan.FromSeconds(20)), "the game's window was not found");
        int? code;
        if (childMode)
        {
            Assert.True(LogSays(game, "Close asked in child mode"), "the close button did not reach the game:\n" + game.Output);
            Assert.False(game.HasExited, $"the close button ended the game in child mode:\n{game.Output}");
            // A quit signal still ends it directly, saving as it goes; the loop was still running to take it.
            game.Signal(15);
            code = game.WaitForExit(TimeSpan.FromSeconds(20));
            Assert.Contains("Ended by SIGTERM", ReadShared(LogFile));
        }
        else code = game.WaitForExit(TimeSpan.FromSeconds(20));
        Assert.True(code == 0, $"exit code {code}:\n{game.Output}");
        Assert.Contains("\"MultiLang\"", File.ReadAllText(Path.Combine(_folder, "prefs.json")));
    }

    /// <summary>Waits until the run's log holds the text; false if the game ended or a minute passed first.</summary>
    private bool LogSays(GameProcess game, string text)
    {
        var until = DateTime.UtcNow.AddMinutes(1);
        while (DateTime.UtcNow < until && !game.HasExited)
        {
            if (File.Exists(LogFile) && ReadShared(LogFile).Contains(text)) return true;
            Thread.Sleep(50);
        }
        return File.Exists(LogFile) && ReadShared(LogFile).Contains(text);
    }

    private static string ReadShared(string path)
    {
        // The game may still be writing its log, so the file is opened in a mode that tolerates
        // other writers.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    public void Dispose()
    {
        // A folder that can't be deleted must not fail a test that has passed.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }
}
