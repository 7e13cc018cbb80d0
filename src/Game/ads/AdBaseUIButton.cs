using TinyTrains.Platform.Core;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Ads;

/// <summary>Base of the on-screen ad buttons: a button, and the gate template put before grown-up actions.</summary>
public abstract class AdBaseUIButton : Component
{
    /// <summary>The parental gate dialog's template; when empty, no gate is asked.</summary>
    public GameObject ParentGatePrefab;

    protected override void Awake()
    {
        // An ad button always sits on a button.
        if (GetComponent<UIButton>() == null) GameObject.AddComponent<UIButton>();
    }
}
