using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;

namespace TinyTrains.Game.Presentation;

/// <summary>A burst of bright pieces that fly out from the object's place and fade, for a finished game.</summary>
public sealed class Confetti : Component
{
    /// <summary>The pieces, children of this object; hidden until the burst.</summary>
    public List<SpriteRenderer> m_pieces = new();

    /// <summary>How far the pieces fly, in world units.</summary>
    public float m_reach = 5f;

    private readonly Random m_random = new(7);

    /// <summary>Throws every piece out from the middle once.</summary>
    public void Burst()
    {
        for (int i = 0; i < m_pieces.Count; i++)
        {
            var p = m_pieces[i];
            Tweens.Kill(p.Transform);
            Tweens.Kill(p);
            p.GameObject.SetActive(true);
            p.Transform.LocalPosition = Vector3.Zero;
            p.Color = p.Color with { A = 1f };
            float angle = MathF.Tau * (i + (float)m_random.NextDouble() * 0.6f) / m_pieces.Count;
            float d = m_reach * (0.55f + 0.45f * (float)m_random.NextDouble());
            var to = new Vector3(MathF.Cos(angle) * d, MathF.Sin(angle) * d * 0.8f, 0);
            Tweens.MoveLocal(p.Transform, to, 0.9f).SetEase(Ease.OutQuad);
            Tweens.Fade(p, 0f, 0.5f).SetDelay(0.7f);
        }
    }
}
