/*
 * Drives the picture commands as a shell would, through PictureCommand.Run with text writers in
 * place of the console, and checks exit codes, output lines and the files left in the data folder.
 * Run and Write are the shared helpers: one adds the test's own data folder to the arguments, the
 * other lays input files in that folder. The state between commands lives only on disk, so a later
 * command sees just what an earlier one stored.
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
    /// Appends the data folder after the given arguments, so a trailing "--pieces" is followed by
    /// "--data-dir" and not by a number. Blank output lines are dropped, while the error text is
    /// returned whole.
    /// </summary>
    internal (int Code, string[] Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = PictureCommand.Run(args.Concat(new[] { "--data-dir", m_dir }).ToArray(), output, errors);
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), errors.ToString());
    }

    /// <summary>
    /// Puts the file beside the store's "pictures" folder, not in it, so inputs never count as
    /// stored files.
    /// </summary>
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
        Assert.Contains("Family cat.png: added as 'Family-cat', 9 pieces.", add.Out[0]);
        Assert.StartsWith("tractor.png: added as 'tractor'", add.Out[1]);

        // The same file again is not an error: the taken name gets "-2", and without "--pieces"
        // the picture is cut into 6.
        var again = Run("add-picture", photo);
        Assert.Equal(0, again.Code);
        Assert.Contains("'Family-cat-2', 6 pieces", again.Out[0]);

        var list = Run("list-pictures");
        Assert.Equal(0, list.Code);
        // The list keeps the order of adding, which is why "Family-cat-2" comes after "tractor".
        // The name is the first tab-separated column.
        Assert.Equal(new[] { "Family-cat", "tractor", "Family-cat-2" }, list.Out.Select(l => l.Split('\t')[0]));
        Assert.Equal("Family-cat\t300x200\t9 pieces\tnot done\tFamily cat.png", list.Out[0]);

        Assert.Equal(0, Run("remove-picture", "tractor").Code);
        Assert.False(Directory.EnumerateFiles(Path.Combine(m_dir, "pictures"), "tractor*").Any());
        Assert.Equal(new[] { "Family-cat", "Family-cat-2" }, Run("list-pictures").Out.Select(l => l.Split('\t')[0]));

        var missing = Run("remove-picture", "tractor");
        Assert.Equal(2, missing.Code);
        Assert.Contains("no picture named 'tractor'", missing.Err);
        // A name that would lead out of the pictures folder gets the same exit code as an unknown
        // picture.
        Assert.Equal(2, Run("remove-picture", "../prefs").Code);
    }

    [Theory]
    [InlineData("progress")]
    [InlineData("Progress")]
    [InlineData("cat.blank")]
    [InlineData("cat.thumb")]
    [InlineData("cat.json")]
    [InlineData("")]
    public void Remove_refuses_the_names_of_stored_files_and_every_picture_stays_done(string name)
    {
        Run("add-picture", Write("cat.png", PictureFixtures.Png(PictureFixtures.Photo(200, 150))));
        var store = new PictureStore(m_dir);
        // Marked before the files are listed, so the progress record is already among those that
        // must survive.
        new PictureProgress(store.Folder).MarkDone("cat");
        var before = Directory.GetFiles(store.Folder).Order().ToArray();

        var run = Run("remove-picture", name);
        Assert.Equal(2, run.Code);
        Assert.Equal(before, Directory.GetFiles(store.Folder).Order().ToArray());
        Assert.True(new PictureProgress(store.Folder).IsDone("cat"));
    }

    [Fact]
    public void Files_left_by_a_killed_add_are_reported_by_list_and_removed_by_the_next_add()
    {
        string cat = Write("cat.png", PictureFixtures.Png(PictureFixtures.Photo(200, 150)));
        Run("add-picture", cat, Write("dog.png", PictureFixtures.Png(PictureFixtures.Photo(220, 150))));
        var store = new PictureStore(m_dir);
        // A kill before the sidecar: the picture files stay without it; a kill inside a write leaves a temp file.
        File.Delete(PictureFiles.Entry(store.Folder, "cat"));
        File.WriteAllBytes(PictureFiles.Outline(store.Folder, "cow") + ".tmp", new byte[100]);
        File.WriteAllText(Path.Combine(store.Folder, "notes.txt"), "the grown-up's own file");
        // Dates the files five minutes back, so the remains are met as old ones and not as files
        // written just now.
        foreach (var f in Directory.GetFiles(store.Folder)) File.SetLastWriteTimeUtc(f, DateTime.UtcNow.AddMinutes(-5));

        var list = Run("list-pictures");
        Assert.Equal(0, list.Code);
        Assert.Equal(new[] { "dog" }, list.Out.Select(l => l.Split('\t')[0]));
        // Four files of 'cat' without its sidecar and the one temp file of 'cow' make five. The
        // text file is not counted.
        Assert.Contains("5 files were left by an add that did not finish", list.Err);
        Assert.Contains("cow.xml.tmp", list.Err);

        var add = Run("add-picture", cat);
        // The plain name shows that the old remains were cleared before a name was chosen;
        // otherwise this could have become 'cat-2'.
        Assert.Contains("added as 'cat'", add.Out[0]);
        Assert.Empty(store.Leftovers());
        Assert.Equal("", Run("list-pictures").Err);
        Assert.True(File.Exists(Path.Combine(store.Folder, "notes.txt")));
        // 'cat' now comes last because it was added anew after 'dog'.
        Assert.Equal(new[] { "dog", "cat" }, Run("list-pictures").Out.Select(l => l.Split('\t')[0]));
    }

    [Fact]
    public void While_the_game_holds_the_folder_add_and_remove_say_so_and_change_nothing_and_list_still_reads()
    {
        Run("add-picture", Write("cat.png", PictureFixtures.Png(PictureFixtures.Photo(200, 150))));
        // Takes the lock a running game would hold, and keeps it until the test ends.
        using var game = DataFolderLock.TryAcquire(m_dir, TinyTrainsGame.Definition().App, out _, out _);
        Assert.NotNull(game);
        var before = Directory.GetFiles(Path.Combine(m_dir, PictureFiles.kFolder)).Order().ToArray();

        // dog.png is written after the file list was taken, but into m_dir, so the comparison of
        // the pictures folder still holds.
        foreach (var args in new[] { new[] { "add-picture", Write("dog.png", PictureFixtures.Png(PictureFixtures.Photo(200, 150))) }, new[] { "remove-picture", "cat" } })
        {
            var run = Run(args);
            Assert.Equal(DataFolderSession.ExitHeldElsewhere, run.Code);
            Assert.Contains("the game is running with this data folder", run.Err);
        }
        Assert.Equal(before, Directory.GetFiles(Path.Combine(m_dir, PictureFiles.kFolder)).Order().ToArray());
        Assert.Single(Run("list-pictures").Out);
    }

    /// <summary>
    /// 5 is a number but not one of the accepted piece counts. x.png does not exist, and the usage
    /// is shown all the same.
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

    [Theory]
    [InlineData("add-picture", "")]
    [InlineData("add-picture", "sub")]
    [InlineData("list-pictures", "")]
    [InlineData("remove-picture", "sub")]
    public void A_data_folder_that_is_a_file_gives_one_clear_line_and_changes_nothing(string command, string below)
    {
        string file = Write("not-a-folder", "x"u8.ToArray());
        // Covers both ways a file can be in the way: it is the data folder itself, or it stands
        // where a parent folder would have to be.
        string dataDir = below == "" ? file : Path.Combine(file, below);
        string photo = Write("photo.png", PictureFixtures.Png(PictureFixtures.Photo(200, 150)));
        string[] args = command switch
        {
            "add-picture" => new[] { command, photo, "--data-dir", dataDir },
            "remove-picture" => new[] { command, "photo", "--data-dir", dataDir },
            _ => new[] { command, "--data-dir", dataDir },
        };
        var output = new StringWriter();
        var errors = new StringWriter();

        // Called directly, because the Run helper would add a second data folder.
        int code = PictureCommand.Run(args, output, errors);

        Assert.Equal(DataFolderSession.ExitNoFolder, code);
        Assert.Equal("", output.ToString());
        string expected = below == ""
            ? $"tiny-trains: The data folder {file} is a file, not a folder; pass another data folder."
            : $"tiny-trains: The data folder {dataDir} cannot be made because {file} is a file; pass another data folder.";
        Assert.Equal(new[] { expected }, errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Fact]
    public void A_refused_file_among_good_ones_exits_2_and_the_good_ones_are_kept()
    {
        string good = Write("good.png", PictureFixtures.Png(PictureFixtures.Photo(200, 150)));
        string bad = Write("notes.png", "shopping list"u8.ToArray());
        // The bad file goes first, so the good one is kept only if the command carries on after a
        // refusal.
        var run = Run("add-picture", bad, good);
        Assert.Equal(2, run.Code);
        Assert.Single(run.Out);
        Assert.Equal("notes.png: not a picture (PNG, JPEG, GIF or BMP).", run.Err.Trim());
        Assert.Single(Run("list-pictures").Out);
    }

    [Fact]
    public void Messages_follow_the_language_the_game_was_set_to()
    {
        var store = KeyValueStore.Open(m_dir);
        store.SetInt(TinyTrains.Game.Home.MultiLang.kDatName, 1);
        // The setting has to be on disk before the command runs, since the command learns the
        // language from the data folder.
        store.Flush();
        var run = Run("add-picture", Write("empty.png", Array.Empty<byte>()));
        Assert.Equal(2, run.Code);
        Assert.Equal("empty.png：文件是空的。", run.Err.Trim());
    }
}
