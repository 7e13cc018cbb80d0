using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Scenes;

/// <summary>The pictures of the on-screen controls, by name, from the assets' ui folder.</summary>
public static class UIArt
{
    public static string File(string name) => "ui/" + name + ".png";

    /// <summary>The control picture; a missing one is logged once by the picture loader and draws nothing.</summary>
    public static Sprite Sprite(string name) => Assets.Get("sprite:" + File(name), p => SceneKit.Picture(File(name)));

    public static void Preload(params string[] names)
    {
        foreach (var n in names) Texture2D.Load(File(n));
    }
}
