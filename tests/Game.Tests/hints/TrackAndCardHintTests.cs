/*
 * Checks the hints of the track game and the card game, and that a playing hint costs no memory
 * per frame. The first tests take a text snapshot of the board, wait for the hint, look at its
 * ghost or its two cards, and compare the snapshot again after a touch has stopped it. The last
 * one runs ready-made play scenarios through the meter and counts the frames in which a hint was
 * really playing.
 */
using TinyTrains.Game.Bench;
using TinyTrains.Game.Cards;
using TinyTrains.Game.Hints;
using TinyTrains.Game.Tests.Cards;
using TinyTrains.Game.Track;
using TinyTrains.Platform.Hosts;
using Xunit;

namespace TinyTrains.Game.Tests.Hints;

[Collection(RunsAlone.Name)]
public sealed class TrackAndCardHintTests
{
    /// <summary>
    /// Joins the blanks' positions and pictures, the names in the slots and the number of pieces
    /// into one text, so a single comparison finds any change. An empty slot gives an empty name,
    /// which keeps the order of the slots visible.
    /// </summary>
    private static string Track(TrainScene s) =>
        string.Join(";", s.m_trackPiecesBack.Select(p => $"{p.Name}@{p.Transform.Position}/{p.ImgShow.ActiveSelf}"))
        + "|" + string.Join(",", s.m_showPieces.Select(p => p?.Name)) + "|" + s.m_trackPieces.Count;

    [Fact]
    public void The_track_game_shows_its_first_waiting_piece_going_to_its_blank_and_a_touch_stops_it()
    {
        using var host = PlayScenarios.TrackHost(false);
        Assert.NotNull(host);
        var scene = host.Runtime.FindAll<TrainScene>().Single();
        var hinter = host.Runtime.FindAll<TrackHinter>().Single();
        var before = Track(scene);
        // Seven seconds of frames leave a margin of one second over the six idle ones.
        Assert.True(host.StepUntil(() => hinter.Hint?.IsPlaying ?? false, 60 * 7));
        var first = scene.m_showPieces.First(p => p != null);
        Assert.Equal(first.Transform.Position.X, hinter.Hint.GhostPosition.X, 2);

        // By now the ghost has finished its drag and lies on the blank, yet the snapshot must not
        // have changed.
        host.StepSeconds(DragHint.kAppear + DragHint.kDrag);
        Assert.Equal(first.FitPos.X, hinter.Hint.GhostPosition.X, 2);
        Assert.Equal(first.FitPos.Y, hinter.Hint.GhostPosition.Y, 2);
        Assert.Equal(before, Track(scene));

        host.PointerDown(640, 700);
        host.Step();
        Assert.False(hinter.Hint.IsPlaying);
        host.PointerUp(640, 700);
        host.Step();
        Assert.Equal(before, Track(scene));
    }

    [Fact]
    public void The_card_game_wiggles_two_face_down_cards_of_one_pair_without_turning_or_moving_them()
    {
        using var table = new CardTable(1);
        table.Deal();
        var hinter = table.Host.Runtime.FindAll<CardHinter>().Single();
        // Rotation is left out on purpose of the comparison: the wiggle turns the cards a little,
        // and the snapshot has to stay equal while it does.
        string cards() => string.Join(";", table.Cards.Select(c => $"{c.Name}@{c.Transform.Position}/{c.IsShowed}/{c.BackImg.Enabled}"));
        var before = cards();
        table.Host.StepSeconds(5.5f);
        Assert.False(hinter.IsPlaying);
        // Together with the 5.5 seconds above, the hint must begin before 6.5 seconds.
        Assert.True(table.Host.StepUntil(() => hinter.IsPlaying, 60));

        var (a, b) = (hinter.WiggleA, hinter.WiggleB);
        Assert.Equal(CardTable.NameOf(a), CardTable.NameOf(b));
        Assert.NotSame(a, b);
        // A moment into the wiggle the card is off its straight position; at the very start its
        // rotation could still be zero.
        table.Host.StepSeconds(0.15f);
        Assert.NotEqual(0f, a.Transform.LocalRotation);
        Assert.Equal(before, cards());

        // A touch puts both straight at once.
        table.Host.PointerDown(640, 700);
        table.Host.Step();
        Assert.False(hinter.IsPlaying);
        Assert.Equal(0f, a.Transform.LocalRotation);
        Assert.Equal(0f, b.Transform.LocalRotation);
        table.Host.PointerUp(640, 700);
        table.Host.Step();
        Assert.Equal(before, cards());
    }

    [Fact]
    public void No_card_hint_while_a_card_is_face_up_or_when_hints_are_off()
    {
        using var table = new CardTable(1);
        table.Deal();
        var hinter = table.Host.Runtime.FindAll<CardHinter>().Single();
        // Only one card of an unlike pair is tapped, so it stays face up alone. The eight seconds
        // that follow go past the six at which a hint would be due, with a check in each frame.
        var (a, _) = table.Two(same: false);
        table.Tap(a);
        for (int i = 0; i < 60 * 8; i++)
        {
            table.Host.Step();
            Assert.False(hinter.IsPlaying);
        }

        HelpSettings.HintsOn = false;
        table.Host.StepSeconds(14f);
        Assert.False(hinter.IsPlaying);
    }

    public static TheoryData<string> HintScenarios() => new() { PlayScenarios.kJigsawHint, PlayScenarios.kTrackHint, PlayScenarios.kCardsHint };

    [Theory]
    [MemberData(nameof(HintScenarios))]
    public void A_playing_hint_allocates_nothing_per_frame(string name)
    {
        var scenario = PlayScenarios.All.Single(s => s.Name == name);
        int playing = 0;
        // Wraps the scenario under the same name and start. Its own step runs first, so the count
        // sees the state the scenario has set for that frame.
        var watched = new PlayScenario(name, scenario.Start, (h, i) =>
        {
            scenario.BeforeFrame(h, i);
            if (PlayScenarios.HintPlaying(h)) playing++;
        });

        var result = PlayMeter.Measure(watched, frames: 400);

        Assert.NotNull(result);
        // Without this a scenario whose hint never played would pass with zero bytes and prove
        // nothing.
        Assert.True(playing > 30, $"{name}: a hint played in only {playing} frames");
        Assert.Equal(0, result.SteadyBytes + result.LoggingBytes);
    }
}
