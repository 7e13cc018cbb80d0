using TinyTrains.Game.Frame;
using TinyTrains.Game.Home;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Presentation;

/// <summary>A notice on a text label that shows only in test builds; in other builds its object is switched off.</summary>
public sealed class TextDebug : Component
{
    public const string kNotice = "debug.notice";

    /// <summary>Where the notice reads the debug switch; tests point it elsewhere.</summary>
    internal static Func<bool> DebugSwitch = () => AppSetting.APP_DEBUG;

    protected override void Start()
    {
        if (!DebugSwitch())
        {
            GameObject.SetActive(false);
            return;
        }
        var label = GetComponent<UIText>();
        if (label == null)
        {
            Log.Warning($"TextDebug '{Name}': there is no text label on the object for the test-mode notice.");
            return;
        }
        label.Text = LangCatalog.Say(kNotice);
    }
}
