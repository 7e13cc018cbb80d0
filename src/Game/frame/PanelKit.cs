using System.Numerics;
using TinyTrains.Game.Home;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Frame;

/// <summary>The grown-ups' pages' building blocks: a placed control, a plain coloured button and a two-language text.</summary>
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

    /// <summary>The text <paramref name="id"/> in every language on <paramref name="owner"/>.</summary>
    public static LangText Texts(GameObject owner, string id)
    {
        var text = owner.AddComponent<LangText>();
        text.m_langs = LangCatalog.Instance.Table(id);
        return text;
    }
}
