using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Tests.Jigsaw;

/// <summary>On-screen controls for tests.</summary>
internal static class UiControls
{
    /// <summary>A canvas with one 100 x 100 button centred on a screen point of a 1280 x 720 screen.</summary>
    public static GameObject Button(Vector2 centre)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var button = new GameObject("Button", canvas.Transform);
        button.AddComponent<RectTransform>().Set(UIAnchor.BottomLeft, new Vector2(100, 100), centre - new Vector2(50, 50));
        button.AddComponent<UIImage>();
        button.AddComponent<UIButton>();
        return button;
    }
}
