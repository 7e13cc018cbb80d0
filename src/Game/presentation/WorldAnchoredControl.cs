using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Presentation;

/// <summary>Keeps an on-screen control over a square of the world, so it takes the room the scene left for it whatever the view.</summary>
public sealed class WorldAnchoredControl : Component
{
    /// <summary>The world point under the control's middle.</summary>
    public Vector3 m_world;

    /// <summary>The control's side in world units.</summary>
    public float m_world_size = 2f;

    private RectTransform m_rect;
    private Canvas m_canvas;

    protected override void Start() => Place();

    protected override void LateUpdate() => Place();

    /// <summary>Puts the control over its square for the main camera as it is now.</summary>
    public void Place()
    {
        m_rect ??= GetComponent<RectTransform>();
        m_canvas ??= GameObject.GetComponentInParent<Canvas>();
        var cam = Camera.Main;
        if (m_rect == null || m_canvas == null || cam == null) return;
        float scale = Math.Max(1e-4f, m_canvas.ScaleFactor);
        var s = cam.WorldToScreenPoint(m_world);
        m_rect.AnchorMin = m_rect.AnchorMax = Vector2.Zero;
        m_rect.Pivot = new Vector2(0.5f, 0.5f);
        m_rect.AnchoredPosition = new Vector2(s.X, s.Y) / scale;
        float side = m_world_size * cam.PixelsPerUnit / scale;
        m_rect.SizeDelta = new Vector2(side, side);
    }
}
