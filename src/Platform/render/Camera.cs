using System.Numerics;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Render;

/// <summary>An orthographic camera looking along +z; its size is half the visible height in world units.</summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.53f, 0.8f, 0.95f);

    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The layers the camera draws, one bit per layer; all of them by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Width over height of what the camera draws into.</summary>
    public float Aspect => PixelWidth / (float)PixelHeight;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main => Runtime.Current?.SceneRenderer.MainCamera;

    public int PixelWidth => TargetTexture?.Width ?? Screen.Width;
    public int PixelHeight => TargetTexture?.Height ?? Screen.Height;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => PixelHeight / (2f * OrthographicSize);

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => OrthographicSize * PixelWidth / PixelHeight;

    /// <summary>A screen point (pixels from the bottom-left, z = distance from the camera) for a world point.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector3((world.X - c.X) * ppu + PixelWidth / 2f, (world.Y - c.Y) * ppu + PixelHeight / 2f, world.Z - c.Z);
    }

    /// <summary>The world point under a screen point, at the screen point's z distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector3((screen.X - PixelWidth / 2f) / ppu + c.X, (screen.Y - PixelHeight / 2f) / ppu + c.Y, c.Z + screen.Z);
    }

    /// <summary>The ray from the camera's plane through a screen point, along +z.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0));
        return new Ray(origin, Vector3.UnitZ);
    }

    /// <summary>The world rectangle the camera sees.</summary>
    public RectF ViewRect()
    {
        var c = Transform.Position;
        return new RectF(c.X - HalfWidth, c.Y - OrthographicSize, HalfWidth * 2, OrthographicSize * 2);
    }

    /// <summary>Draws the scene through this camera now, into its target texture (the screen when it has none).</summary>
    public void Render()
    {
        if (GameObject.Runtime is not { } runtime)
        {
            Log.Warning($"Camera '{Name}' cannot render outside a running scene.");
            return;
        }
        runtime.SceneRenderer.RenderNow(this);
    }

    protected internal override void OnEnable() => GameObject.Runtime?.SceneRenderer.AddCamera(this);
    protected internal override void OnDisable() => GameObject.Runtime?.SceneRenderer.RemoveCamera(this);
}
