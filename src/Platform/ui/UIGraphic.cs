using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Platform.UI;

/// <summary>
/// Something a canvas draws in a control's rectangle; it also catches the pointer unless told not to.
/// On an object without a <see cref="RectTransform"/> it fills its parent's rectangle.
/// </summary>
public abstract class UIGraphic : Component
{
    /// <summary>Tint of what is drawn; its alpha fades it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this graphic (and is kept from the scene behind it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Where the graphic is drawn, in screen pixels from the bottom-left.</summary>
    public RectF ScreenRect => UILayout.ScreenRect(GameObject);

    /// <summary>Draws into a screen rectangle; scale is screen pixels per reference pixel.</summary>
    internal abstract void Draw(RenderBackend backend, in RectF rect, Vector2 scale, Color tint);
}
