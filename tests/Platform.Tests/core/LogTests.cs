/*
 * Checks that the log survives a file it cannot open, write or move aside, and that it cuts very
 * long lines. Log is static, so the constructor silences the console and clears the memory list,
 * and Dispose closes the file and restores the console setting. The tests attach a writer or open
 * a path, log a few lines, and then read the memory list or the file.
 */
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Store;
using TinyTrains.Platform.Tests.Store;
using Xunit;

namespace TinyTrains.Platform.Tests.Core;

/// <summary>
/// xUnit runs the classes of one collection one after another, so they do not disturb each other's
/// log.
/// </summary>
[Collection(StoreLogCollection.Name)]
public sealed class LogTests : IDisposable
{
    private readonly TempFolder _dir = new();
    /// <summary>
    /// Read by the field initialiser, which runs before the constructor body changes the setting.
    /// </summary>
    private readonly bool _console = Log.ToConsole;

    public LogTests()
    {
        Log.ToConsole = false;
        Log.ClearMemory();
    }

    public void Dispose()
    {
        // The file is closed before its folder is removed, as an open file can block the removal
        // on Windows.
        Log.CloseFile();
        Log.ToConsole = _console;
        _dir.Dispose();
    }

    /// <summary>
    /// /dev/full is a Linux device that refuses writes as a full disk would.
    /// </summary>
    public static TheoryData<string> FullFiles() => OperatingSystem.IsLinux() ? new() { "writer", "/dev/full" } : new() { "writer" };

    [Theory]
    [MemberData(nameof(FullFiles))]
    public void A_file_that_cannot_be_written_is_dropped_with_one_line_and_nothing_throws(string kind)
    {
        // AutoFlush sends each line to the device at once; without it the failure would wait in
        // the buffer.
        TextWriter writer = kind == "writer"
            ? new FullDiskWriter()
            : new StreamWriter(new FileStream(kind, FileMode.Open, FileAccess.Write)) { AutoFlush = true };
        Log.Attach(writer, "the-log");

        Log.Info("first");
        Log.Error("second");
        // A failing save reports through the log; that must not throw either.
        var blocked = _dir.File("a-file");
        File.WriteAllText(blocked, "x");
        // The store is given a plain file as its path, which makes the save fail.
        var store = KeyValueStore.Open(blocked);
        store.SetInt("a", 1);
        Assert.False(store.Flush());

        var notes = Log.Entries().Where(e => e.Message.StartsWith("Cannot write the log file the-log")).ToArray();
        // Several lines are logged after the first failure, yet only one notice may appear.
        Assert.Equal(LogLevel.Warning, Assert.Single(notes).Level);
        Assert.Contains("logging to the console only", notes[0].Message);
        Assert.True(Log.Contains("second", LogLevel.Error));
        Assert.True(Log.Contains("Could not save the store", LogLevel.Error));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_the_console_and_says_why()
    {
        string folder = _dir.File("log-folder");
        Directory.CreateDirectory(folder);

        Log.OpenFile(folder);
        Log.Info("still logged");

        Assert.True(Log.Contains($"Cannot open the log file {folder}", LogLevel.Warning));
        Assert.True(Log.Contains("still logged"));
    }

    [Fact]
    public void An_old_log_that_cannot_be_moved_aside_is_added_to()
    {
        string path = _dir.File("game.log");
        File.WriteAllText(path, "earlier run\n");
        // A folder with the name of the old log stops the move.
        Directory.CreateDirectory(path + ".old");

        Log.OpenFile(path);
        Log.Info("this run");
        Log.CloseFile();

        string text = File.ReadAllText(path);
        Assert.StartsWith("earlier run\n", text);
        Assert.Contains("this run", text);
    }

    [Fact]
    public void A_long_line_is_cut_with_its_full_length_in_the_memory_list_and_the_file()
    {
        var file = new StringWriter();
        Log.Attach(file, "memory");
        // The cut falls between the halves of a surrogate pair, which must stay whole.
        string message = new string('x', Log.MaxLineLength - 1) + "🚂" + new string('y', 1_000_000);

        Log.Info(message);

        string kept = Log.Entries()[^1].Message;
        // A cut at MaxLineLength would keep the first half of the pair, so it falls one character
        // earlier and the whole emoji goes.
        Assert.Equal(new string('x', Log.MaxLineLength - 1) + $" ... (cut; {message.Length} characters in all)", kept);
        Assert.EndsWith(kept + Environment.NewLine, file.ToString());
        Assert.True(file.ToString().Length < Log.MaxLineLength + 100);
    }

    private sealed class FullDiskWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        /// <summary>
        /// TextWriter's own Write(char) does nothing, so without this override such writes would
        /// vanish instead of failing.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");

        public override void WriteLine(string value) => throw new IOException("No space left on device");
    }
}
