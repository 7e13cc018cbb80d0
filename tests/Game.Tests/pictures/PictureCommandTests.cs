/*
 * Calls PictureCommand.Run in process with command-line arguments and checks the exit code, the
 * output lines and the error text. The Run helper appends the test's temporary folder as
 * --data-dir, so successive calls in a test share one store and a later call sees what an earlier
 * one added or removed. Write puts source files into that same folder. The test of an unusable
 * data folder calls PictureCommand.Run directly, because it needs to pass a different folder.
 */
using TinyTrains.Game.Pictures;
using TinyTrains.Platform.Store;
using Xunit;

namespace TinyTrains.Game.Tests.Pictures;

public sealed class PictureCommandTests : IDisposable
{
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "tiny-trains-pictures-" + Guid.NewGuid().ToString("N"));

    public PictureCommandTests() => Directory.CreateDirectory(m_dir);

    public void Dispose()
    {
        try { Directory.Delete(m_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Output and errors are captured apart. Output is split into lines with empty ones dropped, so
    /// the length of Out is the number of lines printed; Err stays one string, its line ending
    /// included.
    /// </summary>
    internal (int Code, string[] Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = PictureCommand.Run(args.Concat(new[] { "--data-dir", m_dir }).ToArray(), output, errors);
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), errors.ToString());
    }

    internal string Write(string name, byte[] bytes)
    {
        string path = Path.Combine(m_dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void Pictures_are_added_listed_and_removed_through_the_command_line()
    {
        string photo = Write("Family cat.png", PictureFixtures.Png(PictureFixtures.Photo(300, 200)));
        string cutout = Write("tractor.png", PictureFixtures.Png(PictureFixtures.Cutout(360, 240)));

        var add = Run("add-picture", photo, cutout, "--pieces", "9");
        Assert.Equal((0, ""), (add.Code, add.Err));
        Assert.Equal(2, add.Out.Length);
        // The kept name comes from the file name without its extension, with the space turned into
        // a hyphen.
        Assert.Contains("Family cat.png: added as 'Family-cat', 9 pieces.", add.Out[0]);
        Assert.StartsWith("tractor.png: added as 'tractor'", add.Out[1]);

        var again = Run("add-picture", photo);
        Assert.Equal(0, again.Code);
        // Adding the same file again is no error: the taken name gets the suffix -2, and without
        // --pieces the count is 6.
        Assert.Contains("'Family-cat-2', 6 pieces", again.Out[0]);

        var list = Run("list-pictures");
        Assert.Equal(0, list.Code);
        // The first tab-separated column is the name. The order is that of adding, not of the
        // alphabet, so Family-cat-2 comes after tractor.
        Assert.Equal(new[] { "Family-cat", "tractor", "Family-cat-2" }, list.Out.Select(l => l.Split('\t')[0]));
        Assert.Equal("Family-cat\t300x200\t9 pieces\tnot done\tFamily cat.png", list.Out[0]);

        Assert.Equal(0, Run("remove-picture", "tractor").Code);
        // The pattern covers each file whose name starts with the picture's name, so removal must
        // leave none of them behind.
        Assert.False(Directory.EnumerateFiles(Path.Combine(m_dir, "pictures"), "tractor*").Any());
        Assert.Equal(new[] { "Family-cat", "Family-cat-2" }, Run("list-pictures").Out.Select(l => l.Split('\t')[0]));

        var missing = Run("remove-picture", "tractor");
        Assert.Equal(2, missing.Code);
        Assert.Contains("no picture named 'tractor'", missing.Err);
        // A name that points outside the pictures folder ends with the same exit code as an
        // unknown one.
        Assert.Equal(2, Run("remove-picture", "../prefs").Code);
    }

    /// <summary>
    /// Covers missing arguments, a piece count that is not offered, and an argument too many. Run
    /// appends --data-dir, so in the third row --pieces is followed by that option instead of a
    /// number.
    /// </summary>
    [Theory]
    [InlineData("add-picture")]
    [InlineData("add-picture", "x.png", "--pieces", "5")]
    [InlineData("add-picture", "x.png", "--pieces")]
    [InlineData("remove-picture")]
    [InlineData("list-pictures", "extra")]
    public void A_wrong_command_exits_2_with_the_usage(params string[] args)
    {
        var run = Run(args);
        Assert.Equal(2, run.Code);
        Assert.Contains("usage: tiny-trains add-picture", run.Err);
    }

    /// <summary>
    /// An empty second value makes the file itself the data folder; "sub" asks for a folder beneath
    /// the file. The two cases have different messages, chosen below by the same value.
    /// </summary>
    [Theory]
    [InlineData("add-picture", "")]
    [InlineData("add-picture", "sub")]
    [InlineData("list-pictures", "")]
    [InlineData("remove-picture", "sub")]
    public void A_data_folder_that_is_a_file_gives_one_clear_line_and_changes_nothing(string command, string below)
    {
        string file = Write("not-a-folder", "x"u8.ToArray());
        string dataDir = below == "" ? file : Path.Combine(file, below);
        string photo = Write("photo.png", PictureFixtures.Png(PictureFixtures.Photo(200, 150)));
        // The arguments are built here because the Run helper would add a second --data-dir.
        string[] args = command switch
        {
            "add-picture" => new[] { command, photo, "--data-dir", dataDir },
            "remove-picture" => new[] { command, "photo", "--data-dir", dataDir },
            _ => new[] { command, "--data-dir", dataDir },
        };
        var output = new StringWriter();
        var errors = new StringWriter();

        int code = PictureCommand.Run(args, output, errors);

        Assert.Equal(DataFolderSession.ExitNoFolder, code);
        Assert.Equal("", output.ToString());
        string expected = below == ""
            ? $"tiny-trains: The data folder {file} is a file, not a folder; pass another data folder."
            : $"tiny-trains: The data folder {dataDir} cannot be made because {file} is a file; pass another data folder.";
        // Comparing the whole array also proves that exactly one line was printed, with no stack
        // trace or usage text after it.
        Assert.Equal(new[] { expected }, errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Fact]
    public void A_refused_file_among_good_ones_exits_2_and_the_good_ones_are_kept()
    {
        string good = Write("good.png", PictureFixtures.Png(PictureFixtures.Photo(200, 150)));
        string bad = Write("notes.png", "shopping list"u8.ToArray());
        // The bad file comes first, so the test fails if a refusal stops the files after it from
        // being added.
        var run = Run("add-picture", bad, good);
        Assert.Equal(2, run.Code);
        Assert.Single(run.Out);
        Assert.Equal("notes.png: not a picture (PNG, JPEG, GIF or BMP).", run.Err.Trim());
        Assert.Single(Run("list-pictures").Out);
    }

    [Fact]
    public void Messages_follow_the_language_the_game_was_set_to()
    {
        // The language is saved in the data folder and flushed before the command runs, since the
        // command learns it only from that folder. The value 1 yields the Chinese message.
        var store = KeyValueStore.Open(m_dir);
        store.SetInt(TinyTrains.Game.Home.MultiLang.kDatName, 1);
        store.Flush();
        var run = Run("add-picture", Write("empty.png", Array.Empty<byte>()));
        Assert.Equal(2, run.Code);
        Assert.Equal("empty.png：文件是空的。", run.Err.Trim());
    }
}
