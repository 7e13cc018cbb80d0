using System.Numerics;
using TinyTrains.Game.Presentation;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Scenes;

/// <summary>Small building blocks shared by the scene layouts: the camera and pictures from the assets.</summary>
public static class SceneKit
{
    /// <summary>The scene's main camera at the origin, looking at z = 0.</summary>
    public static Camera MainCamera(float orthographicSize = 5f, Color? background = null)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        // The view fit comes first of the scene's components, so a frame's drags and taps already see a refitted view.
        go.AddComponent<ViewFit>();
        cam.OrthographicSize = orthographicSize;
        if (background.HasValue) cam.BackgroundColor = background.Value;
        return cam;
    }

    /// <summary>A sprite of a whole picture, pivot at its centre.</summary>
    public static Sprite Picture(string asset, float pixelsPerUnit = 100f) =>
        Sprite.Create(Texture2D.Load(asset), pixelsPerUnit, asset);

    /// <summary>An object that draws a sprite.</summary>
    public static SpriteRenderer SpriteObject(string name, Sprite sprite, Vector3 position, int order = 0, Transform parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }
}
