using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Scenes;

/// <summary>Round shapes drawn in code for the effects: a soft disc and a ring, white so a renderer's colour tints them.</summary>
public static class EffectArt
{
    private const int Size = 128;

    /// <summary>A filled disc with an anti-aliased edge, one world unit across at 128 pixels per unit.</summary>
    public static Sprite Disc() => Assets.Get("generated/disc", _ => Sprite.Create(Draw(0f), Size, "disc"));

    /// <summary>A ring whose band is an eighth of its radius.</summary>
    public static Sprite Ring() => Assets.Get("generated/ring", _ => Sprite.Create(Draw(0.78f), Size, "ring"));

    /// <summary>A plain white square, one world unit a side, for bars and strips.</summary>
    public static Sprite Block() => Assets.Get("generated/block", _ =>
    {
        var tex = new Texture2D(4, 4, "block");
        foreach (ref var p in tex.RawPixels) p = new Color32(255, 255, 255, 255);
        tex.Apply();
        return Sprite.Create(tex, 4, "block");
    });

    private static Texture2D Draw(float innerFraction)
    {
        var tex = new Texture2D(Size, Size, innerFraction > 0 ? "ring" : "disc");
        float r = Size / 2f - 1f, inner = r * innerFraction;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = x + 0.5f - Size / 2f, dy = y + 0.5f - Size / 2f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(r - d, 0f, 1f);
                if (innerFraction > 0) a *= Math.Clamp(d - inner, 0f, 1f);
                tex.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255)));
            }
        tex.Apply();
        return tex;
    }
}
