/*
 * Checks how a level's document and sprites turn into scene objects, and which level is picked.
 * TrackStage writes its Anchor points into a document, the scene reads them back on Start, and the
 * tests compare blanks, pieces, overlays and road points with the same Anchor values. Options such
 * as Tops must be set before Start, which builds the scene from them.
 */
using System.Numerics;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Game.Track;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Game.Tests.Track;

public sealed class TrackLayoutTests : IDisposable
{
    private readonly TrackStage m_stage = new();

    public void Dispose() => m_stage.Dispose();

    [Fact]
    public void A_level_becomes_blanks_pieces_and_overlays_at_the_documents_points()
    {
        // Only piece 3 gets an overlay, so its neighbour 4 can show what a piece without one looks
        // like.
        m_stage.Tops = new() { [3] = TrackShowType.FirstShow };
        m_stage.Start(1);
        var s = m_stage.Scene;
        var layer = s.PlayLayer;

        // Chosen levels count from 1 but m_game_level counts from 0, so item 1 gives 0.
        Assert.Equal(0, s.m_game_level);
        Assert.Equal(12, s.m_trackPiecesBack.Count);
        Assert.Equal(12, s.m_roadPoints.Count);
        for (int i = 0; i < 12; i++)
        {
            var piece = s.m_trackPiecesBack[i];
            var blank = layer.Find("item_blank" + i);
            Assert.Equal("item" + i, piece.Name);
            Assert.Same(piece.GameObject, piece.ImgShow);
            Assert.Same(blank.GameObject, piece.ImgBlank);
            // The points went through the document's units and back, so they match only within a
            // tolerance. Anchor 0 at x = -7 is written as (-7 + 7.97) / 0.0156, about 62.18.
            Assert.Equal(new Vector3(TrackStage.Anchor(i), 0), blank.LocalPosition, new Vector3Near(1e-3f));
            Assert.Equal(new Vector3(TrackStage.Anchor(i), 0), piece.FitPos, new Vector3Near(1e-3f));
            Assert.Equal(new Vector3(TrackStage.Anchor(i), 0), s.m_roadPoints[i], new Vector3Near(1e-3f));
            // Draw orders form bands: blanks 0 to 11, pieces 50 to 61 and the overlay at 100, so a
            // piece covers every blank and passes under the overlay.
            Assert.Equal(i, blank.GameObject.GetComponent<SpriteRenderer>().SortingOrder);
            Assert.Equal(50 + i, piece.GetComponent<SpriteRenderer>().SortingOrder);
            Assert.Equal("blank" + i, blank.GameObject.GetComponent<SpriteRenderer>().Sprite.Name);
            Assert.Equal("piece" + i, piece.GetComponent<SpriteRenderer>().Sprite.Name);
        }
        var top = s.m_trackPiecesBack[3].ImgTop;
        Assert.Equal("item_top3", top.Name);
        Assert.Equal(100, top.GetComponent<SpriteRenderer>().SortingOrder);
        Assert.Equal(TrackShowType.FirstShow, s.m_trackPiecesBack[3].TopType);
        Assert.False(top.ActiveSelf);
        Assert.Null(s.m_trackPiecesBack[4].ImgTop);
        Assert.Equal((TrackShowType)0, s.m_trackPiecesBack[4].TopType);
    }

    /// <summary>
    /// Item 5 lies beyond the stage's four levels. Item 0 falls back to the test item, and neither
    /// 0 nor -2 names a level.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(0, 0)]
    [InlineData(0, -2)]
    public void A_missing_level_leaves_the_scene_empty_with_a_warning(int item, int testItem)
    {
        m_stage.Start(item, testItem);
        var s = m_stage.Scene;

        Assert.Empty(s.m_trackPiecesBack);
        Assert.Empty(s.m_roadPoints);
        Assert.Null(s.m_cur_level);
        Assert.Contains(GameRun.Lines(), l => l.StartsWith("未设置关卡数据或关卡数据与level_id不符, level_idx: "));
    }

    [Fact]
    public void An_object_with_only_X_lies_on_the_offsets_Y()
    {
        m_stage.Start(1);
        var s = m_stage.Scene;
        // Swaps the level's document and lays it out again. The second group is needed because a
        // lone group would be read as road and give no piece, and the list is cleared so that
        // index 0 is the newly made piece.
        Vector3 PlacedAt(string piece)
        {
            s.m_cur_level.LevelXml = $"<t><objectgroup>{piece}</objectgroup><objectgroup><object x=\"0\" y=\"0\"/></objectgroup></t>";
            s.m_trackPieces.Clear();
            s.showLevel(0);
            return s.m_trackPieces[0].Transform.LocalPosition;
        }

        var xOnly = PlacedAt("<object x=\"100\"/>");
        Assert.Equal(PlacedAt("<object x=\"100\" y=\"0\"/>"), xOnly, new Vector3Near(1e-4f));
        // The two inequalities prove that x and y do move the piece; without them a layout that
        // ignored both would pass.
        Assert.NotEqual(PlacedAt("<object x=\"100\" y=\"10\"/>").Y, xOnly.Y);
        Assert.NotEqual(PlacedAt("<object x=\"0\"/>").X, xOnly.X);
    }

    [Fact]
    public void Without_a_level_chosen_the_test_level_plays()
    {
        (int Level, int Pieces) Played(int item, int testItem)
        {
            // Start disposes the previous host first, so the two runs compared do not share a
            // scene.
            m_stage.Start(item, testItem);
            return (m_stage.Scene.m_game_level, m_stage.Scene.m_trackPiecesBack.Count);
        }

        // The levels hold 12, 2, 4 and 5 pieces, so item 4 gives (3, 5) and item 2 gives (1, 2),
        // whether chosen directly or through the test item. The first call of each pair also shows
        // that a chosen item wins over test item 1.
        Assert.Equal(Played(4, 1), Played(0, 4));
        Assert.Equal(Played(2, 1), Played(0, 2));
        Assert.NotEqual(Played(0, 2), Played(0, 4));
    }

    private sealed class Vector3Near : IEqualityComparer<Vector3>
    {
        private readonly float m_tolerance;
        public Vector3Near(float tolerance) => m_tolerance = tolerance;
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= m_tolerance;
        /// <summary>
        /// Values within the tolerance must share a hash code, and only a constant guarantees that
        /// for a comparison by distance.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
