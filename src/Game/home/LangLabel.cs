using TinyTrains.Platform.Core;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Home;

/// <summary>Shows the current language's text of the <see cref="LangText"/> on the same object in its text label.</summary>
public sealed class LangLabel : Component
{
    protected override void Start()
    {
        var text = GetComponent<LangText>();
        var label = GetComponent<UIText>();
        if (text != null && label != null) label.Text = text.GetItem();
    }
}
