using TinyTrains.Game;
using TinyTrains.Platform.Store;
using Xunit;

namespace TinyTrains.Window.Tests;

/// <summary>The game started again on the folder of one already open, as from the applications menu.</summary>
public class SecondStartTests
{
    [SkippableFact]
    public void A_second_start_brings_the_open_window_to_the_front_and_ends()
    {
        Display.Require();
        string folder = NewFolder();
        try
        {
            using var first = GameProcess.Start($"--scene HomeScene --mute --data-dir \"{folder}\"");
            Assert.True(WaitFor(() => first.Output.Contains("Scene loaded: HomeScene"), 30), first.Output);
            XFocus.MoveToRoot();
            Assert.Null(XFocus.FocusedClass());

            using var second = GameProcess.Start($"--mute --data-dir \"{folder}\"");

            Assert.Equal(DataFolderSession.ExitHeldElsewhere, second.WaitForExit(TimeSpan.FromSeconds(20)));
            Assert.Contains("its window was brought to the front", second.Output);
            Assert.True(WaitFor(() => first.Output.Contains("its window comes to the front"), 5), first.Output);
            Assert.True(WaitFor(() => XFocus.FocusedClass() == TinyTrainsGame.Title, 5), $"the focus is on '{XFocus.FocusedClass()}'");
            Assert.False(first.HasExited, first.Output);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [SkippableFact]
    public void When_the_open_copy_does_not_answer_the_message_shows_in_a_small_window_a_click_closes()
    {
        Display.Require();
        string folder = NewFolder();
        try
        {
            // Held, as by a copy that listens for nobody (an older build).
            using var held = DataFolderLock.TryAcquire(folder, TinyTrainsGame.Definition().App, out _, out _);
            Assert.NotNull(held);
            using var second = GameProcess.Start($"--mute --data-dir \"{folder}\"");
            Assert.True(WaitFor(() => XWindows.Classes().Contains(TinyTrainsGame.Title), 20), second.Output);
            Assert.False(second.HasExited);
            // A tap counts once the message has been up half a second, and a slow machine may miss a quick one:
            // the small window sits in the middle of the 1280x720 screen, and is tapped until it closes (it stays a minute).
            var deadline = DateTime.UtcNow.AddSeconds(20);
            while (!second.HasExited && DateTime.UtcNow < deadline)
            {
                XPointer.MoveTo(640, 360);
                XPointer.Press();
                Thread.Sleep(100);
                XPointer.Release();
                WaitFor(() => second.HasExited, 1);
            }

            Assert.Equal(DataFolderSession.ExitHeldElsewhere, second.WaitForExit(TimeSpan.FromSeconds(10)));
            Assert.StartsWith("tiny-trains: Tiny Trains is already running with the data folder", second.Output);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static string NewFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tiny-trains-second-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static bool WaitFor(Func<bool> condition, int seconds)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Thread.Sleep(100);
        }
        return true;
    }
}
