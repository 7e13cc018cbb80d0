using System.Numerics;
using TinyTrains.Game.Hints;
using TinyTrains.Game.Tests.Jigsaw;
using TinyTrains.Game.Track;
using Xunit;

namespace TinyTrains.Game.Tests.Hints;

public sealed class FitDistanceTests : IDisposable
{
    private readonly JigsawStage m_stage = new();

    public void Dispose() => m_stage.Dispose();

    // Distance from the place, easier fitting on or off, whether the piece snaps in.
    [Theory]
    [InlineData(0.19f, false, true)]
    [InlineData(0.2f, false, false)]
    [InlineData(0.4f, false, false)]
    [InlineData(0.4f, true, true)]
    [InlineData(0.49f, true, true)]
    [InlineData(0.5f, true, false)]
    public void Easier_fitting_widens_the_snap_distance_of_jigsaw_and_track_pieces(float distance, bool easier, bool fits)
    {
        m_stage.Start(1, 1);
        HelpSettings.EasierFit = easier;
        var piece = m_stage.Piece(0);
        piece.Transform.SetParent(null);
        piece.FitPos = Vector3.Zero;
        piece.Transform.Position = new Vector3(0, distance, 0);
        Assert.Equal(fits, piece.IsFit());

        var track = new Platform.Core.GameObject("track piece").AddComponent<TrackPiece>();
        track.FitPos = Vector3.Zero;
        track.Transform.Position = new Vector3(distance, 0, 0);
        Assert.Equal(fits, track.IsFit());

        // Turned off again, easier fitting leaves nothing widened: the rows with it on all lie beyond the usual distance.
        HelpSettings.EasierFit = false;
        Assert.Equal(fits && !easier, piece.IsFit());
        Assert.Equal(fits && !easier, track.IsFit());
    }
}
