using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Track;

/// <summary>Keeps a rectangle of the world around the camera in view whatever the window's shape, by growing the orthographic size.</summary>
public sealed class TrackCameraFit : Component
{
    /// <summary>Half the width and half the height that must stay in view.</summary>
    public float HalfWidth = 8f, HalfHeight = 6f;

    private int m_width, m_height;
    private Camera m_camera;

    protected override void Start()
    {
        m_camera = GetComponent<Camera>();
        Fit();
    }

    protected override void LateUpdate()
    {
        if (Screen.Width != m_width || Screen.Height != m_height) Fit();
    }

    /// <summary>Sets the orthographic size for the screen as it is now.</summary>
    public void Fit()
    {
        m_width = Screen.Width;
        m_height = Screen.Height;
        if (m_camera == null || m_width <= 0 || m_height <= 0) return;
        float aspect = m_width / (float)m_height;
        m_camera.OrthographicSize = Math.Max(HalfHeight, HalfWidth / aspect);
    }
}
