/*
 * Reads the window class named in the packaged desktop entry, starts the game under a given locale
 * and polls XWindows.Classes until that class turns up. The poll also ends when the game exits or
 * 30 seconds pass, and the assertion after it then reports the classes last seen with the game's
 * output. The game is disposed at the end of the try block, before its data folder is deleted.
 */
using Xunit;

namespace TinyTrains.Window.Tests;

/// <summary>The Linux desktop entry matches the running window, so the desktop shows the game under its own icon.</summary>
public class DesktopEntryTests
{
    [SkippableTheory]
    [InlineData("en_GB.UTF-8")]
    [InlineData("zh_CN.UTF-8")] // the title turns Chinese; the class stays
    public void The_entrys_StartupWMClass_is_the_running_windows_class(string lang)
    {
        Display.Require();
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "TinyTrains.sln"))) folder = folder.Parent;
        Assert.NotNull(folder);
        string entry = Path.Combine(folder.FullName, "packaging", "linux", "app.tinytrains.TinyTrains.desktop");
        // Single throws if the line is missing or repeated; the split limit of 2 keeps any later
        // '=' in the value.
        string wmClass = File.ReadLines(entry).Single(l => l.StartsWith("StartupWMClass=")).Split('=', 2)[1];
        string data = Path.Combine(Path.GetTempPath(), "tiny-trains-class-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = GameProcess.Start($"--scene HomeScene --mute --data-dir \"{data}\"", env =>
            {
                // LC_ALL takes precedence over LANG, so an inherited value would defeat the case's
                // locale.
                env.Remove("LC_ALL");
                env["LANG"] = lang;
            });
            var deadline = DateTime.UtcNow.AddSeconds(30);
            List<string> classes;
            do
            {
                Thread.Sleep(200);
                classes = XWindows.Classes();
            } while (!classes.Contains(wmClass) && !game.HasExited && DateTime.UtcNow < deadline);

            Assert.True(classes.Contains(wmClass), $"no window of class '{wmClass}' among [{string.Join(", ", classes)}]\n{game.Output}");
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
