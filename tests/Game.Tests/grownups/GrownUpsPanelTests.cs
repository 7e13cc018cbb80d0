/*
 * Covers the grown-ups' panel: the question in front of it, the guarded clearing of progress, and
 * the count of what clearing would lose. Clearing takes three steps in order, namely the ask
 * button, a right answer and a long press on the hold button, and closing the panel puts it back
 * to the first. Build refills s_panel at each Start, and QuestionDriver stands in for the
 * grown-up.
 */
using TinyTrains.Game.Frame;
using TinyTrains.Game.Gate;
using TinyTrains.Game.Grownups;
using TinyTrains.Game.Home;
using TinyTrains.Game.Scenes;
using TinyTrains.Game.Tests.Gate;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Game.Tests.Grownups;

public class GrownUpsPanelTests
{
    private static MngPanel s_panel;

    private static void Build() => s_panel = MngPanel.Build(UIKit.Canvas().Transform);

    private static UIButton Button(string name) => GameObject.Find(name).GetComponent<UIButton>();

    [Fact]
    public void The_panel_opens_only_through_the_grown_ups_question_and_asks_again_each_time()
    {
        using var run = new GateRun();
        run.Start(Build);
        var q = new QuestionDriver(run);

        run.Tap(Button("MngOpen"));
        Assert.Empty(run.Gates());   // the small gate is not used here
        // AnswerWrong insists on exactly one open question, so it also proves that the tap above
        // brought one up.
        q.AnswerWrong();
        Assert.False(s_panel.m_panel.ActiveSelf);
        q.Gate().Cancel();
        run.Host.Step();
        Assert.False(s_panel.m_panel.ActiveSelf);

        run.Tap(Button("MngOpen"));
        q.AnswerRight();
        Assert.True(s_panel.m_panel.ActiveSelf);
        Assert.True(ParentalGate.HasLimit());   // the question does not open the small gate's callers

        s_panel.Close();
        run.Tap(Button("MngOpen"));
        // The right answer given before was good for one opening only.
        Assert.Single(q.Open());
        Assert.False(s_panel.m_panel.ActiveSelf);
    }

    [Fact]
    public void Clearing_says_what_will_be_lost_and_asks_the_question_every_time_before_the_hold_button_shows()
    {
        using var run = new GateRun();
        run.Start(Build);
        var data = UserData.Instance();
        // Level 3 with item 2 means that two levels are finished and two vehicles of the third are
        // done. The loss is therefore 2 stations and every vehicle of the first two levels plus 2.
        data.Level.CurLevel = 3;
        data.Level.CurLevelItem = 2;
        data.Level.MiniLevel1 = 4;
        data.Level.MiniLevel3 = 1;
        var q = new QuestionDriver(run);
        int sizes = VehicleCatalogSizes(2);

        // The first round cancels the question and closes the panel, and the second answers it.
        // The panel stays open after the second round, because the hold button is tested next.
        for (int round = 0; round < 2; round++)
        {
            s_panel.Open();
            run.Host.Step();
            Assert.Equal($"Will be lost: stations 2, vehicles {sizes + 2}, card levels 4, track levels 1", s_panel.m_loss_label.Text);
            Assert.False(s_panel.m_clear_hold.GameObject.ActiveInHierarchy);

            run.Tap(Button("ClearAsk"));
            Assert.Single(q.Open());
            if (round == 0)
            {
                q.Gate().Cancel();
                run.Host.Step();
                Assert.True(s_panel.m_clear_ask.ActiveInHierarchy);
                s_panel.Close();
                continue;
            }
            q.AnswerRight();
        }
        Assert.False(s_panel.m_clear_ask.ActiveInHierarchy);
        var hold = s_panel.m_clear_hold;
        Assert.True(hold.GameObject.ActiveInHierarchy);
        // The right answer only brings out the hold button; the progress is still untouched.
        Assert.Equal(3, data.Level.CurLevel);

        var c = hold.GetComponent<RectTransform>().ScreenRect.Center;
        run.Host.PointerDown(c.X, c.Y);
        // The press has to last: the pointer stays down for 2.1 seconds before it is let go, and
        // the level is back at 1 afterwards.
        run.Host.StepSeconds(2.1f);
        run.Host.ReleasePointer();
        Assert.Equal(1, data.Level.CurLevel);
        Assert.Equal("Nothing is finished yet, so nothing would be lost.", s_panel.m_loss_label.Text);

        // Opened again, the panel asks again before it clears.
        s_panel.Close();
        s_panel.Open();
        Assert.False(hold.GameObject.ActiveInHierarchy);
        MultiLang.Instance.SetCurLang(LangName.Cn);
        data.Level.CurLevel = 2;
        // Opening a panel that is already open writes the loss text again, now in the new language
        // and for level 2, which means one finished station.
        s_panel.Open();
        Assert.StartsWith("将会失去：车站 1、", s_panel.m_loss_label.Text);
    }

    private static int VehicleCatalogSizes(int levels) =>
        TinyTrains.Game.Jigsaw.VehicleCatalog.Levels().Take(levels).Sum(l => l.Count);

    [Theory]
    [InlineData(1, 0, 0, 0, 0)]
    [InlineData(1, 3, 3, 0, 3)]
    [InlineData(2, 0, 0, 1, 5)]
    [InlineData(4, 5, 5, 4, 20)]   // the last vehicle of the last level finishes its station too
    [InlineData(4, 4, 4, 3, 19)]
    [InlineData(9, 9, 9, 4, 20)]   // damaged figures are held to what exists
    public void The_loss_counts_stations_and_vehicles_from_the_stored_level(int curLevel, int curItem, int _, int stations, int vehicles)
    {
        // With four levels of five vehicles, level 4 and item 4 give 3 * 5 + 4 = 19 vehicles and 3
        // stations. Item 5 makes it 20 and completes the fourth station. Level 9 and item 9 are
        // cut to the same 20 and 4. The card and track levels come straight from MiniLevel1 and
        // MiniLevel3.
        var loss = ProgressLoss.Of(new LevelData { CurLevel = curLevel, CurLevelItem = curItem, MiniLevel1 = 2, MiniLevel3 = 3 }, new[] { 5, 5, 5, 5 });
        Assert.Equal((stations, vehicles, 2, 3), (loss.Stations, loss.Vehicles, loss.CardLevels, loss.TrackLevels));
    }
}
