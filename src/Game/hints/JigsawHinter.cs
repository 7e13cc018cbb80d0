using System.Numerics;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;

namespace TinyTrains.Game.Hints;

/// <summary>
/// Watches the jigsaw and, after a while without a placed piece, shows the first waiting piece going to its place.
/// No hint while a piece is held, lifted or flies back, once the vehicle is complete, or when the grown-ups switched hints off.
/// </summary>
public sealed class JigsawHinter : PieceHinter
{
    public JigsawMaker m_maker;

    protected override bool Ready => m_maker != null;

    protected override int remaining()
    {
        int n = m_maker.m_pieces.Count;
        foreach (var s in m_maker.m_showed) if (s != null) n++;
        return n;
    }

    protected override bool blocked(int left)
    {
        if (left == 0 || m_maker.m_cur_piece != null || m_maker.m_lifted != null || !HelpSettings.HintsOn) return true;
        foreach (var s in m_maker.m_showed)
            if (s != null && Tweens.IsTweening(s.Transform)) return true;
        return false;
    }

    protected override void play()
    {
        var piece = firstWaiting();
        if (piece == null) return;
        var shape = piece.m_shape;
        var renderer = shape?.GameObject.GetComponent<MeshRenderer>();
        if (renderer == null) return;
        if (m_hint == null)
        {
            var go = new GameObject("JigsawHint", piece.Transform.Parent);
            m_hint = go.AddComponent<DragHint>();
            m_hint.m_glow_order = JigsawMaker.kOrderPlaced - 5;
        }
        m_hint.UseMesh(renderer.Mesh, renderer.Material, shape.LocalPosition);
        var size = renderer.Bounds.Size;
        m_hint.Play(piece.Transform.Position, piece.FitPos, MathF.Max(size.X, size.Y) * 1.1f);
    }

    // The piece in the lowest filled slot.
    private PieceItem firstWaiting()
    {
        foreach (var s in m_maker.m_showed)
            if (s != null) return s.GetComponent<PieceItem>();
        return null;
    }
}
