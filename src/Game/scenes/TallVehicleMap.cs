using System.Numerics;
using TinyTrains.Game.Presentation;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Scenes;

/// <summary>
/// A vehicle map in a window taller than wide: the pads in two columns, snaking down from the top, joined by a dotted
/// trail, over the background's own sky, horizon and grass stretched across (its picture's trail and houses belong to
/// the wide layout).
/// </summary>
public static class TallVehicleMap
{
    /// <summary>Whether the window is taller than wide.</summary>
    public static bool Tall => Screen.Height > Screen.Width;

    /// <summary>Where slot j of n stands: two columns, the second row right to left, and so on down.</summary>
    public static Vector2 Slot(int j, int n, Vector2 pad)
    {
        int rows = (n + 1) / 2, row = j / 2, col = row % 2 == 0 ? j % 2 : 1 - j % 2;
        float dx = pad.X * 1.15f, dy = pad.Y * 1.3f;
        return new Vector2((col - 0.5f) * dx, ((rows - 1) / 2f - row) * dy);
    }

    /// <summary>The background's edge column stretched across, its top a little above the content's.</summary>
    public static SpriteRenderer Backdrop(Sprite background, RectF content)
    {
        var r = background.Rect;
        var column = new Sprite(background.Texture, new RectF(r.X + 3, r.Y, 1, r.Height), new Vector2(0.5f, 1f), background.PixelsPerUnit, "tall backdrop");
        var strip = SceneKit.SpriteObject("Background", column, new Vector3(0, content.YMax + 1.5f, 1), -10);
        strip.Transform.LocalScale = new Vector3(2 * ViewBackdrop.kReach / column.Size.X, 1, 1);
        return strip;
    }

    /// <summary>Dots from each slot to the next, under the pads, for the order the vehicles come in.</summary>
    public static void Trail(IReadOnlyList<Vector2> slots, Color colour)
    {
        var root = new GameObject("Trail");
        for (int i = 0; i + 1 < slots.Count; i++)
        {
            var a = slots[i];
            var b = slots[i + 1];
            int dots = Math.Max(1, (int)(Vector2.Distance(a, b) / kStep));
            for (int k = 1; k < dots; k++)
            {
                var dot = SceneKit.SpriteObject("Dot", EffectArt.Disc(), new Vector3(Vector2.Lerp(a, b, k / (float)dots), 0.8f), -5, root.Transform);
                dot.Transform.LocalScale = new Vector3(kDot, kDot, 1);
                dot.Color = colour;
            }
        }
    }

    private const float kStep = 0.45f, kDot = 0.2f;
}
