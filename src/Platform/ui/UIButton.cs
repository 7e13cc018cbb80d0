using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Platform.UI;

/// <summary>
/// A control that runs its click handlers when the pointer is pressed and released over it.
/// It tints its graphic (the first one on its object unless set) to look pressed or switched off.
/// </summary>
public sealed class UIButton : Component
{
    /// <summary>Runs in order on each click.</summary>
    public List<Action> OnClick { get; } = new();

    /// <summary>Whether the button can be clicked; a switched-off button still keeps the pointer from the scene.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the button's state; the first graphic on its object when not set.</summary>
    public UIGraphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Whether the pointer holds the button down while over it.</summary>
    public bool IsPressed => EventSystem.Current?.IsHolding(this) ?? false;

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint => !Interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    internal UIGraphic? Target => TargetGraphic ?? GameObject.GetComponent<UIGraphic>();

    /// <summary>Runs the click handlers as if the button were clicked; a failing handler is logged and the rest still run.</summary>
    public void Click()
    {
        for (int i = 0; i < OnClick.Count; i++)
        {
            try { OnClick[i]?.Invoke(); }
            catch (Exception e) { Log.Error($"Click handler of '{Name}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }
}
