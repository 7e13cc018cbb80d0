using TinyTrains.Platform.Core;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Frame;

/// <summary>
/// Runs its action only when its button is held down for a while, with a ring filling meanwhile; a tap, or a
/// press let go or slid off early, empties the ring and does nothing.
/// </summary>
public sealed class HoldButton : Component
{
    /// <summary>Seconds the button must be held.</summary>
    public float m_hold_time = 2f;

    /// <summary>The button whose press is timed.</summary>
    public UIButton m_button;

    /// <summary>Fills as the press goes on; may be absent.</summary>
    public UIRing m_ring;

    /// <summary>Runs once per press, when it has lasted long enough.</summary>
    public Action m_on_held;

    private float m_held;
    private bool m_done;

    /// <summary>How far the current press has come, from 0 to 1.</summary>
    public float Progress => m_hold_time > 0f ? Math.Min(1f, m_held / m_hold_time) : 1f;

    protected override void Update()
    {
        if (m_button == null || !m_button.IsPressed || !m_button.Interactable)
        {
            m_held = 0f;
            m_done = false;
        }
        else if (!m_done)
        {
            m_held += Time.UnscaledDeltaTime;
            if (m_held >= m_hold_time)
            {
                m_done = true;
                m_on_held?.Invoke();
            }
        }
        if (m_ring != null) m_ring.Fill = m_done ? 0f : Progress;
    }

    protected override void OnDisable()
    {
        m_held = 0f;
        m_done = false;
        if (m_ring != null) m_ring.Fill = 0f;
    }
}
