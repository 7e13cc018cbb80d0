/*
 * Covers the end of a card level: when progress is stored, when the level counts as finished, and
 * where the Back and Next buttons lead. Tests play all pairs but the last with PlayPair, then turn
 * the last one themselves and look at the game at chosen moments. Storing and finishing are
 * separate events: progress is written as the last pair is turned, while m_finished waits until
 * those cards have been removed. Each test opens its own CardTable and changes the shared UserData
 * or SceneMng only after that.
 */
using TinyTrains.Game.Frame;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Game.Cards;
using TinyTrains.Platform.Store;
using TinyTrains.Platform.Tween;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Game.Tests.Cards;

public sealed class CardFinishTests
{
    /// <summary>
    /// The stored level only rises: 1 with level 3 played becomes 3, while 5 stays 5 and nothing is
    /// saved.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, true)]
    [InlineData(1, 3, 3, true)]
    [InlineData(2, 3, 3, true)]
    [InlineData(5, 3, 5, false)]
    public void The_level_is_done_when_its_last_card_is_gone_and_raises_the_card_progress_once(int stored, int level, int expected, bool saved)
    {
        using var table = new CardTable(level);
        var data = UserData.Instance();
        data.Level.MiniLevel1 = stored;
        int saves = 0;
        // Counts change events, so a second store, for example one at the turn and another at the
        // removal, would show up as 2.
        data.OnDataChanged.AddListener(_ => saves++);
        var next = table.Game.m_btn_next_ani.Transform;
        table.Deal();

        while (table.Cards.Length > 2) PlayPair(table);
        var (a, b) = table.Two(same: true);
        table.Tap(a);
        table.Tap(b);
        // The last pair is found 1.5 s after its second tap and removed 1.5 s after that.
        table.Host.StepSeconds(1.5f + 1.4f);
        Assert.False(table.Game.m_finished);
        Assert.True(table.Game.m_btn_back.ActiveSelf);
        Assert.Equal(0f, next.LocalScale.X);
        table.Host.StepSeconds(0.2f);
        Assert.True(table.Game.m_finished);
        Assert.False(table.Game.m_btn_back.ActiveSelf);
        // Nor is the white rim behind it left as a blank disc.
        var buttons = table.Host.Runtime.FindAll<UIButton>().Where(u => u.GameObject.ActiveInHierarchy).Select(u => u.GetComponent<RectTransform>().ScreenRect.Center).ToList();
        foreach (var rim in table.Host.Runtime.FindAll<UIImage>().Where(i => i.Name == "Rim" && i.GameObject.ActiveInHierarchy))
            Assert.Contains(rim.GetComponent<RectTransform>().ScreenRect.Center, buttons);

        table.Host.StepSeconds(1f);
        Assert.True(next.LocalScale.X >= 1f, $"the next button stands at scale {next.LocalScale.X}");
        Assert.Equal(1, table.Started("Next"));
        Assert.Equal(expected, data.Level.MiniLevel1);
        Assert.Equal(saved ? 1 : 0, saves);
        // In the row with 5 stored, that value was set in memory only, so a needless save would
        // write it to the prefs and fail here.
        Assert.Equal(saved, Prefs.GetString(UserData.kUserData, "").Contains($"\"MiniLevel1\":{expected}"));
    }

    /// <summary>
    /// The three moments are right after the second tap, during the wait for the pair check, and
    /// just after the check while the cards are still there.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(MatchGame.kCheckDelay + 0.05f)]
    public void The_level_is_stored_when_its_last_pair_is_turned_so_leaving_before_the_cards_have_gone_keeps_it(float leaveAfter)
    {
        using var table = new CardTable(2);
        table.Deal();
        while (table.Cards.Length > 2) PlayPair(table);
        var (a, b) = table.Two(same: true);
        table.Tap(a);
        table.Tap(b);
        table.Host.StepSeconds(leaveAfter);
        // Leaving the scene stops every delayed call: the pair check and the removal of the last pair among them.
        Tweens.KillAll(false);
        table.Host.StepSeconds(2f);

        Assert.False(table.Game.m_finished);
        Assert.Equal(2, UserData.Instance().Level.MiniLevel1);
        // Opens the store afresh from the data folder, so the level must have reached the disk and
        // not just the running game's memory.
        Assert.Contains("\"MiniLevel1\":2", KeyValueStore.Open(table.Host.DataFolder).GetString(UserData.kUserData));
    }

    /// <summary>
    /// Waits 3.1 s, a little over the 1.5 s to the check plus the 1.5 s to the removal, so the pair
    /// has left the table before the caller counts or picks cards again.
    /// </summary>
    private static void PlayPair(CardTable table)
    {
        var (a, b) = table.Two(same: true);
        table.Tap(a);
        table.Tap(b);
        table.Host.StepSeconds(3.1f);
    }

    [Fact]
    public void The_next_button_waiting_at_scale_zero_takes_no_tap_at_its_centre()
    {
        using var table = new CardTable(2);
        table.Deal();
        var next = table.Game.m_btn_next_ani.GetComponent<RectTransform>();
        var p = next.ScreenRect.Center;

        // A button scaled to zero still has a centre point. If the pointer counted as being on UI
        // there, a tap meant for the table would be swallowed.
        table.Host.MovePointer(p.X, p.Y);
        table.Host.Step();
        Assert.False(SceneBase.CheckTouchedOnUI());
        table.Host.Tap(p.X, p.Y);
        table.Host.Step(5);

        Assert.Equal(SceneMng.SCENE_MATCH, table.Host.ActiveScene);
        Assert.Equal(SceneMng.SCENE_MATCH, SceneMng.Instance.SceneName);
        Assert.Equal(2, SceneMng.Instance.CurItemId);
    }

    /// <summary>
    /// Back keeps the item, Next adds one and reloads the card scene, and Next on level 5, the
    /// last, returns to the map with the item unchanged.
    /// </summary>
    [Theory]
    [InlineData(2, "Back", SceneMng.SCENE_LEVELMAP, 2)]
    [InlineData(2, "Next", SceneMng.SCENE_MATCH, 3)]
    [InlineData(5, "Next", SceneMng.SCENE_LEVELMAP, 5)]
    public void The_buttons_lead_on(int level, string button, string scene, int itemAfter)
    {
        using var table = new CardTable(level);
        table.Deal();
        // Next grows from scale zero only after the table is empty, whereas Back is hidden by
        // then, so Back is pressed with the level unfinished.
        if (button == "Next") table.PlayAll();
        table.Host.StepSeconds(1f);

        var control = table.Host.Runtime.FindAll<UIButton>().Single(b => b.Name == button && b.IsActiveAndEnabled);
        var p = control.GetComponent<RectTransform>().ScreenRect.Center;
        table.Host.Tap(p.X, p.Y);

        Assert.Equal(scene, SceneMng.Instance.SceneName);
        Assert.Equal(itemAfter, SceneMng.Instance.CurItemId);
        var left = table.Game;
        // Waits for the old game to be destroyed as well as for the scene name: Next leads from
        // the card scene to the card scene, so the name alone would match at once.
        Assert.True(table.Host.StepUntil(() => left.IsDestroyed && table.Host.ActiveScene == scene, 900), $"{scene} did not come");
        if (scene == SceneMng.SCENE_MATCH)
        {
            var again = table.Host.Runtime.FindAll<TinyTrains.Game.Cards.MatchGame>().Single();
            Assert.True(table.Host.StepUntil(() => again.m_started, 120));
            Assert.Equal(itemAfter - 1, again.m_game_level);
        }
    }
}
