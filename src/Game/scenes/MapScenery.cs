using System.Numerics;
using TinyTrains.Game.Art;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Scenes;

/// <summary>Lays out the map's art: the background strips and the cars of the train as pictures.</summary>
public static class MapScenery
{
    /// <summary>The named layers (all when null) laid side by side across a stretch of world x; returns their objects by layer name.</summary>
    public static Dictionary<string, GameObject> Build(MapArt map, float halfWidth, IList<string> only = null, float fromX = float.NaN, float toX = float.NaN)
    {
        var made = new Dictionary<string, GameObject>();
        if (float.IsNaN(fromX)) fromX = -halfWidth;
        if (float.IsNaN(toX)) toX = halfWidth;
        foreach (var layer in map.Layers)
        {
            if (layer.Sprite == null || (only != null && !only.Contains(layer.Name))) continue;
            var root = new GameObject("Layer " + layer.Name);
            var sprite = layer.Sprite.ToSprite();
            var pos = layer.Position is { Length: 2 } ? new Vector2(layer.Position[0], layer.Position[1]) : Vector2.Zero;
            int order = map.Order(layer.Name);
            if (!layer.Repeat)
            {
                SceneKit.SpriteObject(layer.Name, sprite, new Vector3(pos, 0), order, root.Transform);
            }
            else
            {
                float step = sprite.Size.X;
                // Start on the strip's own grid so a strip never shows a seam where the view begins.
                float x = pos.X + MathF.Floor((fromX - pos.X) / step) * step;
                for (int i = 0; x < toX && step > 0; i++, x += step)
                    SceneKit.SpriteObject(layer.Name + " " + i, sprite, new Vector3(x, pos.Y, 0), order, root.Transform);
            }
            made[layer.Name] = root;
        }
        return made;
    }

    /// <summary>One car or head of the train as a picture with its wheels; returns the body's renderer.</summary>
    public static SpriteRenderer TrainPart(MapArt.TrainPart part, Vector3 position, int bodyOrder, int wheelOrder, Transform parent)
    {
        var body = SceneKit.SpriteObject(part.Name, part.Body.ToSprite(), position, bodyOrder, parent);
        foreach (var wheel in part.Wheels)
        {
            var sprite = SceneKit.Picture(wheel.Sprite, 100f);
            var w = SceneKit.SpriteObject("wheel", sprite, new Vector3(wheel.Offset[0], wheel.Offset[1], 0), wheelOrder, body.Transform);
            float scale = 2 * wheel.Radius / MathF.Max(0.01f, sprite.Size.X);
            w.Transform.LocalScale = new Vector3(scale, scale, 1);
        }
        return body;
    }
}
