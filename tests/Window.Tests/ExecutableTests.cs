/*
 * Runs the real executable to its end and checks what a user would get: a proper picture when
 * there is a display, and one clear line with its own exit code when there is none. Both tests go
 * through RunGame, which returns the exit code with the combined output, and each uses a fresh
 * folder that it deletes afterwards.
 */
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Window.Tests;

public class ExecutableTests
{
    [SkippableTheory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    public void The_game_runs_frames_and_saves_a_screenshot_of_the_windows_size_that_is_not_one_flat_colour(int width, int height)
    {
        Display.Require();
        string folder = Path.Combine(Path.GetTempPath(), "tiny-trains-exe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string shot = Path.Combine(folder, "shot.png");
            var (code, output) = RunGame($"--frames 60 --screenshot \"{shot}\" --size {width}x{height} --mute --data-dir \"{folder}\"");
            Assert.True(code == 0, $"exit code {code}:\n{output}");
            Assert.True(File.Exists(shot), "no screenshot written:\n" + output);

            var picture = Texture2D.Decode(File.ReadAllBytes(shot), "shot");
            Assert.NotNull(picture);
            Assert.Equal((width, height), (picture.Width, picture.Height));
            // A picture rather than a cleared screen: some of it differs from its commonest colour, in more than a few colours.
            var counts = new Dictionary<Color32, int>();
            // At 800x600 there are 480,000 pixels, so more than 4,800 of them must differ from the
            // commonest colour, and at least 8 colours must occur.
            foreach (var p in picture.RawPixels) counts[p] = counts.GetValueOrDefault(p) + 1;
            double commonest = counts.Values.Max() / (double)(width * height);
            Assert.True(commonest < 0.99 && counts.Count >= 8, $"{commonest:P1} of the screenshot is one colour ({counts.Count} colours in all)");
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// A plain theory, because this test needs no display and so runs everywhere.
    /// </summary>
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":987", "cannot open DISPLAY=:987")]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_with_its_own_code(string display, string reason)
    {
        // An X server for display 987 would have its socket at this path, and the game could then
        // open a window.
        Assert.False(File.Exists("/tmp/.X11-unix/X987"), "display :987 exists here; the test needs a display number nobody serves");
        string folder = Path.Combine(Path.GetTempPath(), "tiny-trains-exe-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, output) = RunGame($"--frames 5 --mute --data-dir \"{folder}\"", env =>
            {
                // A Wayland display left in the environment could give the game a window despite
                // the changed DISPLAY.
                env.Remove("WAYLAND_DISPLAY");
                if (display == null) env.Remove("DISPLAY");
                else env["DISPLAY"] = display;
            });
            Assert.True(code == WindowHost.NoDisplayExitCode, $"exit code {code}:\n{output}");
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            // Comparing the whole array also rejects extra lines, such as a warning or a stack
            // trace.
            Assert.Equal(new[] { "no display found: " + reason }, lines);
        }
        finally
        {
            // The test never creates this folder itself. If the game did not either, the delete
            // throws DirectoryNotFoundException, which is an IOException and is swallowed here.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>Starts the game's executable from the test's output folder and waits for it (at most a minute).</summary>
    private static (int Code, string Output) RunGame(string arguments, Action<IDictionary<string, string>> environment = null)
    {
        // Disposing kills the game if it still runs, so the timeout below leaves no process
        // behind.
        using var game = GameProcess.Start(arguments, environment);
        var code = game.WaitForExit(TimeSpan.FromMinutes(1));
        Assert.True(code != null, "the game did not exit within a minute");
        return (code.Value, game.Output);
    }
}
