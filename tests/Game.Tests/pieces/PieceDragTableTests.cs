/*
 * Runs the same drag tests on a jigsaw piece and a track piece by hiding both stages behind Table.
 * Start builds the stage named by the test and fills Table with delegates for holding, releasing
 * and reading the piece. The tests then drive the headless host's pointer and step its frames, and
 * disposing the Table closes the stage behind it.
 */
using System.Numerics;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.Tests.Jigsaw;
using TinyTrains.Game.Tests.Track;
using TinyTrains.Game.Track;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;
using Xunit;

namespace TinyTrains.Game.Tests.Pieces;

/// <summary>The drag both piece games share, run on a piece of each.</summary>
public sealed class PieceDragTableTests
{
    // The first waiting piece of a game's scene, with what the table asks of it.
    private sealed class Table : IDisposable
    {
        public HeadlessHost Host;
        public Transform Piece;
        public Func<Vector3> Slot;
        // The piece the scene holds, of whatever kind; null when none.
        public Func<Component> Held;
        public Component PieceComponent;
        /// <summary>
        /// A delegate, as are Slot and Held, because the tests read it after the drag, when the
        /// value may differ from the one at the start.
        /// </summary>
        public Func<int> Order;
        public int WaitingOrder;
        public Action<Vector3> Hold;
        public Action Release;
        public Action Close;

        public Vector2 Screen(Vector3 world) => Host.WorldToScreen(world);
        public void Dispose() => Close();
    }

    private static Table Start(string game)
    {
        if (game == "jigsaw")
        {
            var stage = new JigsawStage();
            stage.Start(1, 1);
            var piece = stage.Piece(0);
            return new Table
            {
                Host = stage.Host, Piece = piece.Transform, Slot = () => piece.PlacePosition,
                Held = () => stage.Maker.m_cur_piece, PieceComponent = piece, Order = () => piece.SortingOrder, WaitingOrder = JigsawMaker.kOrderWaiting,
                Hold = o => stage.Hold(piece, o), Release = stage.Release, Close = stage.Dispose,
            };
        }
        var track = new TrackStage();
        track.Start(1);
        var p = track.Piece(0);
        // WaitingOrder below calls this once before anything is held, so it keeps the resting
        // order, while Order reads the renderer afresh at each call.
        int Order() => p.GetComponent<SpriteRenderer>().SortingOrder;
        return new Table
        {
            Host = track.Host, Piece = p.Transform, Slot = () => p.PlacePosition,
            Held = () => track.Scene.m_cur_piece, PieceComponent = p, Order = Order, WaitingOrder = Order(),
            Hold = o => track.Hold(p, o), Release = track.Release, Close = track.Dispose,
        };
    }

    [Theory]
    [InlineData("jigsaw", 8f, 10)]
    [InlineData("jigsaw", 3f, 5)]
    [InlineData("track", 8f, 10)]
    [InlineData("track", 3f, 5)]
    public void A_piece_caught_in_flight_is_held_from_where_it_was_caught(string game, float away, int flyFrames)
    {
        using var t = Start(game);
        t.Hold(new Vector3(-away, 0, 0));
        t.Release();
        // The flight must still be under way here. From 3 units it lasts 0.6 s, about 36 frames at
        // 60 a second, so 5 frames leave it well short of its slot.
        t.Host.Step(flyFrames);
        var caught = t.Piece.Position;
        // Guards the test's own premise: a piece already home would make the catch below prove
        // nothing.
        Assert.NotEqual(t.Slot(), caught);

        var at = t.Screen(caught);
        t.Host.PointerDown(at.X, at.Y);
        t.Host.Step();

        Assert.Same(t.PieceComponent, t.Held());
        Assert.False(Tweens.IsTweening(t.Piece));
        // The piece may not jump on being caught, so only a tiny shift is allowed in the frame
        // that takes the press.
        Assert.True(Vector3.Distance(caught, t.Piece.Position) < 0.02f);
    }

    [Theory]
    [InlineData("jigsaw")]
    [InlineData("track")]
    public void A_piece_pressed_and_released_between_two_frames_is_let_go_and_does_not_follow_the_pointer(string game)
    {
        using var t = Start(game);
        var at = t.Screen(t.Piece.Position);
        t.Host.PointerDown(at.X, at.Y);
        // Down and up both arrive before the next step, so the game meets the whole press in a
        // single frame.
        t.Host.PointerUp(at.X, at.Y);
        t.Host.Step();
        t.Host.MovePointer(at.X - 300, at.Y);
        // Sixty frames are a second, longer than the longest flight back of 0.75 s, so a piece
        // that was let go is at rest by now. One still held would have followed the pointer 300
        // pixels to the left.
        t.Host.Step(60);

        Assert.Null(t.Held());
        Assert.Equal(t.WaitingOrder, t.Order());
        Assert.Equal(t.Slot(), t.Piece.Position);
    }
}
