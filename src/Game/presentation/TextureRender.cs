using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Presentation;

/// <summary>Photographs an object tree with a private camera into a square picture, scaled to fill it, as a render texture or as sprites.</summary>
public sealed class TextureRender : Component
{
    /// <summary>The layer that photographed copies are moved to; the private camera draws only it.</summary>
    public const int kPhotoLayer = 8;

    /// <summary>Creates a ready photographer: the "obj" mount on the axis of a disabled camera that draws only the photo layer.</summary>
    public static TextureRender Create(string name = "TextureRender", float orthographic_size = 5f, Transform parent = null)
    {
        var root = new GameObject(name, parent);
        new GameObject("obj", root.Transform);
        var camObject = new GameObject("Camera", root.Transform);
        camObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = camObject.AddComponent<Camera>();
        cam.OrthographicSize = orthographic_size;
        cam.CullingMask = 1 << kPhotoLayer;
        cam.BackgroundColor = new Color(0, 0, 0, 0);
        // Rendered on demand only; an enabled camera would also draw into its texture every frame.
        cam.Enabled = false;
        return root.AddComponent<TextureRender>();
    }

    /// <summary>Renders the object (or a copy of it) into a new square render texture of texture_width pixels; the caller owns it.</summary>
    public RenderTexture RenderSceneObject(GameObject objPrefab, float texture_width, bool clone_obj)
    {
        var mount = Transform.Find("obj");
        var cam = camera();
        if (mount == null || cam == null || objPrefab == null) return null;
        GameObject o;
        if (clone_obj)
        {
            o = GameObject.Instantiate(objPrefab, mount);
            setLayer(o.Transform, kPhotoLayer);
        }
        else
        {
            o = objPrefab;
            o.Transform.SetParent(mount, true);
        }
        o.SetActive(true);
        o.Transform.LocalPosition = Vector3.Zero;

        int w = (int)texture_width;
        var rt = new RenderTexture(w, w, 24, o.Name + " photo");
        cam.TargetTexture = rt;

        var b = ShowBoundary.GetMixBounds(o);
        float s = cam.OrthographicSize;
        var scale = o.Transform.LocalScale;
        float kx = s / b.Extents.X * scale.X;
        float ky = s / b.Extents.Y * scale.Y;
        float m = MathF.Min(MathF.Abs(kx), MathF.Abs(ky));
        o.Transform.LocalScale = new Vector3(kx < 0 ? -m : m, m, 1f);

        // The centre of what the object draws lands where its pivot was, on the camera's axis.
        var b2 = ShowBoundary.GetMixBounds(o);
        var p = o.Transform.Position;
        o.Transform.Position = p + (p - b2.Center);

        cam.Render();
        if (clone_obj) GameObject.DestroyImmediate(o);
        return rt;
    }

    /// <summary>Renders the object and cuts the picture into split_size vertical strips of equal width, left to right; the caller owns their texture.</summary>
    public List<Sprite> GetSprites(GameObject objPrefab, float texture_width, int split_size, float pixelsPerUnit, bool clone_obj)
    {
        var rt = RenderSceneObject(objPrefab, texture_width, clone_obj);
        if (rt == null) return new List<Sprite>();
        var before = RenderTexture.Active;
        RenderTexture.Active = rt;
        int w = (int)texture_width;
        var texture = new Texture2D(w, w, rt.Name);
        texture.ReadPixels(new RectF(0, 0, texture_width, texture_width), 0, 0);
        texture.Apply();
        RenderTexture.Active = before;

        var sprites = new List<Sprite>(Math.Max(0, split_size));
        float strip = texture_width / split_size;
        for (int i = 0; i < split_size; i++)
            sprites.Add(new Sprite(texture, new RectF(strip * i, 0, strip, texture_width), new Vector2(0.5f, 0.5f), pixelsPerUnit, $"{rt.Name} {i}"));
        return sprites;
    }

    /// <summary>The whole picture as one sprite.</summary>
    public Sprite GetSprite(GameObject objPrefab, float texture_width, float pixelsPerUnit, bool clone_obj)
    {
        var sprites = GetSprites(objPrefab, texture_width, 1, pixelsPerUnit, clone_obj);
        return sprites.Count > 0 ? sprites[0] : null;
    }

    /// <summary>The scale at which a copy of the object would fill the camera's picture; negative for a mirrored axis.</summary>
    public float CaculateScaleToFit(GameObject objPrefab)
    {
        var mount = Transform.Find("obj");
        var cam = camera();
        if (mount == null || cam == null || objPrefab == null) return 0f;
        var copy = GameObject.Instantiate(objPrefab, mount);
        var b = ShowBoundary.GetMixBounds(copy);
        float s = cam.OrthographicSize;
        var scale = copy.Transform.LocalScale;
        float fit = MathF.Min(s / b.Extents.X * scale.X, s / b.Extents.Y * scale.Y);
        GameObject.DestroyImmediate(copy);
        return fit;
    }

    // Both children belong to the photographer's template; without them nothing can be photographed.
    private Camera camera()
    {
        var cam = Transform.Find("Camera")?.GameObject.GetComponent<Camera>();
        if (cam == null || Transform.Find("obj") == null)
            Log.Error($"TextureRender '{Name}' needs an \"obj\" child and a \"Camera\" child with a camera; nothing is photographed.");
        return cam;
    }

    private static void setLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        foreach (var child in t.Children) setLayer(child, layer);
    }
}
