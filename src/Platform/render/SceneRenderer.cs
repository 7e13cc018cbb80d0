/*
 * Keeps the enabled renderers and the cameras, and turns them into ordered draw calls on the
 * backend. DrawFrame runs the cameras with a target texture first and then the main camera;
 * RenderNow runs a single camera on demand. Both go through DrawThrough, which collects the
 * visible renderers into a shared array, sorts it, and draws what the view doesn't cull. DrawFrame
 * leaves the frame open: ending it is up to its caller.
 */
using System.Numerics;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Render;

/// <summary>Draws the enabled renderers through each camera, sorted by sorting group, order and depth.</summary>
internal sealed class SceneRenderer
{
    private readonly Runtime _runtime;
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    /// <summary>
    /// Scratch space reused by each DrawThrough to save allocations. A nested DrawThrough from
    /// inside a renderer's Draw would overwrite entries still waiting to be drawn.
    /// </summary>
    private DrawItem[] _items = new DrawItem[256];
    private static readonly Comparison<DrawItem> DrawOrder = new DrawItemComparer().Compare;
    private int _sequence;

    public SceneRenderer(Runtime runtime) { _runtime = runtime; }

    public int RendererCount => _renderers.Count;

    public void Add(Renderer r)
    {
        // Re-enabling a renderer adds it again with a higher number, so it then draws over others
        // that tie with it.
        r.DrawSequence = ++_sequence;
        _renderers.Add(r);
    }

    public void Remove(Renderer r) => _renderers.Remove(r);

    public void AddCamera(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }

    public void RemoveCamera(Camera c) => _cameras.Remove(c);

    /// <summary>
    /// An active camera tagged MainCamera wins; failing that, the first active one that draws to
    /// the screen, or null.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in _cameras)
            {
                if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
                if (c.TargetTexture == null && c.GameObject.Tag == "MainCamera") return c;
                first ??= c.TargetTexture == null ? c : null;
            }
            return first;
        }
    }

    /// <summary>Main-thread milliseconds a frame may spend uploading pictures ahead of their first draw.</summary>
    private const double UploadBudgetMs = 3.0;

    public void DrawFrame()
    {
        var backend = _runtime.Graphics;
        backend.UploadQueued(UploadBudgetMs);
        // Cameras that draw into textures go first so the screen can show their results this frame.
        foreach (var cam in _cameras)
        {
            if (cam.TargetTexture == null || !cam.IsActiveAndEnabled) continue;
            backend.BeginTarget(cam.TargetTexture, cam.BackgroundColor);
            DrawThrough(cam, backend);
            backend.EndTarget();
        }
        var main = MainCamera;
        // The frame begins even without a main camera, so the screen is still cleared, to black.
        backend.BeginFrame(main?.BackgroundColor ?? Color.Black);
        if (main != null) DrawThrough(main, backend);
        backend.EndScene();
    }

    /// <summary>Draws through one camera at once, outside the frame's drawing order.</summary>
    public void RenderNow(Camera cam)
    {
        var backend = _runtime.Graphics;
        if (cam.TargetTexture == null)
        {
            // Nothing is cleared here: the draws land on top of whatever is current.
            DrawThrough(cam, backend);
            return;
        }
        backend.BeginTarget(cam.TargetTexture, cam.BackgroundColor);
        DrawThrough(cam, backend);
        backend.EndTarget();
    }

    /// <summary>Draws the scene through a camera, into whatever target is current.</summary>
    public void DrawThrough(Camera cam, RenderBackend backend)
    {
        int n = Collect(cam.CullingMask);
        // A cached delegate: sorting through an IComparer makes a new delegate on every call.
        _items.AsSpan(0, n).Sort(DrawOrder);
        var view = cam.ViewRect();
        var ctx = new DrawContext(backend, new Vector2(cam.Transform.Position.X, cam.Transform.Position.Y), cam.PixelsPerUnit,
            new Vector2(cam.PixelWidth / 2f, cam.PixelHeight / 2f));
        for (int i = 0; i < n; i++)
        {
            var r = _items[i].Renderer;
            // Dropping the reference keeps the array from holding on to renderers removed later.
            _items[i] = default;
            if (!r.Culled(view)) r.Draw(ctx);
        }
    }

    private int Collect(int mask)
    {
        // Old entries needn't be copied, as the array is refilled from the start: 257 renderers
        // give 514 slots.
        if (_items.Length < _renderers.Count) _items = new DrawItem[_renderers.Count * 2];
        int n = 0;
        foreach (var r in _renderers)
        {
            // The mask holds one bit per layer: layer 3 is drawn when bit 8 (1 << 3) is set.
            if (r.IsDestroyed || !r.IsVisible || (mask & (1 << r.GameObject.Layer)) == 0) continue;
            var group = FindGroup(r.Transform);
            float z = r.Transform.Position.Z;
            ref var item = ref _items[n++];
            item.Renderer = r;
            item.Sequence = r.DrawSequence;
            item.Z = z;
            if (group == null)
            {
                item.Primary = r.SortingOrder;
                item.PrimaryZ = z;
                item.Group = 0;
                item.Secondary = 0;
            }
            else
            {
                // A grouped renderer competes outside its group only with the group's order and
                // depth. With order 100 in a group of order 5, it still draws before an ungrouped
                // renderer of order 6.
                item.Primary = group.SortingOrder;
                item.PrimaryZ = group.Transform.Position.Z;
                item.Group = group.InstanceId;
                item.Secondary = r.SortingOrder;
            }
        }
        return n;
    }

    private static SortingGroup? FindGroup(Transform t)
    {
        // The search starts at the renderer's own object and goes up, so the nearest enabled group
        // wins and outer ones are ignored.
        for (var p = t; p != null; p = p.Parent)
        {
            var comps = p.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is SortingGroup g && g.Enabled && !g.IsDestroyed) return g;
        }
        return null;
    }

    private struct DrawItem
    {
        public Renderer Renderer;
        public int Primary, Group, Secondary, Sequence;
        public float PrimaryZ, Z;
    }

    private sealed class DrawItemComparer : IComparer<DrawItem>
    {
        public int Compare(DrawItem a, DrawItem b)
        {
            if (a.Primary != b.Primary) return a.Primary.CompareTo(b.Primary);
            // Farther (larger z) first, so nearer objects draw over them.
            if (a.PrimaryZ != b.PrimaryZ) return b.PrimaryZ.CompareTo(a.PrimaryZ);
            // Keeps two groups of equal order and depth from interleaving their renderers.
            if (a.Group != b.Group) return a.Group.CompareTo(b.Group);
            if (a.Secondary != b.Secondary) return a.Secondary.CompareTo(b.Secondary);
            if (a.Z != b.Z) return b.Z.CompareTo(a.Z);
            // Span sorting is not stable, so this unique number keeps full ties from changing
            // order between frames.
            return a.Sequence.CompareTo(b.Sequence);
        }
    }
}
