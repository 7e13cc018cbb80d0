/*
 * Plays both puzzle games by tapping: a first tap lifts a piece into m_lifted, and a second tap on
 * its place sends it there. Two theories finish the catalogue's vehicles and track levels this
 * way, through the real scenes opened by Open. The remaining tests use small stages to check how a
 * lifted piece is put back, replaced, mixed with dragging or placed on a twin's place. Pieces fly
 * to where they belong, so the tests step some time after a tap before comparing positions.
 */
using System.Numerics;
using TinyTrains.Game.Art;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.Pieces;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Game.Tests.Jigsaw;
using TinyTrains.Game.Tests.Track;
using TinyTrains.Game.Track;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using Xunit;

namespace TinyTrains.Game.Tests.Pieces;

/// <summary>Tap a piece to lift it, tap its place to put it there: every real vehicle and track level, and the mixes with dragging.</summary>
public class TapPlayTests
{
    /// <summary>
    /// Levels and items both count from 1, while the index i counts from 0. Levels of 2 and 1 items
    /// would give (1, 1), (1, 2) and (2, 1).
    /// </summary>
    public static IEnumerable<object[]> Vehicles() =>
        VehicleCatalog.Levels().SelectMany((l, i) => Enumerable.Range(1, l.Count).Select(item => new object[] { i + 1, item }));

    public static IEnumerable<object[]> TrackLevels() => Enumerable.Range(1, TrackCatalog.Load().Levels.Count).Select(n => new object[] { n });

    /// <summary>
    /// Level and item are set on SceneMng before the jump, so that the scene finds them when it
    /// starts. The caller owns the host returned and has to dispose it.
    /// </summary>
    private static HeadlessHost Open(string scene, int level, int item)
    {
        var host = FrameRun.Start(SceneMng.SCENE_HOME);
        SceneMng.Instance.CurLevelId = level;
        SceneMng.Instance.CurItemId = item;
        SceneMng.Instance.JumpScene(scene);
        host.StepUntilScene(scene);
        host.StepSeconds(0.7f);
        return host;
    }

    private static void Tap(HeadlessHost host, Vector3 world)
    {
        var s = host.WorldToScreen(world);
        host.Tap(s.X, s.Y);
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Every_vehicle_can_be_finished_by_taps_only(int level, int item)
    {
        using var host = Open(SceneMng.SCENE_JIGSAW, level, item);
        var maker = host.Runtime.FindAll<JigsawMaker>().Single();
        int placed = 0;
        // The shown pieces are asked for again on each round, because a placed piece leaves its
        // slot; the loop ends when no slot holds one.
        while (maker.m_showed.FirstOrDefault(s => s != null) is { } next)
        {
            var piece = next.GetComponent<PieceItem>();
            Tap(host, piece.Transform.Position);
            Assert.Same(piece, maker.m_lifted);
            Tap(host, piece.FitPos);
            // The flight time plus a tenth of a second, so that the exact comparison below sees
            // the piece landed and not still on its way.
            host.StepSeconds(PieceDrag<PieceItem>.kFlyHome + 0.1f);
            Assert.Equal(piece.FitPos, piece.Transform.Position);
            // A placed piece has lost its collider, so it cannot be picked up again.
            Assert.Null(piece.GetComponentInChildren<Platform.Physics.BoxCollider2D>());
            // Fails when the count reaches 100, which ends the loop if a piece stays among the
            // shown ones.
            Assert.True(++placed < 100, "the pieces never ran out");
        }
        host.StepSeconds(3.5f);
        Assert.True(maker.m_finishboard.GameObject.ActiveInHierarchy);
        var progress = UserData.Instance().Level;
        // Finishing an item may move progress on to a later level, where the item number starts
        // afresh. For level 2, item 5, both 2/5 and 3/0 pass.
        Assert.True(progress.CurLevel > level || progress.CurLevelItem >= item, $"progress {progress.CurLevel}/{progress.CurLevelItem}");
    }

    [Theory]
    [MemberData(nameof(TrackLevels))]
    public void Every_track_level_can_be_finished_by_taps_only(int n)
    {
        // Track levels are numbered by the item alone; the level is passed as 0.
        using var host = Open(SceneMng.SCENE_TRAIN, 0, n);
        var scene = host.Runtime.FindAll<TrainScene>().Single();
        Assert.Contains(scene.m_showPieces, p => p != null);
        int placed = 0;
        while (scene.m_showPieces.FirstOrDefault(p => p != null) is { } piece)
        {
            Tap(host, piece.Transform.Position);
            Assert.Same(piece, scene.m_lifted);
            Tap(host, piece.FitPos);
            host.StepSeconds(PieceDrag<TrackPiece>.kFlyHome + 0.1f);
            Assert.Null(piece.GetComponent<Platform.Physics.BoxCollider2D>());
            Assert.True(++placed < 100, "the pieces never ran out");
        }
        host.StepSeconds(1f);
        Assert.NotNull(scene.m_train);
        Assert.True(UserData.Instance().Level.MiniLevel3 >= n);
    }

    [Fact]
    public void A_lifted_piece_goes_back_on_a_tap_elsewhere_and_gives_way_to_another_piece_tapped()
    {
        using var stage = new JigsawStage().Start(1, 1);
        var host = stage.Host;
        var maker = stage.Maker;
        var a = maker.m_showed[0].GetComponent<PieceItem>();
        var b = maker.m_showed[1].GetComponent<PieceItem>();

        Tap(host, a.Transform.Position);
        Assert.Same(a, maker.m_lifted);
        // Lifted and held are separate states: after a tap no piece is held by the pointer, though
        // one is lifted.
        Assert.Null(maker.m_cur_piece);
        host.StepSeconds(0.3f);
        Assert.True(a.Transform.LocalScale.X > 1.02f, "a lifted piece shows bigger");
        // Lifting changes the look and not the position: the piece grows and glows but stays in
        // its slot, so a tap at its position still meets it.
        Assert.Equal(a.PlacePosition, a.Transform.Position);
        var glow = host.Runtime.FindAll<Platform.Render.SpriteRenderer>().Single(r => r.Name == "LiftedGlow");
        Assert.True(glow.Enabled && glow.GameObject.ActiveInHierarchy, "a lifted piece glows");
        // Only X and Y are compared, so the glow may lie at another depth than the piece.
        Assert.Equal(new Vector2(a.Transform.Position.X, a.Transform.Position.Y), new Vector2(glow.Transform.Position.X, glow.Transform.Position.Y));

        // Empty ground: back to its slot, nothing placed.
        Tap(host, new Vector3(-8f, -4f, 0));
        host.StepSeconds(0.8f);
        Assert.Null(maker.m_lifted);
        Assert.False(glow.Enabled);
        Assert.Equal(a.PlacePosition, a.Transform.Position);
        // The collider is still there, so the returned piece can be taken again, as the next taps
        // do.
        Assert.NotNull(a.GetComponentInChildren<Platform.Physics.BoxCollider2D>());

        // Another piece tapped takes over; a tap on the lifted one puts it down again.
        Tap(host, a.Transform.Position);
        // This one tap does two things: it sends a back to its slot and lifts b.
        Tap(host, b.Transform.Position);
        Assert.Same(b, maker.m_lifted);
        Tap(host, b.Transform.Position);
        Assert.Null(maker.m_lifted);
        host.StepSeconds(0.8f);
        Assert.Equal((a.PlacePosition, b.PlacePosition), (a.Transform.Position, b.Transform.Position));

        // The place of another piece is not this one's.
        Tap(host, a.Transform.Position);
        Tap(host, b.FitPos);
        host.StepSeconds(0.8f);
        Assert.Equal(a.PlacePosition, a.Transform.Position);
        // Three pieces still shown means that none of the taps above placed anything.
        Assert.Equal(3, maker.m_showed.Count(s => s != null));
    }

    [Fact]
    public void Taps_and_drags_mix_freely()
    {
        using var stage = new JigsawStage().Start(1, 1);
        var host = stage.Host;
        var maker = stage.Maker;
        var a = maker.m_showed[0].GetComponent<PieceItem>();
        var b = maker.m_showed[1].GetComponent<PieceItem>();

        // Lifted, then dragged home itself.
        Tap(host, a.Transform.Position);
        // The drag starts on the piece lifted just before; dropping it at its place also clears
        // m_lifted.
        host.Drag(host.WorldToScreen(a.Transform.Position), host.WorldToScreen(a.FitPos));
        Assert.Equal(a.FitPos, a.Transform.Position);
        Assert.Null(maker.m_lifted);

        // Lifted, then another dragged home: the lifted one goes back, the dragged one fits.
        var c = maker.m_showed.Where(s => s != null && s != b.GameObject).Select(s => s.GetComponent<PieceItem>()).First();
        Tap(host, b.Transform.Position);
        host.Drag(host.WorldToScreen(c.Transform.Position), host.WorldToScreen(c.FitPos));
        Assert.Equal(c.FitPos, c.Transform.Position);
        Assert.Null(maker.m_lifted);
        host.StepSeconds(0.8f);
        Assert.Equal(b.PlacePosition, b.Transform.Position);

        // A drag that misses, then a tap-tap of the same piece.
        host.Drag(host.WorldToScreen(b.Transform.Position), host.WorldToScreen(new Vector3(-6f, -4f, 0)));
        host.StepSeconds(0.8f);
        Tap(host, b.Transform.Position);
        Tap(host, b.FitPos);
        host.StepSeconds(0.4f);
        Assert.Equal(b.FitPos, b.Transform.Position);
    }

    [Fact]
    public void A_lifted_piece_blocks_the_idle_hint_and_a_tap_on_a_twin_place_takes_it_in_the_track_game()
    {
        using var stage = new TrackStage { Levels = new[] { 3 }, Twins = new[] { 1 } };
        stage.Start(1);
        var host = stage.Host;
        var scene = stage.Scene;
        var first = stage.Piece(0);
        Tap(host, first.Transform.Position);
        Assert.Same(first, scene.m_lifted);
        var hinter = host.Runtime.FindAll<Game.Hints.TrackHinter>().Single();
        // Stepped with the piece still lifted, to give an idle hint time to start. The hinter may
        // have made no hint at all, or hold one that is not playing.
        host.StepSeconds(8f);
        Assert.True(hinter.Hint == null || !hinter.Hint.IsPlaying);

        // Piece 1 shows piece 0's picture: its place takes piece 0 as well.
        var twinPlace = stage.Piece(1).FitPos;
        Tap(host, twinPlace);
        host.StepSeconds(0.4f);
        // Piece 0 must land exactly on piece 1's place, not on its own.
        Assert.Equal(twinPlace, first.Transform.Position);
        Assert.Null(first.GetComponent<Platform.Physics.BoxCollider2D>());
    }
}
