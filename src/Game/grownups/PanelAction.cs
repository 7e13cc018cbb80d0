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
        m_fitted = (null, 0f, 0f);
    }

    private (string words, float width, float height) m_fitted = (null, 0f, 0f);

    public override float Fit(float width)
    {
        string words = m_source != null ? m_source() : m_label.Text.Replace('\n', ' ');
        if (m_fitted.words == words && m_fitted.width == width) return m_fitted.height;
        m_label.Text = words;
        float w = Math.Min(width, Math.Max(kMinWidth, m_label.Measure().X + 40f + 2f * m_inset));
        m_label.Text = TextWrap.Wrap(words, w - 24f - 2f * m_inset, m_label.FontSize);
        float h = Math.Max(kHeight, m_label.Measure().Y + 16f);
        GetComponent<RectTransform>().SizeDelta = new Vector2(w, h);
        m_label.GetComponent<RectTransform>().SizeDelta = new Vector2(-2f * m_inset, 0);
        m_fitted = (words, width, h);
        return h;
    }
}
