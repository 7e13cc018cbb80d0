using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Scenes;

/// <summary>The pictures of the grown-ups' pictures: the map's wall and page arrow and the level map's sign, from the assets or drawn in code.</summary>
public static class PictureArt
{
    public const string kWall = "pictures/wall.png", kSign = "pictures/sign.png";

    /// <summary>The map's wall: 19.2 by 10.8 world units.</summary>
    public static Sprite Wall() => Assets.Exists(kWall) ? SceneKit.Picture(kWall, 100f)
        : Assets.Get("generated/picture-wall", _ => Sprite.Create(DrawWall(), 25f, "wall"));

    /// <summary>The level map's sign, pivot at the foot of its post; null when the asset is missing.</summary>
    public static Sprite Sign()
    {
        if (!Assets.Exists(kSign)) return null;
        var t = Texture2D.Load(kSign);
        return new Sprite(t, new RectF(0, 0, t.Width, t.Height), new System.Numerics.Vector2(0.5f, 0f), 100f, kSign);
    }

    /// <summary>The "next" button's arrow turned to the left.</summary>
    public static Sprite LeftArrow() => Assets.Get("generated/picture-left-arrow", _ =>
    {
        var next = Texture2D.Load(UIArt.File("next"));
        var left = new Texture2D(next.Width, next.Height, "left");
        for (int y = 0; y < next.Height; y++)
            for (int x = 0; x < next.Width; x++) left.SetPixel(x, y, next.GetPixel(next.Width - 1 - x, y));
        left.Apply();
        return Sprite.Create(left, 100f, "left");
    });

    // Warm wallpaper with soft stripes above a wooden skirting.
    private static Texture2D DrawWall()
    {
        int w = 480, h = 270;
        var t = new Texture2D(w, h, "wall");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Rows count from the bottom.
                bool skirting = y < 14;
                bool stripe = x / 12 % 2 == 0;
                var c = skirting ? new Color32(176, 122, 80, 255) : stripe ? new Color32(252, 240, 218, 255) : new Color32(247, 232, 205, 255);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }
}
