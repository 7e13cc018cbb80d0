using System.Numerics;
using TinyTrains.Game.Presentation;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Pieces;

/// <summary>
/// A piece lifted by a tap shows a little bigger than full size, breathes gently and glows from behind until it is
/// put down or placed.
/// </summary>
public sealed class LiftedPulse : Component
{
    /// <summary>The lifted piece's mean scale, how far it swells either way, and the seconds of one breath.</summary>
    public const float kGrow = 1.1f, kBreath = 0.04f, kPeriod = 1.2f;

    /// <summary>The glow's size against the piece's box, and its colour.</summary>
    public const float kGlowSize = 1.6f;
    private static readonly Color Glow = new(1f, 0.86f, 0.2f, 0.8f);

    /// <summary>The scene's lifted piece, or null.</summary>
    public Func<Component> m_lifted;

    /// <summary>The glow's draw order: just under a held piece.</summary>
    public int m_glow_order;

    private Transform m_last;
    private float m_clock, m_glow_across;
    private SpriteRenderer m_glow;

    protected override void LateUpdate()
    {
        var now = m_lifted?.Invoke()?.Transform;
        // Put down or placed: back to full size; the scene takes it on from there.
        if (m_last != null && m_last != now) m_last.LocalScale = new Vector3(1f, 1f, m_last.LocalScale.Z);
        if (now != m_last)
        {
            m_clock = 0f;
            if (now != null) measure(now);
        }
        m_last = now;
        if (m_glow != null && m_glow.Enabled != (now != null)) m_glow.Enabled = now != null;
        if (now == null) return;
        m_clock += Time.UnscaledDeltaTime;
        float wave = MathF.Sin(m_clock * MathF.Tau / kPeriod);
        float s = kGrow + kBreath * wave;
        now.LocalScale = new Vector3(s, s, now.LocalScale.Z);
        var p = now.Position;
        m_glow.Transform.Position = new Vector3(p.X, p.Y, p.Z);
        float across = m_glow_across * (1f + 0.05f * wave) / MathF.Max(m_glow.Sprite.Size.X, 1e-4f);
        var parent = Transform.LossyScale;
        m_glow.Transform.LocalScale = new Vector3(across / MathF.Max(parent.X, 1e-4f), across / MathF.Max(parent.Y, 1e-4f), 1f);
        m_glow.Color = new Color(Glow.R, Glow.G, Glow.B, Glow.A * (0.8f + 0.2f * wave));
    }

    // Once for each piece lifted: how big its glow is.
    private void measure(Transform piece)
    {
        if (m_glow == null)
        {
            m_glow = new GameObject("LiftedGlow", Transform).AddComponent<SpriteRenderer>();
            m_glow.Sprite = Scenes.EffectArt.Disc();
        }
        m_glow.SortingOrder = m_glow_order;
        float scale = MathF.Max(1e-3f, MathF.Abs(piece.LocalScale.X));
        var size = ShowBoundary.GetMixBounds(piece.GameObject).Size / scale;
        m_glow_across = MathF.Max(size.X, size.Y) * kGlowSize;
    }
}
