using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Platform.UI;

/// <summary>
/// The rectangle of a control inside its parent, in reference pixels. The anchors are fractions of the parent
/// (0,0 bottom-left to 1,1 top-right); the pivot is the point of the control placed at the anchor, offset by
/// the object's local position. The object's local scale scales the control and its children about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The control's own origin, (0,0) bottom-left to (1,1) top-right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The size beyond the anchors' span: the whole size when both anchors are one point.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The pivot's offset from the anchors, in reference pixels; the same value as the object's local x and y.</summary>
    public Vector2 AnchoredPosition
    {
        get => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    /// <summary>The control's size in reference pixels, before scaling.</summary>
    public Vector2 Size => (AnchorMax - AnchorMin) * UILayout.ParentReferenceSize(GameObject) + SizeDelta;

    /// <summary>The control's rectangle relative to its pivot, in reference pixels.</summary>
    public RectF Rect
    {
        get
        {
            var s = Size;
            return new RectF(-Pivot.X * s.X, -Pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Where the control is on the screen, in pixels from the bottom-left.</summary>
    public RectF ScreenRect => UILayout.ScreenRect(GameObject);

    /// <summary>Anchors the control to a corner, an edge, the centre, or stretches it over the parent.</summary>
    public void SetAnchor(UIAnchor anchor)
    {
        if (anchor == UIAnchor.Stretch)
        {
            AnchorMin = Vector2.Zero;
            AnchorMax = Vector2.One;
            Pivot = new Vector2(0.5f, 0.5f);
            SizeDelta = Vector2.Zero;
            return;
        }
        int i = (int)anchor;
        var p = new Vector2(i % 3 * 0.5f, 1f - i / 3 * 0.5f);
        AnchorMin = AnchorMax = Pivot = p;
    }

    /// <summary>Anchors the control and gives it a size and an offset from the anchor.</summary>
    public void Set(UIAnchor anchor, Vector2 size, Vector2 offset = default)
    {
        SetAnchor(anchor);
        if (anchor != UIAnchor.Stretch) SizeDelta = size;
        AnchoredPosition = offset;
    }
}
