using System.Numerics;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Pieces;

/// <summary>A piece lifted by a tap shows a little bigger than full size and breathes gently until it is put down or placed.</summary>
public sealed class LiftedPulse : Component
{
    /// <summary>The lifted piece's mean scale, how far it swells either way, and the seconds of one breath.</summary>
    public const float kGrow = 1.1f, kBreath = 0.04f, kPeriod = 1.2f;

    /// <summary>The scene's lifted piece, or null.</summary>
    public Func<Component> m_lifted;

    private Transform m_last;
    private float m_clock;

    protected override void LateUpdate()
    {
        var now = m_lifted?.Invoke()?.Transform;
        // Put down or placed: back to full size; the scene takes it on from there.
        if (m_last != null && m_last != now) m_last.LocalScale = new Vector3(1f, 1f, m_last.LocalScale.Z);
        if (now != m_last) m_clock = 0f;
        m_last = now;
        if (now == null) return;
        m_clock += Time.UnscaledDeltaTime;
        float s = kGrow + kBreath * MathF.Sin(m_clock * MathF.Tau / kPeriod);
        now.LocalScale = new Vector3(s, s, now.LocalScale.Z);
    }
}
