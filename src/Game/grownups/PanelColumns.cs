using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Grownups;

/// <summary>
/// Lays the corner's cards out for the window each frame: two columns where two fit, else one, each card put in the
/// shorter column in turn; the page scrolls when they are taller than the window.
/// </summary>
public sealed class PanelColumns : Component
{
    public Canvas m_canvas;
    public RectTransform m_viewport, m_content;
    public List<PanelSection> m_sections = new();
    public PanelScroll m_scroll;

    /// <summary>How many columns the last layout used.</summary>
    public int Columns { get; private set; }

    protected override void LateUpdate() => Relayout();

    public void Relayout()
    {
        float w = m_canvas.ReferenceSize.X;
        float room = w - 2f * PanelStyle.kMargin;
        Columns = room >= 2f * PanelStyle.kMinColumn + PanelStyle.kGap ? 2 : 1;
        float cw = Math.Min(PanelStyle.kMaxColumn, (room - (Columns - 1) * PanelStyle.kGap) / Columns);
        float left = (w - Columns * cw - (Columns - 1) * PanelStyle.kGap) / 2f;
        var heights = new float[Columns];
        foreach (var section in m_sections)
        {
            if (!section.GameObject.ActiveSelf) continue;
            int c = Columns == 2 && heights[1] < heights[0] ? 1 : 0;
            float h = section.Fit(cw);
            section.GetComponent<RectTransform>().AnchoredPosition =
                new Vector2(left + c * (cw + PanelStyle.kGap), -(PanelStyle.kMargin + heights[c]));
            heights[c] += h + PanelStyle.kGap;
        }
        float contentH = heights.Max() - PanelStyle.kGap + 2f * PanelStyle.kMargin;
        m_content.SizeDelta = new Vector2(w, contentH);
        m_scroll.m_range = Math.Max(0f, contentH - m_viewport.Size.Y);
        m_scroll.Clamp();
    }
}
