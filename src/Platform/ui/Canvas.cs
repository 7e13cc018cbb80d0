using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Platform.UI;

/// <summary>
/// The root of a tree of on-screen controls, drawn over the scene after every camera.
/// Layout is in reference pixels: the canvas is <see cref="ReferenceHeight"/> tall whatever the window, so controls keep their size relative to the window height.
/// </summary>
public sealed class Canvas : Component
{
    private float _referenceHeight = 720f;

    /// <summary>Canvases draw in increasing order; equal orders draw in the order they were enabled.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The canvas height in reference pixels.</summary>
    public float ReferenceHeight
    {
        get => _referenceHeight;
        set => _referenceHeight = value > 0f && float.IsFinite(value) ? value : 720f;
    }

    /// <summary>When set, the reference height spans the window's shorter side, so a tall window keeps controls as wide as a wide one does.</summary>
    public bool MatchShorterSide { get; set; }

    /// <summary>Screen pixels per reference pixel.</summary>
    public float ScaleFactor => (MatchShorterSide ? Math.Min(Screen.Width, Screen.Height) : Screen.Height) / _referenceHeight;

    /// <summary>The canvas size in reference pixels; the longer side follows the window's shape.</summary>
    public System.Numerics.Vector2 ReferenceSize => new(Screen.Width / ScaleFactor, Screen.Height / ScaleFactor);

    internal int Sequence;

    protected internal override void OnEnable() => GameObject.Runtime?.GetSystem<EventSystem>().AddCanvas(this);
    protected internal override void OnDisable() => GameObject.Runtime?.FindSystem<EventSystem>()?.RemoveCanvas(this);
}
