using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Presentation;

/// <summary>Measures the combined world box of everything an object tree draws; the component keeps its own object's box for debug views.</summary>
public sealed class ShowBoundary : Component
{
    /// <summary>Colour of the debug box.</summary>
    public Color mycolor = new(1f, 0f, 0f, 0.5f);

    /// <summary>Measure the box every frame.</summary>
    public bool AlwaysShow;

    /// <summary>The box measured in the last frame with <see cref="AlwaysShow"/> on; the game itself never draws it.</summary>
    public Bounds m_shown;

    protected override void Update()
    {
        if (AlwaysShow) m_shown = GetMixBounds(GameObject);
    }

    /// <summary>The combined world bounds of the renderers of an object and its active descendants; zero-sized at the object's position when nothing is drawn.</summary>
    public static Bounds GetMixBounds(GameObject g)
    {
        var bounds = new Bounds(g.Transform.Position, Vector3.Zero);
        foreach (var r in g.GetComponentsInChildren<Renderer>())
        {
            var b = r.Bounds;
            // The object's own position drops out as soon as something is drawn.
            if (bounds.Size == Vector3.Zero) bounds = b;
            else bounds.Encapsulate(b);
        }
        return bounds;
    }
}
