using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Frame;

/// <summary>The grown-ups' pages' building blocks: a placed control and a plain coloured button.</summary>
public static class PanelKit
{
    public static GameObject Control(Transform parent, string name, UIAnchor anchor, Vector2 size, Vector2 offset)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Set(anchor, size, offset);
        return go;
    }

    public static GameObject Button(Transform parent, string name, UIAnchor anchor, Vector2 size, Vector2 offset, Color color, Action onClick)
    {
        var go = Control(parent, name, anchor, size, offset);
        go.AddComponent<UIImage>().Color = color;
        var button = go.AddComponent<UIButton>();
        if (onClick != null) button.OnClick.Add(onClick);
        return go;
    }
}
