using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Presentation;

/// <summary>Fades its renderer in as a watched object shrinks away, and runs an action once the shrinking is half done.</summary>
public sealed class FadeInAsShrinks : Component
{
    public Transform m_watched;
    public Action m_half_way;

    private SpriteRenderer m_renderer;
    private bool m_done;

    protected override void Start()
    {
        m_renderer = GetComponent<SpriteRenderer>();
        Apply();
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        if (m_renderer == null || m_watched == null) return;
        float a = Math.Clamp(1f - m_watched.LocalScale.X, 0f, 1f);
        var c = m_renderer.Color;
        if (c.A != a) m_renderer.Color = c with { A = a };
        if (m_done || a < 0.5f) return;
        m_done = true;
        m_half_way?.Invoke();
    }
}
