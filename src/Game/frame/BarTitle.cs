using TinyTrains.Game.Grownups;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Frame;

/// <summary>Words of the grown-ups' bar in the language shown, set each time the page shows.</summary>
public sealed class BarTitle : Component
{
    public string m_text = PanelTexts.Title;

    protected override void OnEnable()
    {
        if (GetComponent<UIText>() is { } label) label.Text = PanelRows.Say(m_text);
    }
}
