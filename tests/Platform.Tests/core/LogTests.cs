/*
 * Checks that logging goes on when its file cannot be written, opened or moved aside, and that
 * overlong lines are cut. Log is static, so the constructor silences the console and empties the
 * memory list, and Dispose closes the file and puts the console setting back. xUnit makes a new
 * instance for each test, and the shared collection keeps these tests from running beside others
 * in it.
 */
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Store;
using TinyTrains.Platform.Tests.Store;
using Xunit;

namespace TinyTrains.Platform.Tests.Core;

[Collection(StoreLogCollection.Name)]
public sealed class LogTests : IDisposable
{
    private readonly TempFolder _dir = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the setting from before it
    /// is switched off.
    /// </summary>
    private readonly bool _console = Log.ToConsole;

    public LogTests()
    {
        Log.ToConsole = false;
        Log.ClearMemory();
    }

    public void Dispose()
    {
        // Closed before the folder is disposed, since a test may have opened a log inside it.
        Log.CloseFile();
        Log.ToConsole = _console;
        _dir.Dispose();
    }

    /// <summary>
    /// On Linux, /dev/full refuses writes as a full disk does, which tries the same case through a
    /// real stream.
    /// </summary>
    public static TheoryData<string> FullFiles() => OperatingSystem.IsLinux() ? new() { "writer", "/dev/full" } : new() { "writer" };

    [Theory]
    [MemberData(nameof(FullFiles))]
    public void AFileThatCannotBeWrittenIsDroppedWithOneLineAndNothingThrows(string kind)
    {
        TextWriter writer = kind == "writer"
            ? new FullDiskWriter()
            : new StreamWriter(new FileStream(kind, FileMode.Open, FileAccess.Write)) { AutoFlush = true };
        Log.Attach(writer, "the-log");

        Log.Info("first");
        Log.Error("second");
        // A failing save reports through the log; that must not throw either.
        var blocked = _dir.File("a-file");
        // A plain file stands at the path the store is opened on, which makes Flush return false.
        File.WriteAllText(blocked, "x");
        var store = KeyValueStore.Open(blocked);
        store.SetInt("a", 1);
        Assert.False(store.Flush());

        var notes = Log.Entries().Where(e => e.Message.StartsWith("Cannot write the log file the-log")).ToArray();
        // Several lines were logged after the writer first failed, yet one note is allowed: the
        // file is dropped at the first failure.
        Assert.Equal(LogLevel.Warning, Assert.Single(notes).Level);
        Assert.Contains("logging to the console only", notes[0].Message);
        Assert.True(Log.Contains("second", LogLevel.Error));
        Assert.True(Log.Contains("Could not save the store", LogLevel.Error));
    }

    [Fact]
    public void ALogFileThatCannotBeOpenedLeavesTheConsoleAndSaysWhy()
    {
        string folder = _dir.File("log-folder");
        // A folder at the log's own path cannot be opened as a file.
        Directory.CreateDirectory(folder);

        Log.OpenFile(folder);
        Log.Info("still logged");

        Assert.True(Log.Contains($"Cannot open the log file {folder}", LogLevel.Warning));
        Assert.True(Log.Contains("still logged"));
    }

    [Fact]
    public void AnOldLogThatCannotBeMovedAsideIsAddedTo()
    {
        string path = _dir.File("game.log");
        File.WriteAllText(path, "earlier run\n");
        // A folder holds the name the old log would be moved to, so the move fails and the earlier
        // text must survive.
        Directory.CreateDirectory(path + ".old");

        Log.OpenFile(path);
        Log.Info("this run");
        Log.CloseFile();

        string text = File.ReadAllText(path);
        Assert.StartsWith("earlier run\n", text);
        Assert.Contains("this run", text);
    }

    [Fact]
    public void ALongLineIsCutWithItsFullLengthInTheMemoryListAndTheFile()
    {
        var file = new StringWriter();
        Log.Attach(file, "memory");
        // The cut falls between the halves of a surrogate pair, which must stay whole.
        string message = new string('x', Log.MaxLineLength - 1) + "🚂" + new string('y', 1_000_000);

        Log.Info(message);

        string kept = Log.Entries()[^1].Message;
        // The train takes two chars, so the limit falls after its first half. The whole pair goes,
        // leaving MaxLineLength - 1 letters, while the stated length still counts everything.
        Assert.Equal(new string('x', Log.MaxLineLength - 1) + $" ... (cut; {message.Length} characters in all)", kept);
        Assert.EndsWith(kept + Environment.NewLine, file.ToString());
        Assert.True(file.ToString().Length < Log.MaxLineLength + 100);
    }

    private sealed class FullDiskWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        /// <summary>
        /// TextWriter's other Write overloads end up here by default, so they fail as well.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");

        public override void WriteLine(string value) => throw new IOException("No space left on device");
    }
}
