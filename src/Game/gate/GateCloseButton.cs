using TinyTrains.Platform.Core;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Gate;

/// <summary>Makes the button on its object close the gate it belongs to; the gate's action is dropped.</summary>
public sealed class GateCloseButton : Component
{
    // Bound on the live copy: handlers of a template's button would point at the template's gate.
    protected override void Awake()
    {
        var gate = GetComponentInParent<ParentalGate>(true);
        var button = GetComponent<UIButton>();
        if (gate != null && button != null) button.OnClick.Add(gate.Close);
    }
}
