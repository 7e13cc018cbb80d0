using System.Numerics;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Tween;

namespace TinyTrains.Game.Presentation;

/// <summary>Shows its cue (a glow and a bouncing arrow) only on the vehicle slot that is to be played next.</summary>
public sealed class NextCue : Component
{
    public GameObject m_glow;
    public GameObject m_arrow;

    protected override void Start()
    {
        var item = GetComponent<JigsawMapItem>();
        bool next = item != null && item.IsPlayable && !item.IsFinished();
        m_glow?.SetActive(next);
        m_arrow?.SetActive(next);
        if (!next) return;
        if (m_glow != null)
            Tweens.Scale(m_glow.Transform, m_glow.Transform.LocalScale * 1.12f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        if (m_arrow != null)
            Tweens.MoveLocal(m_arrow.Transform, m_arrow.Transform.LocalPosition + new Vector3(0, 0.35f, 0), 0.45f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
    }
}
