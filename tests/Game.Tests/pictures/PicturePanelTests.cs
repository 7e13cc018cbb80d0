/*
 * Plays the grown-ups' panel through a running game: taps go in at screen positions, files arrive
 * as window drops or chooser answers, and the frames are stepped by hand. The constructor starts
 * the run, builds the panel and finds its picture page. Most tests then tap MngOpen first, because
 * drops count only while the panel is open. Adding goes on beside the frames, so Drop steps until
 * the page has finished, and Kept looks in the data folder for the result.
 */
using TinyTrains.Game.Frame;
using TinyTrains.Game.Home;
using TinyTrains.Game.Pictures;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Game.Tests.Pictures;

/// <summary>The grown-ups' panel's pictures page and files dropped on the window.</summary>
public sealed class PicturePanelTests : IDisposable
{
    private readonly GameRun m_run = new();
    private MngPanel m_mng;
    private PicturePanel m_page;
    /// <summary>
    /// Dropped files lie apart from the game's data folder, so what is found there was put there by
    /// the game.
    /// </summary>
    private readonly string m_files = Path.Combine(Path.GetTempPath(), "tiny-trains-drops-" + Guid.NewGuid().ToString("N"));

    public PicturePanelTests()
    {
        Directory.CreateDirectory(m_files);
        // The panel is built in the start callback, and one frame is stepped before the page is
        // looked up.
        m_run.Start(() => m_mng = MngPanel.Build(new GameObject("Canvas").AddComponent<Canvas>().Transform));
        m_run.Host.Step();
        // Removes the guard on opening, so that a single tap on MngOpen is enough in these tests.
        m_mng.m_open_guard = null;
        m_page = Runtime.Current.FindAll<PicturePanel>().Single();
    }

    public void Dispose()
    {
        m_run.Dispose();
        try { Directory.Delete(m_files, true); } catch (IOException) { }
    }

    /// <summary>
    /// Taps the centre of the object's rectangle on the screen instead of calling its handler, so a
    /// hidden or covered button would show up as a failure.
    /// </summary>
    private void Tap(string name)
    {
        var rect = GameObject.Find(name).GetComponent<RectTransform>().ScreenRect;
        m_run.Host.Tap(rect.Center.X, rect.Center.Y);
    }

    /// <summary>
    /// This method's name hides System.IO.File inside the class, hence the full name in its body.
    /// </summary>
    private string File(string name, byte[] bytes)
    {
        string path = Path.Combine(m_files, name);
        System.IO.File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Opens a fresh store at each call, so the tests see what was saved and not what the page
    /// remembers.
    /// </summary>
    private List<PictureEntry> Kept() => new PictureStore(m_run.Folder).List();

    /// <summary>
    /// The first step delivers the drop, and further steps let the page notice that the work has
    /// ended. Without paths it serves only to wait. The 20-second limit turns a hang into a failed
    /// assertion.
    /// </summary>
    private void Drop(params string[] paths)
    {
        m_run.Host.DropFiles(paths);
        m_run.Host.Step();
        // Adding runs beside the frames; wait for it in real time.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (m_page.IsAdding && DateTime.UtcNow < until)
        {
            Thread.Sleep(5);
            m_run.Host.Step();
        }
        Assert.False(m_page.IsAdding, "adding never ended");
    }

    [Fact]
    public void A_drop_while_the_panel_is_closed_is_ignored()
    {
        Drop(File("cat.png", PictureFixtures.Png(PictureFixtures.Photo(200, 150))));
        Assert.Empty(Kept());
        Assert.False(m_page.IsOpen);
        Assert.Contains(GameRun.Lines(), l => l.Contains("dropped file(s) ignored"));
    }

    [Fact]
    public void A_drop_on_the_open_panel_adds_the_pictures_and_the_page_tells_what_became_of_each()
    {
        Tap("MngOpen");
        Drop(File("cat.png", PictureFixtures.Png(PictureFixtures.Photo(200, 150))), File("list.txt", "milk, eggs"u8.ToArray()));
        // The page takes the place of the panel, so just one of the two is showing; the back
        // button swaps them again.
        Assert.True(m_page.IsOpen);
        Assert.False(m_mng.m_panel.ActiveSelf);
        Assert.Equal("cat", Assert.Single(Kept()).Name);
        // One line for each file in the order of the drop, so a refused file does not hide the
        // added one.
        Assert.Equal("cat.png: added as 'cat', 6 pieces.\nlist.txt: not a picture (PNG, JPEG, GIF or BMP).", m_page.m_message.Text);
        Assert.Equal("1 of 60 pictures.", m_page.m_count.Text);

        Tap("PicturesBack");
        Assert.False(m_page.IsOpen);
        Assert.True(m_mng.m_panel.ActiveSelf);
    }

    [Fact]
    public void The_page_chooses_the_pieces_of_dropped_pictures_and_its_add_button_explains_the_drop_in_the_language()
    {
        MultiLang.Instance.SetCurLang(LangName.Cn);
        Tap("MngOpen");
        Tap("MyPictures");
        Assert.True(m_page.IsOpen);
        Tap("Add");
        Assert.Equal(PictureTexts.HowToAdd(LangName.Cn), m_page.m_message.Text);

        // The choice applies to pictures dropped after it; without it a picture gets 6 pieces, as
        // in the drop test above.
        Tap("Pieces12");
        Drop(File("bus.png", PictureFixtures.Png(PictureFixtures.Photo(300, 200))));
        Assert.Equal(12, Assert.Single(Kept()).Pieces);
        Assert.Equal("bus.png：已添加为“bus”，共 12 块。", m_page.m_message.Text);
    }

    [Fact]
    public void A_full_picture_book_is_said_on_the_page()
    {
        var store = new PictureStore(m_run.Folder);
        var photo = PictureFixtures.Png(PictureFixtures.Photo(120, 90));
        // Fills the store directly and before the page is opened, which then has to read the full
        // count from the folder.
        for (int i = 0; i < PictureLimits.kMaxPictures; i++) Assert.NotNull(store.Add(photo, $"p{i}.png", 4, i).Entry);
        Tap("MngOpen");
        Tap("MyPictures");
        Assert.StartsWith("60 of 60 pictures. The picture book is full", m_page.m_count.Text);
        Drop(File("more.png", photo));
        Assert.Equal("more.png: there are already 60 pictures; remove one first.", m_page.m_message.Text);
        Assert.Equal(PictureLimits.kMaxPictures, Kept().Count);
    }

    [Fact]
    public void The_page_lists_the_pictures_and_removes_one_on_a_second_tap()
    {
        var store = new PictureStore(m_run.Folder);
        var photo = PictureFixtures.Png(PictureFixtures.Photo(120, 90));
        foreach (var name in new[] { "cat.png", "tractor.png" }) Assert.NotNull(store.Add(photo, name, 4, 1).Entry);
        Tap("MngOpen");
        Tap("MyPictures");
        var list = m_page.m_list;
        // Unused rows stay in the list but are inactive. Used rows fill it from the top, so the
        // index among active rows also fits m_names.
        Assert.Equal(new[] { "cat", "tractor" }, list.m_rows.Where(r => r.ActiveSelf).Select((r, i) => list.m_names[i].Text));
        Assert.Equal("2 of 60 pictures.", m_page.m_count.Text);

        // One tap only arms the button: its label changes and both pictures are still there.
        Tap("Remove0");
        Assert.Equal("Tap to remove", list.m_remove_labels[0].Text);
        Assert.Equal(2, Kept().Count);
        // The second tap must come soon: after the wait the button is at rest again.
        m_run.Host.StepSeconds(PictureListView.kConfirmSeconds + 0.2f);
        Assert.Equal("Remove", list.m_remove_labels[0].Text);
        // The earlier tap has lapsed, so it takes two new taps in a row to remove the picture.
        Tap("Remove0");
        Tap("Remove0");
        Assert.Equal("tractor", Assert.Single(Kept()).Name);
        // The remaining picture moves up into row 0, and row 1 is switched off.
        Assert.Equal("tractor", list.m_names[0].Text);
        Assert.False(list.m_rows[1].ActiveSelf);
        Assert.Equal("1 of 60 pictures.", m_page.m_count.Text);
    }

    [Fact]
    public void Add_opens_the_desktops_chooser_for_several_pictures_and_adds_what_is_chosen_cancelling_adds_nothing()
    {
        var chooser = (Platform.Services.RecordingFileChooser)m_run.Host.Runtime.GetSystem<Platform.Services.FileDialogs>().Chooser;
        // Answers are queued in order: two files for the first opening, then an empty list, which
        // stands for cancelling.
        chooser.Answer(new[] { File("cat.png", PictureFixtures.Png(PictureFixtures.Photo(200, 150))), File("dog.png", PictureFixtures.Png(PictureFixtures.Photo(150, 200))) });
        chooser.Answer(Array.Empty<string>());
        Tap("MngOpen");
        Tap("MyPictures");

        Tap("Add");
        Drop();   // waits for the adding
        var asked = Assert.Single(chooser.Asked);
        Assert.True(asked.Multiple);
        Assert.Contains("*.png", asked.Patterns);
        Assert.Equal(new[] { "cat", "dog" }, Kept().Select(e => e.Name).Order());
        Assert.Contains("dog.png: added as 'dog'", m_page.m_message.Text);

        Tap("Add");   // cancelled: nothing added, nothing said
        m_run.Host.Step();
        Assert.Equal(2, chooser.Asked.Count);
        Assert.Equal(2, Kept().Count);
        // Opening the chooser again also clears the message left by the earlier adding.
        Assert.Equal("", m_page.m_message.Text);
    }

    // A chooser that answers when told, as a person takes their time.
    private sealed class SlowChooser : Platform.Services.FileChooser
    {
        /// <summary>
        /// The test completes this itself, so it can look at the game while the choice is still
        /// pending.
        /// </summary>
        public readonly TaskCompletionSource<IReadOnlyList<string>> Answer = new();

        public override Task<IReadOnlyList<string>> ChooseAsync(Platform.Services.FileChoice choice) => Answer.Task;
    }

    [Fact]
    public void A_full_screen_window_leaves_full_screen_while_the_chooser_is_open_and_goes_back_after()
    {
        var chooser = new SlowChooser();
        m_run.Host.Runtime.GetSystem<Platform.Services.FileDialogs>().Chooser = chooser;
        m_run.Host.Window.Fullscreen = true;
        Tap("MngOpen");
        Tap("MyPictures");
        Tap("Add");
        m_run.Host.Step(3);
        Assert.True(m_page.IsChoosing);
        Assert.False(m_run.Host.Window.Fullscreen);
        Assert.Equal("Choose pictures in the window that opened.", m_page.m_message.Text);

        // An empty answer is a cancel, and full screen has to come back even then.
        chooser.Answer.SetResult(Array.Empty<string>());
        m_run.Host.Step();
        Assert.False(m_page.IsChoosing);
        Assert.True(m_run.Host.Window.Fullscreen);
    }
}
