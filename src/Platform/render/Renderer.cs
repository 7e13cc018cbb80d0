using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Render;

/// <summary>Base of everything the cameras draw; drawn by sorting order, then farther first.</summary>
public abstract class Renderer : Component
{
    public int SortingOrder { get; set; }

    /// <summary>Tint multiplied into what is drawn; its alpha fades the renderer.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The world box of what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Whether the camera draws this renderer this frame.</summary>
    public bool IsVisible => Enabled && GameObject.ActiveInHierarchy;

    internal int DrawSequence;

    /// <summary>Whether the renderer lies wholly outside the camera's view.</summary>
    internal virtual bool Culled(RectF view)
    {
        var b = Bounds;
        return b.Max.X < view.X || b.Min.X > view.XMax || b.Max.Y < view.Y || b.Min.Y > view.YMax;
    }

    /// <summary>Draws through the camera's conversion; called in sorted order.</summary>
    internal abstract void Draw(in DrawContext ctx);

    protected internal sealed override void OnEnable() => GameObject.Runtime?.SceneRenderer.Add(this);
    protected internal sealed override void OnDisable() => GameObject.Runtime?.SceneRenderer.Remove(this);
}
