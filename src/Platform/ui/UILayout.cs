using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Platform.UI;

/// <summary>Works out where controls are on the screen from their canvas, anchors and sizes.</summary>
internal static class UILayout
{
    /// <summary>The screen rectangle of a whole canvas and its screen pixels per reference pixel.</summary>
    public static void CanvasRect(Canvas canvas, out RectF rect, out Vector2 scale)
    {
        rect = new RectF(0, 0, Screen.Width, Screen.Height);
        float f = canvas.ScaleFactor;
        scale = new Vector2(f, f);
    }

    /// <summary>Places a control inside its parent's screen rectangle; the scale passed on includes the control's own.</summary>
    public static void Place(RectTransform rt, in RectF parent, Vector2 parentScale, out RectF rect, out Vector2 scale)
    {
        var pMin = new Vector2(parent.X, parent.Y);
        var pSize = new Vector2(parent.Width, parent.Height);
        var aMin = pMin + rt.AnchorMin * pSize;
        var aMax = pMin + rt.AnchorMax * pSize;
        var local = rt.Transform.LocalScale;
        var own = new Vector2(MathF.Abs(local.X), MathF.Abs(local.Y));
        var size = ((aMax - aMin) + rt.SizeDelta * parentScale) * own;
        var pivotAt = Vector2.Lerp(aMin, aMax, rt.Pivot) + rt.AnchoredPosition * parentScale;
        var min = pivotAt - rt.Pivot * size;
        rect = new RectF(min.X, min.Y, size.X, size.Y);
        scale = parentScale * own;
    }

    /// <summary>The screen rectangle of an object, or its parent's when it has no rectangle of its own; empty outside a canvas.</summary>
    public static RectF ScreenRect(GameObject o) => TryPlace(o, out var rect, out _) ? rect : default;

    /// <summary>The size of the parent's rectangle in reference pixels (the canvas's when the parent is the canvas).</summary>
    public static Vector2 ParentReferenceSize(GameObject o)
    {
        var parent = o.Transform.Parent?.GameObject;
        if (parent == null || !TryPlace(parent, out var rect, out var scale)) return new Vector2(Screen.Width, Screen.Height);
        return new Vector2(rect.Width / Math.Max(scale.X, 1e-6f), rect.Height / Math.Max(scale.Y, 1e-6f));
    }

    public static bool TryPlace(GameObject o, out RectF rect, out Vector2 scale)
    {
        var canvas = o.GetComponent<Canvas>();
        if (canvas != null)
        {
            CanvasRect(canvas, out rect, out scale);
            return true;
        }
        var parent = o.Transform.Parent;
        if (parent == null || !TryPlace(parent.GameObject, out var pr, out var ps))
        {
            rect = default;
            scale = Vector2.One;
            return false;
        }
        var rt = o.GetComponent<RectTransform>();
        if (rt == null)
        {
            rect = pr;
            scale = ps;
        }
        else
        {
            Place(rt, pr, ps, out rect, out scale);
        }
        return true;
    }
}
