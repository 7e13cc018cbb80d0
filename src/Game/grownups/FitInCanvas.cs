using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Grownups;

/// <summary>Shrinks a centred control, with whatever sticks out of it, until it fits its canvas with a margin; never grows it.</summary>
public sealed class FitInCanvas : Component
{
    public Canvas m_canvas;

    /// <summary>The control's whole size in reference pixels, with its overhanging parts, centred on it.</summary>
    public Vector2 m_bounds;

    public float m_margin = 16f;

    protected override void Start() => Fit();

    protected override void Update() => Fit();

    public void Fit()
    {
        var room = m_canvas.ReferenceSize - new Vector2(2f * m_margin);
        float s = Math.Clamp(Math.Min(room.X / m_bounds.X, room.Y / m_bounds.Y), 0.05f, 1f);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
