using System.Numerics;

namespace TinyTrains.Platform.Render;

/// <summary>What a renderer needs to draw: the backend and the world-to-screen mapping of the current camera.</summary>
internal readonly struct DrawContext
{
    public DrawContext(RenderBackend backend, Vector2 cameraCenter, float pixelsPerUnit, Vector2 screenCenter)
    {
        Backend = backend;
        CameraCenter = cameraCenter;
        PixelsPerUnit = pixelsPerUnit;
        ScreenCenter = screenCenter;
    }

    public RenderBackend Backend { get; }
    public Vector2 CameraCenter { get; }
    public float PixelsPerUnit { get; }
    public Vector2 ScreenCenter { get; }

    public Vector2 ToScreen(Vector2 world) => (world - CameraCenter) * PixelsPerUnit + ScreenCenter;
}
