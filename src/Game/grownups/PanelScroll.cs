using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Inputs;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Grownups;

/// <summary>Scrolls the corner's page by the mouse wheel and by dragging it; a drag that scrolled taps nothing.</summary>
public sealed class PanelScroll : Component
{
    /// <summary>Reference pixels one wheel notch scrolls, and screen pixels a press must move to become a drag.</summary>
    public const float kNotch = 60f, kDragStart = 12f;

    public RectTransform m_viewport, m_content;
    public Canvas m_canvas;

    /// <summary>How far the page can scroll, in reference pixels.</summary>
    public float m_range;

    private bool m_down, m_dragging;
    private float m_down_y, m_down_offset;

    /// <summary>How far the page is scrolled down, 0 at its top.</summary>
    public float Offset { get; private set; }

    public void ScrollTo(float offset)
    {
        Offset = offset;
        Clamp();
    }

    public void Clamp()
    {
        Offset = Math.Clamp(Offset, 0f, m_range);
        if (m_content != null) m_content.AnchoredPosition = new Vector2(0, Offset);
    }

    protected override void OnEnable()
    {
        m_down = m_dragging = false;
        ScrollTo(0f);
    }

    protected override void Update()
    {
        var p = Input.PointerPosition;
        bool over = m_viewport.ScreenRect.Contains(p);
        if (Input.Wheel != 0f && over) ScrollTo(Offset - Input.Wheel * kNotch);
        if (Input.GetPointerDown() && over)
        {
            m_down = true;
            m_dragging = false;
            m_down_y = p.Y;
            m_down_offset = Offset;
        }
        if (!Input.GetPointer())
        {
            m_down = m_dragging = false;
            return;
        }
        if (!m_down) return;
        float moved = p.Y - m_down_y;
        if (!m_dragging && Math.Abs(moved) >= kDragStart && m_range > 0f)
        {
            m_dragging = true;
            EventSystem.Current?.CancelPress();
        }
        if (m_dragging) ScrollTo(m_down_offset + moved / m_canvas.ScaleFactor);
    }
}
