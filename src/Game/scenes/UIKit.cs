using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Scenes;

/// <summary>Builds on-screen controls for the scene layouts: canvases, images, buttons and labels.</summary>
public static class UIKit
{
    /// <summary>A canvas whose shorter side is 720 reference pixels, so controls keep one size on screen in wide and tall windows alike.</summary>
    public static Canvas Canvas(string name = "Canvas", int order = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = order;
        canvas.MatchShorterSide = true;
        return canvas;
    }

    /// <summary>An empty control placed at an anchor of its parent.</summary>
    public static RectTransform Rect(Transform parent, string name, UIAnchor anchor, Vector2 size, Vector2 offset = default)
    {
        var go = new GameObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.Set(anchor, size, offset);
        return rect;
    }

    /// <summary>A picture button centred at an offset from an anchor point given as fractions of the parent (0,0 bottom-left).</summary>
    public static UIButton ButtonAt(Transform parent, string name, Sprite sprite, Vector2 anchor, Vector2 centre, Vector2 size, Action onClick)
    {
        var button = Button(parent, name, sprite, UIAnchor.Center, size, default, onClick);
        var rect = button.GetComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = centre;
        return button;
    }

    /// <summary>A picture control.</summary>
    public static UIImage Image(Transform parent, string name, Sprite sprite, UIAnchor anchor, Vector2 size, Vector2 offset = default)
    {
        var image = Rect(parent, name, anchor, size, offset).GameObject.AddComponent<UIImage>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A picture that runs a handler when tapped.</summary>
    public static UIButton Button(Transform parent, string name, Sprite sprite, UIAnchor anchor, Vector2 size, Vector2 offset, Action onClick)
    {
        var image = Image(parent, name, sprite, anchor, size, offset);
        var button = image.GameObject.AddComponent<UIButton>();
        if (onClick != null) button.OnClick.Add(onClick);
        return button;
    }

    /// <summary>A line of text in the game's font.</summary>
    public static UIText Label(Transform parent, string name, string text, float fontSize, Color color, UIAnchor anchor, Vector2 size, Vector2 offset = default)
    {
        var label = Rect(parent, name, anchor, size, offset).GameObject.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.RaycastTarget = false;
        return label;
    }
}
