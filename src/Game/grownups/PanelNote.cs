using System.Numerics;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Grownups;

/// <summary>A paragraph of a section, wrapped to the width; empty, it takes no room.</summary>
public sealed class PanelNote : PanelItem
{
    public UIText m_label;

    /// <summary>The words before wrapping; the label shows them wrapped.</summary>
    public string Text { get; set; } = "";

    /// <summary>Fills <see cref="Text"/> from the stored state at each refresh, when set.</summary>
    public Func<string> m_source;

    public override void Refresh()
    {
        if (m_source != null) Text = m_source();
    }

    private (string text, float width, float height) m_fitted = (null, 0f, 0f);

    public override float Fit(float width)
    {
        // Laid out each frame: the same words at the same width keep their lines.
        if (m_fitted.text == Text && m_fitted.width == width) return m_fitted.height;
        m_label.Text = TextWrap.Wrap(Text, width, m_label.FontSize);
        float h = Text.Length == 0 ? 0f : m_label.Measure().Y + 4f;
        m_label.GetComponent<RectTransform>().SizeDelta = new Vector2(width, h);
        GetComponent<RectTransform>().SizeDelta = new Vector2(width, h);
        m_fitted = (Text, width, h);
        return h;
    }
}
