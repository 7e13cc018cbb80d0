using System.Numerics;
using TinyTrains.Game.Art;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Scenes;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Gate;

/// <summary>Wires scenes to the gate: the rate button and guards that put the gate before an action.</summary>
public static class GateControls
{
    /// <summary>
    /// Gives the scene the gate template when it has none and builds the rate button at its place in the art,
    /// scaled from the art's canvas to the canvas it is put on; null, with no button, when the build has no store page for
    /// this platform.
    /// </summary>
    public static UIButton RateButton(SceneBase scene, Transform canvas)
    {
        scene.ParentGatePrefab ??= ParentalGateTemplate.Create();
        if (!StoreRating.Available) return null;
        var art = GateArt.Load();
        float k = (canvas.GameObject.GetComponentInParent<Canvas>()?.ReferenceHeight ?? 720f) / art.ReferenceHeight;
        var size = GateArt.Size(art.Rate, new Vector2(150, 150)) * k;
        return UIKit.ButtonAt(canvas, "Rate", UIArt.Sprite("rate"), art.RateAnchor, art.RateCentre * k, size, scene.DoRate);
    }

    /// <summary>A guard that asks the gate every time before it runs an action, whatever has been passed before.</summary>
    public static Action<Action> AlwaysAsk(GameObject gateTemplate) =>
        action => ParentalGate.InitParentalGates(gateTemplate, action, 1f);
}
