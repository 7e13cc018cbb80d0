using TinyTrains.Game.Track;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;

namespace TinyTrains.Game.Hints;

/// <summary>
/// Watches the track game and, after a while without a laid piece, shows the first waiting piece going to its blank.
/// No hint before the pieces are offered, while a piece is held or flies back, once the line is complete, or when
/// the grown-ups switched hints off.
/// </summary>
public sealed class TrackHinter : PieceHinter
{
    public TrainScene m_scene;

    protected override bool Ready => m_scene != null;

    protected override int remaining()
    {
        int n = m_scene.m_trackPieces.Count;
        foreach (var p in m_scene.m_showPieces) if (p != null) n++;
        return n;
    }

    protected override bool blocked(int left)
    {
        if (left == 0 || m_scene.m_cur_piece != null || m_scene.m_lifted != null || m_scene.m_train != null || !HelpSettings.HintsOn) return true;
        foreach (var p in m_scene.m_showPieces)
            if (p != null && Tweens.IsTweening(p.Transform)) return true;
        return false;
    }

    protected override void play()
    {
        TrackPiece piece = null;
        foreach (var p in m_scene.m_showPieces)
            if (p != null) { piece = p; break; }
        var picture = piece?.GetComponent<SpriteRenderer>();
        if (picture == null || picture.Sprite == null) return;
        if (m_hint == null)
        {
            var go = new GameObject("TrackHint", piece.Transform.Parent);
            m_hint = go.AddComponent<DragHint>();
            // Over the blanks, under the laid pieces and the overlays.
            m_hint.m_glow_order = 45;
            m_hint.m_ghost_order = TrainScene.kOrderHeld - 1;
            m_hint.m_hand_order = 300;
        }
        m_hint.UseSprite(picture.Sprite, piece.Transform.LocalScale);
        var size = picture.Bounds.Size;
        // The piece waits in its slot: the hint leaves from there (the slot, not a flight in progress).
        m_hint.Play(piece.Transform.Position, piece.FitPos, System.MathF.Max(size.X, size.Y) * 1.05f);
    }
}
