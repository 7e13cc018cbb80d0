/*
 * Starts the built game as a child process on prepared data folders and judges it by exit code,
 * printed text and the files left behind. Each test makes a uniquely named path in the temp
 * folder, passes it through Start, and collects the text with Output and Finish before asserting.
 * Folders pairs each kind of damage with an optional extra check, and the theory over its names
 * runs them all through the same steps. The lock tests hold the folder from the test process
 * itself while the child tries to take it.
 */
using System.Diagnostics;
using System.Text;
using TinyTrains.Game;
using TinyTrains.Platform.Store;
using Xunit;

namespace TinyTrains.Window.Tests;

/// <summary>The game started on damaged, blocked or read-only data folders: it still reaches home, or says in one line why not.</summary>
public class DataFolderRunTests
{
    /// <summary>
    /// UserData is itself JSON stored as a string, hence the double escaping. MultiLang 1 and
    /// CurLevel 3 are the marks BackupUsed looks for later, so change them together.
    /// </summary>
    private const string Backup = "{\"version\":1,\"entries\":{\"MultiLang\":{\"i\":1},\"UserData\":{\"s\":\"{\\\"Level\\\":{\\\"CurLevel\\\":3}}\"}}}";

    /// <summary>
    /// Make damages an empty folder before the start; Check gets the folder and the game's whole
    /// output after a clean exit. A null Check means the common assertions are enough.
    /// </summary>
    private static readonly Dictionary<string, (Action<string> Make, Action<string, string> Check)> Folders = new()
    {
        ["text version"] = (d => File.WriteAllText(Path.Combine(d, "prefs.json"), "{\"version\":\"1\",\"entries\":{}}"), null),
        ["bad UTF-8 key"] = (d => File.WriteAllBytes(Path.Combine(d, "prefs.json"), BadKey()), null),
        ["text version, good backup"] = (d =>
        {
            // The version is a string here where the good store has a number; the JSON itself is
            // well formed.
            File.WriteAllText(Path.Combine(d, "prefs.json"), "{\"version\":\"1\",\"entries\":{}}");
            File.WriteAllText(Path.Combine(d, "prefs.json.bak"), Backup);
        }, BackupUsed),
        ["bad UTF-8 key, good backup"] = (d =>
        {
            File.WriteAllBytes(Path.Combine(d, "prefs.json"), BadKey());
            File.WriteAllText(Path.Combine(d, "prefs.json.bak"), Backup);
        }, BackupUsed),
        ["read-only"] = (d =>
        {
            // The store must be written before the folder is locked, or this write would fail too.
            File.WriteAllText(Path.Combine(d, "prefs.json"), Backup);
            SetReadOnly(d, true);
        }, (_, text) =>
        {
            Assert.Single(text.Split('\n'), l => l.Contains("Progress cannot be kept"));
            Assert.DoesNotContain("could not save", text, StringComparison.OrdinalIgnoreCase);
        }),
        ["lock name is a folder"] = (d => Directory.CreateDirectory(Path.Combine(d, TinyTrainsGame.Definition().App.LockFile)),
            (_, text) => Assert.Contains("a folder has the lock file's name", text)),
    };

    /// <summary>
    /// Hands out names instead of the delegates, which xunit cannot serialise to list each case
    /// separately; the test looks the pair up again by name.
    /// </summary>
    public static TheoryData<string> FolderNames()
    {
        var names = new TheoryData<string>();
        foreach (var name in Folders.Keys) names.Add(name);
        return names;
    }

    // The backup's values are the ones used, and the exit's save puts them in a whole store file again.
    private static void BackupUsed(string folder, string text)
    {
        string store = File.ReadAllText(Path.Combine(folder, "prefs.json"));
        // Matches the saved file's exact indentation and line ends, so a change of the store's
        // formatting fails here even if the value is right.
        Assert.Contains("\"MultiLang\": {\n      \"i\": 1", store);
        Assert.Contains("CurLevel\\\":3", store);
    }

    [SkippableTheory]
    [MemberData(nameof(FolderNames))]
    public void A_damaged_or_blocked_data_folder_still_reaches_the_home_scene(string name)
    {
        Display.Require();
        Skip.IfNot(OperatingSystem.IsLinux(), "read-only folders are made with Linux tools");
        var (make, check) = Folders[name];
        string folder = Path.Combine(Path.GetTempPath(), "tiny-trains-folder-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // Screenshots go to a sibling folder because the data folder itself may be read-only.
        Directory.CreateDirectory(folder + "-shot");
        try
        {
            make(folder);
            var process = Start($"--scene HomeScene --frames 60 --mute --data-dir \"{folder}\" --screenshot \"{folder}-shot/home.png\"");
            string text = Finish(process, Output(process));
            Assert.True(process.ExitCode == 0, $"{name}: exit code {process.ExitCode}\n{text}");
            Assert.Contains("Scene loaded: HomeScene", text);
            // The size limit catches an empty or nearly empty image; the picture's content is not
            // compared.
            Assert.True(new FileInfo(folder + "-shot/home.png").Length > 10_000, $"{name}: no screenshot\n{text}");
            Assert.DoesNotContain("Exception", text);
            check?.Invoke(folder, text);
        }
        finally
        {
            // Has to come before the deletes: entries cannot be removed from a folder that is
            // read-only or immutable.
            if (name == "read-only") SetReadOnly(folder, false);
            try { Directory.Delete(folder, true); } catch (IOException) { }
            try { Directory.Delete(folder + "-shot", true); } catch (IOException) { }
        }
    }

    [SkippableTheory]
    [InlineData("--data-dir")]
    [InlineData("XDG_DATA_HOME")]
    public void A_file_where_the_data_folder_belongs_gives_one_line_and_its_own_exit_code(string how)
    {
        Display.Require();
        string file = Path.Combine(Path.GetTempPath(), "tiny-trains-not-a-folder-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "x");
        try
        {
            // The same file is offered by argument or by environment variable, never both, so each
            // way of choosing the folder is tested alone.
            var process = Start(how == "--data-dir" ? $"--frames 5 --mute --data-dir \"{file}\"" : "--frames 5 --mute",
                env => { if (how != "--data-dir") env["XDG_DATA_HOME"] = file; });
            string text = Finish(process, Output(process));
            Assert.True(process.ExitCode == DataFolderSession.ExitNoFolder, $"exit code {process.ExitCode}\n{text}");
            // Covers standard output and standard error together, so a stack trace or a second
            // message on either fails the test.
            string line = Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith($"tiny-trains: The data folder {file}", line);
            // The file in the way must survive with its content unchanged.
            Assert.Equal("x", File.ReadAllText(file));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [SkippableFact]
    public void A_folder_held_by_a_running_copy_gives_one_line_and_its_own_exit_code_before_any_window_or_file()
    {
        Display.Require();
        var app = TinyTrainsGame.Definition().App;
        string folder = Path.Combine(Path.GetTempPath(), "tiny-trains-held-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Held until the child has exited, and released before the outer finally deletes the
            // folder.
            using (var held = DataFolderLock.TryAcquire(folder, app, out _, out _))
            {
                Assert.NotNull(held);
                // The trace makes the start's stages visible as "startup " lines: none may mention
                // a window, and they are filtered out before the single message is counted.
                var process = Start($"--frames 5 --mute --data-dir \"{folder}\"", env => env["ENGINE_STARTUP_TRACE"] = "1");
                string text = Finish(process, Output(process));
                Assert.True(process.ExitCode == DataFolderSession.ExitHeldElsewhere, $"exit code {process.ExitCode}\n{text}");
                var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
                Assert.DoesNotContain(lines, l => l.Contains("window"));
                string line = Assert.Single(lines, l => !l.StartsWith("startup ", StringComparison.Ordinal));
                Assert.StartsWith($"tiny-trains: {app.Title} is already running with the data folder", line);
                // Neither the log, the store nor anything else of the running copy's was touched.
                Assert.Equal([app.LockFile, app.LockFile + ".owner"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void With_file_locking_switched_off_a_second_copy_is_still_refused_by_the_owner_file()
    {
        Display.Require();
        var app = TinyTrainsGame.Definition().App;
        string folder = Path.Combine(Path.GetTempPath(), "tiny-trains-nolock-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The test process takes its lock without the switch; the variable below is set for
            // the child alone.
            using (var held = DataFolderLock.TryAcquire(folder, app, out _, out _))
            {
                Assert.NotNull(held);
                // The child's own OS lock is no lock at all under this switch: only the owner file can refuse it.
                var process = Start($"--frames 5 --mute --data-dir \"{folder}\"", env => env["DOTNET_SYSTEM_IO_DISABLEFILELOCKING"] = "1");
                string text = Finish(process, Output(process));
                Assert.True(process.ExitCode == DataFolderSession.ExitHeldElsewhere, $"exit code {process.ExitCode}\n{text}");
                Assert.Contains($"{app.Title} is already running with the data folder", text);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static byte[] BadKey()
    {
        byte[] bytes = Encoding.UTF8.GetBytes(Backup);
        // 0xFF never occurs in valid UTF-8. It replaces the L of MultiLang, leaving the JSON
        // around it intact. The string index serves as the byte index because Backup is pure
        // ASCII.
        bytes[Backup.IndexOf("Lang", StringComparison.Ordinal)] = 0xFF;
        return bytes;
    }

    // Root ignores modes, so the folder is made immutable for root and mode 555 for others.
    private static void SetReadOnly(string folder, bool on)
    {
        if (Environment.UserName != "root")
        {
            // The bits are read and enter for everyone (555) when on, and the owner's write bit
            // back (755) when off.
            File.SetUnixFileMode(folder, on ? (UnixFileMode)0b101_101_101 : (UnixFileMode)0b111_101_101);
            return;
        }
        using var chattr = Process.Start(new ProcessStartInfo("chattr") { ArgumentList = { on ? "+i" : "-i", folder }, RedirectStandardError = true });
        chattr.WaitForExit();
        // A failed "+i" skips the test, since the folder would still be writable. The skip is
        // thrown inside the caller's try, so its cleanup still runs.
        Skip.If(on && chattr.ExitCode != 0, "chattr cannot make a folder immutable here: " + chattr.StandardError.ReadToEnd());
    }

    /// <summary>
    /// Runs the dll beside the tests with the dotnet host named by DOTNET_HOST_PATH, or the one on
    /// the path if that is unset. The child inherits this process's environment, and the callback
    /// edits that copy before the start.
    /// </summary>
    private static Process Start(string arguments, Action<IDictionary<string, string>> environment = null)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "tiny-trains.dll");
        Assert.True(File.Exists(dll), "the executable is not built beside the tests: " + dll);
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", $"\"{dll}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        environment?.Invoke(info.Environment);
        return Process.Start(info);
    }

    /// <summary>
    /// Reads both streams at once and must be called before waiting for the exit: a child that
    /// fills an unread pipe would block and never end. The result is all of standard output
    /// followed by all of standard error, not the order in which lines were printed.
    /// </summary>
    private static Task<string> Output(Process process)
    {
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        return Task.WhenAll(stdout, stderr).ContinueWith(_ => stdout.Result + stderr.Result);
    }

    /// <summary>
    /// Waits at most 90 seconds, then kills the child with its own children and fails the test.
    /// After a normal exit, Result blocks until both streams have been read to their end, so the
    /// text is complete.
    /// </summary>
    private static string Finish(Process process, Task<string> output)
    {
        if (!process.WaitForExit(90_000))
        {
            process.Kill(true);
            Assert.Fail("the game did not exit within 90 s");
        }
        return output.Result;
    }
}
