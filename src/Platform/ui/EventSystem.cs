using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Platform.UI;

/// <summary>
/// Runs the on-screen controls: draws the canvases over the scene, finds the controls under a screen point
/// (topmost first), and turns pointer presses and releases into button clicks before the components' Update.
/// </summary>
public sealed class EventSystem : EngineSystem
{
    // A cached delegate: sorting through an IComparer wraps it in a new delegate on every call.
    private static readonly Comparison<Canvas> Order_ = CompareCanvases;
    private readonly List<Canvas> _canvases = new();
    private readonly List<GameObject> _scratch = new();
    private int _canvasSequence;
    private UIButton? _pressed;
    private UIButton? _hovered;
    private bool _overAtFrameStart;
    private int _overFrame = -1;
    private Vector2 _overPosition;

    /// <summary>The event system of the running engine.</summary>
    public static EventSystem? Current => Runtime.Current?.GetSystem<EventSystem>();

    /// <summary>Runs after the other systems so the controls draw over their overlays too.</summary>
    public override int Order => 100;

    /// <summary>Whether the pointer is over a control; a control it was over when this frame began counts too.</summary>
    public bool IsPointerOverGameObject()
    {
        var p = Runtime.Input.PointerPosition;
        if (_overAtFrameStart && _overFrame == Time.FrameCount && _overPosition == p) return true;
        _scratch.Clear();
        RaycastAll(p, _scratch);
        return _scratch.Count > 0;
    }

    /// <summary>The objects of the controls under a screen point, topmost first.</summary>
    public List<GameObject> RaycastAll(Vector2 screenPoint)
    {
        var hits = new List<GameObject>();
        RaycastAll(screenPoint, hits);
        return hits;
    }

    /// <summary>Adds the objects of the controls under a screen point to a list, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<GameObject> results)
    {
        SortCanvases();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled) continue;
            int first = results.Count;
            UILayout.CanvasRect(canvas, out var rect, out var scale);
            Hit(canvas.GameObject, rect, scale, true, screenPoint, results);
            // Drawn later means on top: within a canvas the walk runs in drawing order, so turn it round.
            results.Reverse(first, results.Count - first);
        }
    }

    /// <summary>The button that would take a press on this object: its own or its nearest parent's.</summary>
    public static UIButton? ButtonFor(GameObject? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var b = t.GameObject.GetComponent<UIButton>();
            if (b != null && b.IsActiveAndEnabled) return b;
            if (t.GameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    /// <summary>Forgets the press under way, so letting go clicks nothing (a drag that scrolled, say).</summary>
    public void CancelPress() => _pressed = null;

    internal bool IsHolding(UIButton b)
    {
        return b != null && _pressed == b && _hovered == b && Runtime.Input.PointerHeld;
    }

    internal void AddCanvas(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.Sequence = ++_canvasSequence;
        _canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    public override void BeforeUpdate()
    {
        var input = Runtime.Input;
        var p = input.PointerPosition;
        _scratch.Clear();
        if (_canvases.Count > 0) RaycastAll(p, _scratch);
        _overAtFrameStart = _scratch.Count > 0;
        _overFrame = Time.FrameCount;
        _overPosition = p;
        var top = _scratch.Count > 0 ? ButtonFor(_scratch[0]) : null;
        _hovered = top;
        if (_pressed != null && (_pressed.IsDestroyed || !_pressed.IsActiveAndEnabled)) _pressed = null;
        if (input.PointerDown) _pressed = top != null && top.Interactable ? top : null;
        // A finger that slides off the button has let it go: coming back onto it before the release does not click.
        else if (_pressed != null && input.PointerHeld && top != _pressed) _pressed = null;
        if (input.PointerUp)
        {
            var b = _pressed;
            _pressed = null;
            // A click needs the release over the same button that took the press.
            if (b != null && b == top && b.Interactable) b.Click();
        }
    }

    public override void DrawOverlay(RenderBackend backend)
    {
        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled) continue;
            UILayout.CanvasRect(canvas, out var rect, out var scale);
            Draw(canvas.GameObject, rect, scale, true, backend);
        }
    }

    private void Draw(GameObject o, in RectF parentRect, Vector2 parentScale, bool root, RenderBackend backend)
    {
        if (!Enter(o, parentRect, parentScale, root, out var rect, out var scale)) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UIGraphic g || !g.Enabled || g.IsDestroyed) continue;
            g.Draw(backend, rect, scale, TintOf(g));
        }
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) Draw(t.GetChild(i).GameObject, rect, scale, false, backend);
    }

    private void Hit(GameObject o, in RectF parentRect, Vector2 parentScale, bool root, Vector2 point, List<GameObject> results)
    {
        if (!Enter(o, parentRect, parentScale, root, out var rect, out var scale)) return;
        // A control with no area (no size, or scaled to nothing) takes no pointer, not even on its one point.
        if (rect.Width > 0f && rect.Height > 0f && rect.Contains(point))
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is UIGraphic g && g.Enabled && !g.IsDestroyed && g.RaycastTarget)
                {
                    results.Add(o);
                    break;
                }
            }
        }
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) Hit(t.GetChild(i).GameObject, rect, scale, false, point, results);
    }

    private static bool Enter(GameObject o, in RectF parentRect, Vector2 parentScale, bool root, out RectF rect, out Vector2 scale)
    {
        rect = parentRect;
        scale = parentScale;
        if (!o.ActiveSelf || o.IsDestroyed) return false;
        if (root) return true;
        // A canvas below another canvas is drawn as a root of its own.
        if (o.GetComponent<Canvas>() != null) return false;
        var rt = o.GetComponent<RectTransform>();
        if (rt != null) UILayout.Place(rt, parentRect, parentScale, out rect, out scale);
        return true;
    }

    private static Color TintOf(UIGraphic g)
    {
        var comps = g.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UIButton b && b.IsActiveAndEnabled && b.Target == g) return b.CurrentTint;
        return Color.White;
    }

    private void SortCanvases()
    {
        if (_canvases.Count > 1) _canvases.Sort(Order_);
    }

    public override void SceneUnloaded() => _pressed = _hovered = null;

    private static int CompareCanvases(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Sequence.CompareTo(b.Sequence);
}
