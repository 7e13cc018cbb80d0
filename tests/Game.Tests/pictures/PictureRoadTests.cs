/*
 * Plays added pictures through the whole game on a headless host: level map, picture map, jigsaw,
 * finish board and back. The constructor fills a fresh temporary folder with two pictures, and
 * Start runs the game on that folder, so files saved by one run are there for the next. Tests then
 * tap at screen points worked out from world positions or button rectangles, wait with Arrive for
 * the scene that should follow, and read the scene objects through Runtime.Current. More pictures
 * must be put in the store, or taken out, before Start opens the map.
 */
using TinyTrains.Game.Frame;
using TinyTrains.Game.Home;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.LevelMap;
using TinyTrains.Game.Pictures;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.UI;
using TinyTrains.Game.Tests.Jigsaw;
using Xunit;

namespace TinyTrains.Game.Tests.Pictures;

/// <summary>An added picture played from the level map to its finish board and back, on the headless host.</summary>
public sealed class PictureRoadTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the random name gives each test a
    /// folder of its own.
    /// </summary>
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "tiny-trains-picture-road-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost m_host;

    public PictureRoadTests()
    {
        Directory.CreateDirectory(m_dir);
        var store = new PictureStore(m_dir);
        // Ids follow the order of adding: this picture becomes item 1 and its 4 is the number of
        // pieces the jigsaw later shows; the tractor becomes item 2.
        Assert.NotNull(store.Add(PictureFixtures.Png(PictureFixtures.Photo(400, 300)), "cat.png", 4, 11).Entry);
        Assert.NotNull(store.Add(PictureFixtures.Png(PictureFixtures.Cutout(420, 280)), "tractor.png", 6, 12).Entry);
    }

    public void Dispose()
    {
        // The host goes first, so that it is no longer using the folder when that is deleted. A
        // failed delete leaves the folder behind but does not fail the test.
        m_host?.Dispose();
        try { Directory.Delete(m_dir, true); } catch (IOException) { }
    }

    private void Start(string scene)
    {
        // A second call in the same test acts as a restart: the old host is gone and what was
        // saved in m_dir is what carries over.
        m_host?.Dispose();
        m_host = HeadlessHost.Start(TinyTrainsGame.Definition(), scene, m_dir);
        m_host.Step(30);
    }

    private void Arrive(string scene)
    {
        m_host.StepUntilScene(scene, 900);
        m_host.Step(2);
    }

    private void TapWorld(System.Numerics.Vector3 at)
    {
        var p = m_host.WorldToScreen(at);
        m_host.Tap(p.X, p.Y);
    }

    /// <summary>
    /// Single makes a missing or doubled id fail here, at the lookup, and not later with a puzzling
    /// tap.
    /// </summary>
    private PictureMapItem Item(int id) => Runtime.Current.FindAll<PictureMapItem>().Single(i => i.GetCarItem().ItemID == id);

    [Fact]
    public void A_picture_is_played_from_the_level_map_to_its_finish_board_and_stays_done_after_a_restart()
    {
        Start(SceneMng.SCENE_LEVELMAP);
        // Push the train along until the pictures' sign has grown in view; no level needs to be done first.
        var sign = Runtime.Current.FindAll<LevelItem>().Single(s => s.m_level_id == PictureLevel.kLevelId);
        var signHit = sign.m_startFlag.GameObject.GetComponent<Collider2D>();
        // Gives up after 80 taps, which is 40 seconds of stepped time, so a sign that never grows
        // fails the assert below instead of hanging the run.
        for (int taps = 0; taps < 80 && !(sign.m_showed && signHit.Enabled); taps++)
        {
            m_host.Tap(1100, 60);
            m_host.StepSeconds(0.5f);
        }
        Assert.True(signHit.Enabled, "the pictures' sign never came into view");
        TapWorld(signHit.Bounds.Center);
        Arrive(PictureLevel.SceneName);
        Assert.Equal(2, Runtime.Current.FindAll<PictureMapItem>().Count);
        Assert.False(Item(1).IsFinished());

        TapWorld(Item(1).Transform.Position);
        Arrive(SceneMng.SCENE_JIGSAW);
        Assert.Equal(4, Runtime.Current.FindAll<PieceItem>().Count);
        JigsawSolver.Solve(m_host);

        // The board cheers without a spoken name, and the vehicles' progress is untouched.
        var board = Runtime.Current.FindAll<FinishBoard>().Single();
        Assert.Equal("Well done!", board.m_text.Text);
        Assert.Null(board.m_audiosource.Clip);
        Assert.DoesNotContain(GameRun.Lines(), l => l.Contains("has no clip"));
        // Level 1 with item 0 is the progress of a player who has finished no vehicle; the
        // picture's own progress goes to the separate file checked next.
        Assert.Equal((1, 0), (UserData.Instance().Level.CurLevel, UserData.Instance().Level.CurLevelItem));
        Assert.True(File.Exists(Path.Combine(m_dir, "pictures", "progress.json")));

        var nextButton = Runtime.Current.FindAll<UIButton>().Single(b => b.Name == "Next" && b.IsActiveAndEnabled);
        var c = nextButton.GetComponent<RectTransform>().ScreenRect.Center;
        m_host.Tap(c.X, c.Y);
        Arrive(PictureLevel.SceneName);
        Assert.True(Item(1).IsFinished());
        Assert.False(Item(2).IsFinished());

        Runtime.Current.FindAll<PictureMapScene>().Single().OnBackClick();
        Arrive(SceneMng.SCENE_LEVELMAP);

        Start(PictureLevel.SceneName);
        Assert.True(Item(1).IsFinished());
        Assert.False(Item(2).IsFinished());
        // The pictures' level id must not reach the vehicles' saved data. The expected CurLevel
        // entry is cut out first, so its digit cannot be taken for a part of that id.
        Assert.DoesNotContain(PictureLevel.kLevelId.ToString(), Platform.Store.Prefs.GetString(UserData.kUserData, "").Replace("\"CurLevel\":1", ""));
    }

    [Fact]
    public void Thirteen_pictures_make_two_pages_and_the_map_opens_on_the_page_of_the_picture_just_played()
    {
        var store = new PictureStore(m_dir);
        var photo = PictureFixtures.Png(PictureFixtures.Photo(120, 90));
        // Eleven more on top of the constructor's two make ids 1 to 13. With twelve to a page, the
        // second page holds picture 13 alone.
        for (int i = 3; i <= 13; i++) Assert.NotNull(store.Add(photo, $"p{i}.png", 4, i).Entry);
        Start(PictureLevel.SceneName);
        var map = Runtime.Current.FindAll<PictureMapScene>().Single();
        Assert.Equal(2, map.m_pages.Count);
        Assert.Equal((true, false), (map.m_pages[0].ActiveSelf, map.m_pages[1].ActiveSelf));
        Assert.Equal((false, true), (map.m_prev.ActiveSelf, map.m_next.ActiveSelf));
        // Only the first picture not done pulses.
        Assert.Single(Runtime.Current.FindAll<PictureMapItem>(), i => i.m_next);

        var next = map.m_next.GetComponent<RectTransform>().ScreenRect.Center;
        m_host.Tap(next.X, next.Y);
        Assert.Equal((false, true), (map.m_pages[0].ActiveSelf, map.m_pages[1].ActiveSelf));
        Assert.Equal((true, false), (map.m_prev.ActiveSelf, map.m_next.ActiveSelf));
        TapWorld(Item(13).Transform.Position);
        Arrive(SceneMng.SCENE_JIGSAW);
        Assert.Equal((PictureLevel.kLevelId, 13), (SceneMng.Instance.CurLevelId, SceneMng.Instance.CurItemId));
        Runtime.Current.FindAll<JigsawMaker>().Single().OnBackClick();
        Arrive(PictureLevel.SceneName);
        // The map was left and loaded again, so its scene object has to be looked up anew before
        // its pages are read.
        map = Runtime.Current.FindAll<PictureMapScene>().Single();
        Assert.True(map.m_pages[1].ActiveSelf);
    }

    [Fact]
    public void The_map_holds_the_pictures_of_the_page_shown_and_its_neighbours_only()
    {
        var store = new PictureStore(m_dir);
        var photo = PictureFixtures.Png(PictureFixtures.Photo(96, 72));
        // Twenty-three more make 25 pictures, in pages of 12, 12 and 1.
        for (int i = 3; i <= 25; i++) Assert.NotNull(store.Add(photo, $"p{i}.png", 4, i).Entry);
        Start(PictureLevel.SceneName);
        var map = Runtime.Current.FindAll<PictureMapScene>().Single();
        var slots = map.m_pictures.m_slots;
        // Cuts the slots into pages: 0 to 11, 12 to 23, and slot 24 alone. A page counts as held
        // when each of its slots has both its read and its sprite. Gone is not the opposite of
        // this: a page loaded in part is neither, which is why both are asserted.
        bool[] Held() => Enumerable.Range(0, 3).Select(p => slots.Skip(p * 12).Take(12).All(s => s.Read != null && s.Blank.Sprite != null)).ToArray();
        bool[] Gone() => Enumerable.Range(0, 3).Select(p => slots.Skip(p * 12).Take(12).All(s => s.Read == null && s.Blank.Sprite == null)).ToArray();
        Assert.Equal(new[] { true, true, false }, Held());
        Assert.Equal(new[] { false, false, true }, Gone());

        var next = map.m_next.GetComponent<RectTransform>().ScreenRect.Center;
        m_host.Tap(next.X, next.Y);
        // The first tap leads to the middle page and this one to the last, whose one neighbour is
        // the middle page, so the first page has to be let go.
        m_host.Tap(next.X, next.Y);
        // The next page is read on another thread: frames are stepped until it is held, for up to 10 s of real time.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!Held()[2] && DateTime.UtcNow < deadline) m_host.Step();
        Assert.Equal(new[] { false, true, true }, Held());
        Assert.Equal(new[] { true, false, false }, Gone());
        // A picture read late still shows at its size: the slot was scaled from its record.
        Assert.Equal(slots[24].Blank.Transform.Parent.LocalScale, slots[0].Blank.Transform.Parent.LocalScale);
    }

    [Fact]
    public void With_no_pictures_the_map_says_how_they_come()
    {
        // Takes out the constructor's two pictures by name, so that the map opens on an empty
        // store.
        foreach (var e in new PictureStore(m_dir).List()) new PictureStore(m_dir).Remove(e.Name);
        Start(PictureLevel.SceneName);
        var map = Runtime.Current.FindAll<PictureMapScene>().Single();
        Assert.Empty(map.m_pages);
        Assert.True(map.m_empty.ActiveSelf);
        Assert.Equal((false, false), (map.m_prev.ActiveSelf, map.m_next.ActiveSelf));
    }
}
