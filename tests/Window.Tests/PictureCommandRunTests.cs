/*
 * Starts the built tiny-trains.dll as a separate process and checks the exit codes and console
 * lines of its add, list and remove picture commands. Run launches one command and returns its
 * code with both output streams split into lines. The commands share no memory, so what one leaves
 * for the next lives in the data directory under m_dir, which the constructor creates and Dispose
 * deletes.
 */
using System.Diagnostics;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Window.Tests;

/// <summary>The picture commands of the real executable: exit codes, and nothing on the console but their own lines. They need no display.</summary>
public sealed class PictureCommandRunTests : IDisposable
{
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "tiny-trains-picture-exe-" + Guid.NewGuid().ToString("N"));

    public PictureCommandRunTests() => Directory.CreateDirectory(m_dir);

    public void Dispose()
    {
        try { Directory.Delete(m_dir, true); } catch (IOException) { }
    }

    private static (int Code, string[] Out, string[] Err) Run(params string[] args)
    {
        // The dotnet command line sets DOTNET_HOST_PATH for the processes it starts, so the child
        // uses the same host as the tests; otherwise dotnet is looked up on the PATH.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "tiny-trains.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info);
        // Both reads start before the wait. If a stream were left unread, the child could block on
        // a full pipe and run into the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the command did not end within a minute");
        string[] Lines(string s) => s.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return (process.ExitCode, Lines(stdout.Result), Lines(stderr.Result));
    }

    [Fact]
    public void Add_list_and_remove_exit_with_their_codes_and_print_one_line_each()
    {
        var photo = new Texture2D(160, 120, "photo");
        for (int y = 0; y < 120; y++)
            for (int x = 0; x < 160; x++) photo.SetPixel(x, y, new Color32((byte)x, (byte)y, 90, 255));
        string good = Path.Combine(m_dir, "kitten.png"), bad = Path.Combine(m_dir, "notes.png");
        File.WriteAllBytes(good, photo.EncodeToPng());
        File.WriteAllText(bad, "not a picture");
        string data = Path.Combine(m_dir, "data");

        // The steps build on each other through the data directory, so their order matters.
        var added = Run("add-picture", good, "--data-dir", data, "--pieces", "4");
        Assert.Equal(0, added.Code);
        Assert.Equal(new[] { "kitten.png: added as 'kitten', 4 pieces." }, added.Out);
        Assert.Empty(added.Err);

        // The bad file comes first, which shows that a refusal does not stop the good one after
        // it, though the exit code is still 2. The name kitten is taken by now, hence kitten-2,
        // and without --pieces the count is 6.
        var refused = Run("add-picture", bad, good, "--data-dir", data);
        Assert.Equal(2, refused.Code);
        Assert.Equal(new[] { "kitten.png: added as 'kitten-2', 6 pieces." }, refused.Out);
        Assert.Equal(new[] { "notes.png: not a picture (PNG, JPEG, GIF or BMP)." }, refused.Err);

        var list = Run("list-pictures", "--data-dir", data);
        Assert.Equal(0, list.Code);
        Assert.Equal(2, list.Out.Length);
        Assert.Equal(0, Run("remove-picture", "kitten", "--data-dir", data).Code);
        // The same removal again: kitten is gone, so the command reports 2 and leaves kitten-2 as
        // the one line still listed.
        Assert.Equal(2, Run("remove-picture", "kitten", "--data-dir", data).Code);
        Assert.Single(Run("list-pictures", "--data-dir", data).Out);
    }
}
