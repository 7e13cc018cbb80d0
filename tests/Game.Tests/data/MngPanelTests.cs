/*
 * Tests the management panel on a running game whose stored progress is set up beforehand. The
 * constructor writes the user data, builds the panel on a canvas and removes its guard, so the
 * tests can tap the named buttons directly. Clearing needs two taps: the first arms the panel, the
 * second resets the progress, and a timeout or closing disarms it.
 */
using TinyTrains.Game.Frame;
using TinyTrains.Game.Home;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Game.Tests.Data;

public sealed class MngPanelTests : IDisposable
{
    private readonly GameRun _run = new();
    private MngPanel _mng;

    public MngPanelTests()
    {
        // Must be stored before the game starts, so that it is the data the game loads: level 3,
        // item 2, advert closed.
        _run.StoreText(UserData.kUserData, "{\"Level\":{\"CurLevel\":3,\"CurLevelItem\":2},\"AdClosed\":true}");
        _run.Start(() => _mng = MngPanel.Build(new GameObject("Canvas").AddComponent<Canvas>().Transform));
        _run.Host.Step();
        // The panel itself, without the parental gate that Build puts before it (tested with the gate).
        _mng.m_open_guard = null;
    }

    public void Dispose() => _run.Dispose();

    private void Tap(string name)
    {
        var rect = GameObject.Find(name).GetComponent<RectTransform>().ScreenRect;
        _run.Host.Tap(rect.Center.X, rect.Center.Y);
    }

    private int StoredLevel() => UserData.Instance().Level.CurLevel;

    [Fact]
    public void TheCornerButtonOpensThePanelThroughTheGuardAndCloseHidesIt()
    {
        // This guard holds the callback back, so the panel must stay hidden until the callback is
        // run.
        Action pending = null;
        _mng.m_open_guard = ok => pending = ok;
        Assert.False(_mng.m_panel.ActiveSelf);

        Tap("MngOpen");
        Assert.False(_mng.m_panel.ActiveSelf);
        pending();
        Assert.True(_mng.m_panel.ActiveSelf);

        Tap("Close");
        Assert.False(_mng.m_panel.ActiveSelf);
    }

    [Fact]
    public void ClearingTakesASecondTapWithinTheWaitAndStoresAtOnce()
    {
        Tap("MngOpen");
        Tap("Clear");
        Assert.True(_mng.IsArmed);
        Assert.Equal("Tap again to clear", _mng.m_clear_label.Text);
        Assert.Equal(3, StoredLevel());

        Tap("Clear");
        Assert.Equal("Cleared", _mng.m_clear_label.Text);
        // Only the progress goes back to level 1, item 0; AdClosed keeps its stored value.
        Assert.Equal("1 0 True", $"{StoredLevel()} {UserData.Instance().Level.CurLevelItem} {UserData.Instance().AdClosed}");
        // Read from disk, not memory. The trailing comma keeps a level such as 12 from matching.
        Assert.Contains("\"CurLevel\":1,", _run.OnDisk().GetString(UserData.kUserData));
    }

    [Fact]
    public void AnUnansweredFirstTapLapsesAndClosingForgetsIt()
    {
        Tap("MngOpen");
        Tap("Clear");
        _run.Host.StepSeconds(_mng.m_confirm_time + 0.1f);
        Assert.False(_mng.IsArmed);
        Assert.Equal("Clear progress", _mng.m_clear_label.Text);

        // Had closing not disarmed the panel, the Clear after reopening would count as the second
        // tap and reset level 3 to 1.
        Tap("Clear");
        Tap("Close");
        Tap("MngOpen");
        Tap("Clear");
        Assert.True(_mng.IsArmed);
        Assert.Equal(3, StoredLevel());
    }

    [Fact]
    public void TheLabelsFollowTheLanguage()
    {
        // The language is switched after the panel was built, so its label texts cannot be fixed
        // at build time.
        MultiLang.Instance.SetCurLang(LangName.Cn);
        Tap("MngOpen");
        Assert.Equal("清除数据", _mng.m_clear_label.Text);
        Tap("Clear");
        Assert.Equal("再点一下清除", _mng.m_clear_label.Text);
    }
}
