using TinyTrains.Platform.Core;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Grownups;

/// <summary>A panel button that shows a setting and moves it to its next choice when tapped.</summary>
public sealed class ChoiceRow : Component
{
    public UIText m_label;
    public Func<string> m_text;
    public Action m_next;

    /// <summary>Handler of the row's button.</summary>
    public void OnTap()
    {
        m_next?.Invoke();
        Refresh();
    }

    public void Refresh()
    {
        if (m_label != null && m_text != null) m_label.Text = m_text();
    }

    protected override void OnEnable() => Refresh();
}
