using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Presentation;

/// <summary>Sizes the camera on its object so that a marked area covers the whole screen, whatever the screen's shape.</summary>
public sealed class CameraFitRect : Component
{
    /// <summary>Margin kept inside the area, in world units.</summary>
    public const float m_safe_area = 0.01f;

    /// <summary>The area that must fill the screen; its combined bounds are used.</summary>
    public GameObject m_fitArea;

    /// <summary>The orthographic size chosen for the camera.</summary>
    public float m_max_size = 5f;

    /// <summary>The camera on the same object.</summary>
    public Camera m_camera;

    public float GetMaxSize() => m_max_size;

    protected override void Start()
    {
        m_camera = GetComponent<Camera>();
        if (m_camera == null)
        {
            Log.Error($"CameraFitRect '{Name}': there is no camera on the object; nothing is fitted.");
            return;
        }
        if (m_fitArea == null)
        {
            Log.Warning($"CameraFitRect '{Name}': no area to fit; the camera keeps its size.");
            return;
        }
        var b = ShowBoundary.GetMixBounds(m_fitArea);
        float ex = b.Extents.X, ey = b.Extents.Y;
        if (!(ey > m_safe_area) || !(ex > m_safe_area))
        {
            Log.Warning($"CameraFitRect '{Name}': area '{m_fitArea.Name}' draws nothing of size ({2 * ex} x {2 * ey}); the camera keeps its size.");
            return;
        }
        m_max_size = FitSize(ex, ey, Screen.Width / (float)Screen.Height);
        m_camera.OrthographicSize = m_max_size;
    }

    /// <summary>The orthographic size that keeps the view inside an area of half-extents ex × ey on a screen of the given aspect.</summary>
    public static float FitSize(float ex, float ey, float screen_aspect)
    {
        float area_aspect = ex / ey;
        return screen_aspect > area_aspect ? (ex - m_safe_area) / screen_aspect : ey - m_safe_area;
    }
}
