using System.Numerics;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Tests.Presentation;

/// <summary>Headless runs of one empty scene with a main camera of size 5 at the origin, for the presentation helpers.</summary>
internal static class PropsStage
{
    public static HeadlessHost Start(Action build = null, int width = 1280, int height = 720)
    {
        var scenes = new SceneList().Add("S", () => new DelegateScene(() =>
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 0, -10);
            build?.Invoke();
        }));
        var host = HeadlessHost.Start(scenes, null, width, height);
        host.Step();
        return host;
    }

    /// <summary>A sprite of the given size in world units (1 pixel a unit), its pivot at the given point of its rectangle.</summary>
    public static Sprite Box(float width, float height, Vector2? pivot = null) =>
        new(new Texture2D((int)width, (int)height), new RectF(0, 0, width, height), pivot ?? new Vector2(0.5f, 0.5f), 1f);

    public static SpriteRenderer SpriteChild(string name, Transform parent, Sprite sprite, Vector3 local, int order = 0)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = local;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }
}
