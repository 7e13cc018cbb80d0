/*
 * Plays whole jigsaws and track levels through the highlight alone, once for each KeyWay. The data
 * methods cross the cases of TapPlayTests with the ways, and each theory opens its scene through
 * KeyPlayDriver. It then loops: choose a waiting piece, choose its place, step until it has
 * settled. The loop ends when the scene's own list holds no more pieces, and a cap of 100 stops a
 * run where pieces never leave it.
 */
using TinyTrains.Game.Art;
using TinyTrains.Game.Cards;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.Track;
using TinyTrains.Game.Tests.Pieces;
using Xunit;

namespace TinyTrains.Game.Tests.Access;

/// <summary>Every game finished with the highlight only: one switch, arrows and Enter, a gamepad.</summary>
public class KeyPlayGamesTests
{
    /// <summary>
    /// Each row is level, item and way, in the order of the theory's parameters, so one vehicle
    /// gives three rows.
    /// </summary>
    public static IEnumerable<object[]> VehiclesEveryWay() =>
        TapPlayTests.Vehicles().SelectMany(v => Enum.GetValues<KeyWay>().Select(w => new[] { v[0], v[1], w }));

    public static IEnumerable<object[]> TrackLevelsEveryWay() =>
        TapPlayTests.TrackLevels().SelectMany(v => Enum.GetValues<KeyWay>().Select(w => new[] { v[0], w }));

    [Theory]
    [MemberData(nameof(VehiclesEveryWay))]
    public void Every_vehicle_can_be_finished_with_the_highlight(int level, int item, KeyWay way)
    {
        var d = KeyPlayDriver.Open(SceneMng.SCENE_JIGSAW, way, level, item);
        using var host = d.Host;
        var maker = host.Runtime.FindAll<JigsawMaker>().Single();
        int placed = 0;
        // Slots of the list can be null, so the next piece is the first one left; the list is read
        // afresh each time round.
        while (maker.m_showed.FirstOrDefault(s => s != null) is { } next)
        {
            var piece = next.GetComponent<PieceItem>();
            Assert.True(d.Choose(piece.Transform.Position), $"the highlight never came to piece {piece.Name}");
            Assert.Same(piece, maker.m_lifted);
            host.Step();
            Assert.True(d.Highlighted is { IsPlace: true }, "the highlight did not go on to the places");
            Assert.True(d.Choose(piece.FitPos), $"the highlight never came to the place of {piece.Name}");
            host.StepSeconds(0.4f);
            // The match is exact: 0.4 seconds after the choice the piece must have snapped to its
            // place, not just be near it.
            Assert.Equal(piece.FitPos, piece.Transform.Position);
            Assert.True(++placed < 100);
        }
        host.StepSeconds(3.5f);
        Assert.True(maker.m_finishboard.GameObject.ActiveInHierarchy);
        Assert.True(d.Choose(maker.m_finishboard.GetComponentInChildren<Platform.UI.UIButton>().GetComponent<Platform.UI.RectTransform>().ScreenRect.Center));
        // The next button leads on, to the vehicle map or the level map.
        Assert.NotEqual(SceneMng.SCENE_JIGSAW, SceneMng.Instance.SceneName);
    }

    [Theory]
    [MemberData(nameof(TrackLevelsEveryWay))]
    public void Every_track_level_can_be_finished_with_the_highlight(int n, KeyWay way)
    {
        // The track level is passed as the item, with the level left at 0.
        var d = KeyPlayDriver.Open(SceneMng.SCENE_TRAIN, way, 0, n);
        using var host = d.Host;
        var scene = host.Runtime.FindAll<TrainScene>().Single();
        int placed = 0;
        while (scene.m_showPieces.FirstOrDefault(p => p != null) is { } piece)
        {
            Assert.True(d.Choose(piece.Transform.Position), "the highlight never came to the piece");
            Assert.True(d.Choose(piece.FitPos), "the highlight never came to its place");
            host.StepSeconds(0.4f);
            // A missing collider is the sign here that the piece is placed for good.
            Assert.Null(piece.GetComponent<Platform.Physics.BoxCollider2D>());
            Assert.True(++placed < 100);
        }
        host.StepSeconds(1f);
        Assert.NotNull(scene.m_train);
        Assert.True(UserData.Instance().Level.MiniLevel3 >= n);
    }
}
