using System.Numerics;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Grownups;

/// <summary>A button of a section, as wide as its words need (at least <see cref="kMinWidth"/>), never wider than the card.</summary>
public sealed class PanelAction : PanelItem
{
    public const float kMinWidth = 240f, kHeight = 56f;

    public UIText m_label;

    /// <summary>The words in the language shown, when they follow it; room kept at the left (for a ring).</summary>
    public Func<string> m_source;
    public float m_inset;

    public override void Refresh()
    {
        if (m_source != null) m_label.Text = m_source();
    }

    public override float Fit(float width)
    {
        Refresh();
        string words = m_label.Text.Replace('\n', ' ');
        float w = Math.Min(width, Math.Max(kMinWidth, m_label.Measure().X + 40f + 2f * m_inset));
        m_label.Text = TextWrap.Wrap(words, w - 24f - 2f * m_inset, m_label.FontSize);
        float h = Math.Max(kHeight, m_label.Measure().Y + 16f);
        GetComponent<RectTransform>().SizeDelta = new Vector2(w, h);
        m_label.GetComponent<RectTransform>().SizeDelta = new Vector2(-2f * m_inset, 0);
        return h;
    }
}
