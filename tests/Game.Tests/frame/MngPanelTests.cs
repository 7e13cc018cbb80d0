/*
 * Drives the management panel through real pointer input in a headless run: opening it, holding a
 * button to clear progress, its labels and its notice about failed saves. Each test gets its own
 * GameRun, whose data folder is seeded with level 3, item 2 before the scene starts. The
 * constructor builds the panel and takes away its two guards, so the helpers reach the clear
 * button with plain taps. Results are read from the live user data and, where saving matters, from
 * the store on disk.
 */
using TinyTrains.Game.Frame;
using TinyTrains.Game.Home;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Game.Tests.Frame;

public sealed class MngPanelTests : IDisposable
{
    private readonly GameRun _run = new();
    /// <summary>
    /// Assigned inside the scene's build delegate, so it is usable once the run has started.
    /// </summary>
    private MngPanel _mng;

    public MngPanelTests()
    {
        // Has to come before Start: the run is opened on the same folder and takes its progress
        // from there.
        _run.StoreText(UserData.kUserData, "{\"Level\":{\"CurLevel\":3,\"CurLevelItem\":2},\"AdClosed\":true}");
        _run.Start(() => _mng = MngPanel.Build(new GameObject("Canvas").AddComponent<Canvas>().Transform));
        _run.Host.Step();
        // The panel itself, without the grown-ups' question that Build puts before it (tested with the question).
        _mng.m_open_guard = null;
        _mng.m_clear_guard = null;
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Looks the object up at the moment of the tap and aims at the centre of its current screen
    /// rectangle, so it must be on show by then.
    /// </summary>
    private void Tap(string name)
    {
        var rect = GameObject.Find(name).GetComponent<RectTransform>().ScreenRect;
        _run.Host.Tap(rect.Center.X, rect.Center.Y);
    }

    /// <summary>
    /// Works in two taps because both guards are null; a guard that is set would hold back the step
    /// behind it.
    /// </summary>
    private void OpenClear()
    {
        Tap("MngOpen");
        Tap("ClearAsk");
    }

    /// <summary>
    /// Reads the live user data, not the file; checks of what was written go through OnDisk.
    /// </summary>
    private int StoredLevel() => UserData.Instance().Level.CurLevel;

    [Fact]
    public void The_corner_button_opens_the_panel_through_the_guard_and_close_hides_it()
    {
        Action pending = null;
        // This guard keeps the continuation instead of calling it, so the test decides when the
        // question counts as answered.
        _mng.m_open_guard = ok => pending = ok;
        Assert.False(_mng.m_panel.ActiveSelf);

        Tap("MngOpen");
        Assert.False(_mng.m_panel.ActiveSelf);
        pending();
        Assert.True(_mng.m_panel.ActiveSelf);

        Tap("Close");
        Assert.False(_mng.m_panel.ActiveSelf);
    }

    /// <summary>
    /// Leaves the pointer down after one frame, so the time stepped afterwards counts as holding.
    /// Release ends it.
    /// </summary>
    private void Press(string name)
    {
        var c = GameObject.Find(name).GetComponent<RectTransform>().ScreenRect.Center;
        _run.Host.PointerDown(c.X, c.Y);
        _run.Host.Step();
    }

    private void Release() => _run.Host.ReleasePointer();

    [Fact]
    public void Holding_the_clear_button_fills_its_ring_and_clears_after_two_seconds_and_stores_at_once()
    {
        OpenClear();
        Press("Clear");
        _run.Host.StepSeconds(1f);
        // One second of the two is about half a ring; the margin absorbs the frame that Press has
        // already used.
        Assert.InRange(_mng.m_clear_hold.m_ring.Fill, 0.45f, 0.55f);
        Assert.Equal(3, StoredLevel());
        Assert.Equal("Hold to clear", _mng.m_clear_label.Text);

        // 1 s and 1.05 s make 2.05 s, just past the two seconds needed.
        _run.Host.StepSeconds(1.05f);
        Assert.Equal("Cleared", _mng.m_clear_label.Text);
        // Level and item go from 3 and 2 back to 1 and 0, while AdClosed keeps the value it was
        // seeded with.
        Assert.Equal("1 0 True", $"{StoredLevel()} {UserData.Instance().Level.CurLevelItem} {UserData.Instance().AdClosed}");
        // The comma closes the number, so a level such as 12 would not match.
        Assert.Contains("\"CurLevel\":1,", _run.OnDisk().GetString(UserData.kUserData));

        // Holding on clears once; letting go empties the ring.
        int saves = 0;
        // Added after the clear, so it counts just the changes made while the finger stays down
        // for three more seconds.
        UserData.Instance().OnDataChanged.AddListener(_ => saves++);
        _run.Host.StepSeconds(3f);
        Release();
        Assert.Equal(0, saves);
        Assert.Equal(0f, _mng.m_clear_hold.m_ring.Fill);
    }

    [Fact]
    public void A_press_let_go_or_slid_off_early_clears_nothing_and_starts_again_from_empty()
    {
        OpenClear();
        Press("Clear");
        _run.Host.StepSeconds(1.8f);
        Release();
        Assert.Equal(0f, _mng.m_clear_hold.m_ring.Fill);

        Press("Clear");
        _run.Host.StepSeconds(1.8f);
        // The pointer slides off and comes back without being released. Had the 1.8 s been kept,
        // the second after the return would make 2.8 s and clear the progress.
        _run.Host.MovePointer(20, 20);
        _run.Host.Step();
        Assert.Equal(0f, _mng.m_clear_hold.m_ring.Fill);
        var c = GameObject.Find("Clear").GetComponent<RectTransform>().ScreenRect.Center;
        _run.Host.MovePointer(c.X, c.Y);
        _run.Host.StepSeconds(1f);
        Release();

        Assert.Equal(3, StoredLevel());
        Assert.Equal("Hold to clear", _mng.m_clear_label.Text);
    }

    [Fact]
    public void Random_taps_on_the_open_panel_never_clear_the_progress()
    {
        // The fixed seed repeats the same 3000 presses on every run, so a failure can be
        // reproduced.
        var random = new Random(1234);
        var panel = _mng.m_panel.GetComponent<RectTransform>().ScreenRect;
        for (int round = 0; round < 150; round++)
        {
            // Earlier taps may have closed the panel or left the clear page, so each round puts
            // both back.
            _mng.Open();
            _mng.ShowClear();
            for (int tap = 0; tap < 20; tap++)
            {
                // Half the taps land on the panel itself; each is held for up to half a second.
                float x = random.Next(2) == 0 ? panel.X + (float)random.NextDouble() * panel.Width : (float)random.NextDouble() * 1280f;
                float y = random.Next(2) == 0 ? panel.Y + (float)random.NextDouble() * panel.Height : (float)random.NextDouble() * 720f;
                _run.Host.PointerDown(x, y);
                _run.Host.Step(1 + random.Next(30));
                _run.Host.PointerUp(x, y);
                // Zero to two frames, so some presses follow the previous release with no frame
                // between them.
                _run.Host.Step(random.Next(3));
            }
        }

        Assert.Equal(3, StoredLevel());
        Assert.Contains("\"CurLevel\":3,", _run.OnDisk().GetString(UserData.kUserData));
    }

    [Fact]
    public void The_labels_follow_the_language()
    {
        // The panel is already built by now, so its labels have to take up the language
        // afterwards.
        MultiLang.Instance.SetCurLang(LangName.Cn);
        OpenClear();
        Assert.Equal("按住清除", _mng.m_clear_label.Text);
        Press("Clear");
        _run.Host.StepSeconds(2.05f);
        Assert.Equal("已清除", _mng.m_clear_label.Text);
    }

    [Fact]
    public void The_panel_says_so_while_progress_cannot_be_saved_until_a_retry_gets_it_to_disk()
    {
        var notice = _mng.GetComponent<SaveNotice>().m_line;
        Tap("MngOpen");
        _run.Host.Step();
        Assert.False(notice.ActiveSelf);

        // Folders in the way of both temp files make every write fail, even for root.
        string path = _run.OnDisk().FilePath;
        string[] blockers = { path + ".tmp", $"{path}.{Environment.ProcessId}.tmp" };
        foreach (var blocker in blockers) Directory.CreateDirectory(blocker);
        UserData.Instance().Level.CurLevel = 4;
        UserData.Instance().Save();
        _run.Host.Step();
        Assert.True(notice.ActiveSelf);
        Assert.Equal("Progress can't be saved now", notice.GetComponentInChildren<UIText>().Text);

        foreach (var blocker in blockers) Directory.Delete(blocker);
        // The test does not call Save again: within these six seconds the game itself must retry,
        // write level 4 and hide the notice.
        _run.Host.StepSeconds(6f);

        Assert.False(notice.ActiveSelf);
        Assert.Contains("\"CurLevel\":4,", _run.OnDisk().GetString(UserData.kUserData));
    }
}
