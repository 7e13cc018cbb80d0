/*
 * Starts the real game in its own data folder, asks its window to close, and judges the result by
 * exit code and saved files. The test waits for the log to show that a scene was entered before it
 * sends the request. In child mode the process must survive and is then ended by a signal;
 * otherwise the request itself must end it.
 */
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
            // Child mode is on when nothing is stored, so only the other row writes a setting. It
            // must be flushed before the game starts, as another process reads it.
            var settings = KeyValueStore.Open(_folder, "grownups.json");
            settings.SetInt("childMode", 0);
            settings.Flush();
        }
        using var game = GameProcess.Start($"--mute --size 1280x720 --scene HomeScene --data-dir \"{_folder}\"");
        var until = DateTime.UtcNow.AddMinutes(1);
        // Ends early if the game exits, so a crash at start doesn't cost the whole minute.
        while (DateTime.UtcNow < until && !game.HasExited && !(File.Exists(LogFile) && ReadShared(LogFile).Contains("## enter")))
            Thread.Sleep(50);
        Thread.Sleep(500);
        Assert.False(game.HasExited, "the game ended at start:\n" + game.Output);

        Assert.True(XClose.Request("Tiny Trains"), "the game's window was not found");
        // A null code means still running. Child mode waits 3 seconds to see that nothing ends;
        // the other row allows up to 20 for saving and quitting.
        var code = game.WaitForExit(TimeSpan.FromSeconds(childMode ? 3 : 20));
        if (childMode)
        {
            Assert.True(code == null, $"the close button ended the game in child mode (exit {code}):\n{game.Output}");
            // A quit signal still ends it directly, saving as it goes.
            game.Signal(15);
            code = game.WaitForExit(TimeSpan.FromSeconds(20));
        }
        Assert.True(code == 0, $"exit code {code}:\n{game.Output}");
        // Checked after both ways of ending, since each has to save the preferences.
        Assert.Contains("\"MultiLang\"", File.ReadAllText(Path.Combine(_folder, "prefs.json")));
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
