using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;

namespace TinyTrains.Platform.Tests.Physics;

/// <summary>Builds small physics scenes: a main camera at z = -10 over a 1280x720 screen showing 10 units of height.</summary>
internal static class PhysicsFixture
{
    public static HeadlessHost Run(Action build = null)
    {
        var host = HeadlessHost.Start(new SceneList().Add("S", () => new DelegateScene(() =>
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>().OrthographicSize = 5f;
            build?.Invoke();
        })));
        return host;
    }

    public static T Shape<T>(string name, Vector3 position, Transform parent = null) where T : Collider2D, new()
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        return go.AddComponent<T>();
    }

    public static Rigidbody2D Body(string name, Vector3 position, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        return rb;
    }

    /// <summary>A wide static floor whose top face lies at the given height.</summary>
    public static BoxCollider2D Floor(float top, float width = 200f)
    {
        var floor = Shape<BoxCollider2D>("floor", new Vector3(0, top - 0.5f, 0));
        floor.Size = new Vector2(width, 1f);
        return floor;
    }

    /// <summary>The objects picked at a world point through the main camera, in pick order.</summary>
    public static string[] PickAt(Vector2 world, int mask = Physics2D.DefaultRaycastLayers)
    {
        var cam = Camera.Main;
        var screen = cam.WorldToScreenPoint(new Vector3(world, 0));
        var hits = Physics2D.GetRayIntersectionAll(cam.ScreenPointToRay(screen), float.PositiveInfinity, mask);
        return hits.Select(h => h.Collider.Name).ToArray();
    }
}
