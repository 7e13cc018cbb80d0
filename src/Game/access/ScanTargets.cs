using System.Numerics;
using TinyTrains.Game.Cards;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.Presentation;
using TinyTrains.Game.Track;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Access;

/// <summary>
/// What the highlight steps through in the scene now: the tappable things in the scene (characters, stations,
/// vehicles, pieces, cards) from left to right, then the on-screen buttons from the middle out; while a piece is lifted, the
/// places it could go to and then the piece itself (to put it down). The scene's objects are gathered when asked, the
/// list is made from them without allocating.
/// </summary>
public sealed class ScanTargets
{
    private static readonly Comparison<ScanTarget> Order_ = Compare;

    private readonly List<UIButton> m_buttons = new();
    private readonly List<Collider2D> m_colliders = new();
    private readonly List<GameObject> m_owners = new();
    private readonly List<GameObject> m_hits = new();
    private JigsawMaker m_maker;
    private TrainScene m_track;
    private GameObject m_measured;
    private Vector3 m_half, m_offset;

    public List<ScanTarget> Now { get; } = new();

    /// <summary>The lifted piece whose places <see cref="Now"/> holds, or null when it holds the scene's things.</summary>
    public Component Lifted { get; private set; }

    /// <summary>Takes in the scene's buttons, colliders and piece games afresh: after a scene change or a choice.</summary>
    public void Gather(Runtime run)
    {
        m_buttons.Clear();
        m_buttons.AddRange(run.FindAll<UIButton>());
        m_colliders.Clear();
        m_colliders.AddRange(run.FindAll<Collider2D>());
        m_maker = first(run.FindAll<JigsawMaker>());
        m_track = first(run.FindAll<TrainScene>());
    }

    /// <summary>Makes <see cref="Now"/> from what was gathered, as things stand this frame.</summary>
    public void Build()
    {
        Now.Clear();
        Lifted = null;
        var cam = Camera.Main;
        if (cam == null) return;
        if (m_maker != null && !m_maker.IsDestroyed && m_maker.m_lifted is { } piece)
        {
            Lifted = piece;
            jigsawPlaces(cam, piece);
            return;
        }
        if (m_track != null && !m_track.IsDestroyed && m_track.m_lifted is { } tp)
        {
            Lifted = tp;
            trackPlaces(cam, tp);
            return;
        }
        m_owners.Clear();
        foreach (var c in m_colliders)
        {
            if (c == null || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            var owner = ownerOf(c.GameObject);
            if (owner == null || m_owners.Contains(owner)) continue;
            var b = c.Bounds;
            var rect = screenRect(cam, b.Center, b.Extents);
            if (!onScreen(rect.Center) || underControl(rect.Center)) continue;
            m_owners.Add(owner);
            Now.Add(new ScanTarget(rect, clearTap(cam, c, owner, rect), false, owner));
        }
        foreach (var button in m_buttons)
        {
            if (button == null || button.IsDestroyed || !button.IsActiveAndEnabled || !button.Interactable || button.OnClick.Count == 0) continue;
            var rect = button.GetComponent<RectTransform>()?.ScreenRect ?? default;
            if (rect.Width <= 0f || !onScreen(rect.Center) || !topmost(button, rect.Center)) continue;
            Now.Add(new ScanTarget(rect, rect.Center, true, button));
        }
        Now.Sort(Order_);
    }

    private void jigsawPlaces(Camera cam, PieceItem lifted)
    {
        var half = fullHalf(lifted.GameObject);
        foreach (var s in m_maker.m_showed)
            if (s != null && s.GetComponent<PieceItem>() is { } p) Now.Add(place(cam, p.FitPos, half, p));
        foreach (var q in m_maker.m_pieces)
            if (q != null && q.GetComponent<PieceItem>() is { } p) Now.Add(place(cam, p.FitPos, half, p));
        Now.Sort(Order_);
        Now.Add(itself(cam, lifted.GameObject));
    }

    private void trackPlaces(Camera cam, TrackPiece lifted)
    {
        var half = fullHalf(lifted.GameObject);
        foreach (var p in m_track.m_showPieces)
            if (p != null) Now.Add(place(cam, p.FitPos, half, p));
        foreach (var p in m_track.m_trackPieces)
            if (p != null) Now.Add(place(cam, p.FitPos, half, p));
        Now.Sort(Order_);
        Now.Add(itself(cam, lifted.GameObject));
    }

    private static ScanTarget place(Camera cam, Vector3 at, Vector3 half, Component of)
    {
        var rect = screenRect(cam, at, half);
        return new ScanTarget(rect, rect.Center, false, of, true);
    }

    private ScanTarget itself(Camera cam, GameObject piece)
    {
        float scale = MathF.Abs(piece.Transform.LocalScale.X);
        var at = piece.Transform.Position;
        var rect = screenRect(cam, at + m_offset * scale, m_half * scale);
        return new ScanTarget(rect, screenPoint(cam, at), false, piece);
    }

    // Half the piece's box at full size, whatever it is scaled to now; measured once for each piece lifted.
    private Vector3 fullHalf(GameObject piece)
    {
        if (m_measured == piece) return m_half;
        float scale = MathF.Max(1e-3f, MathF.Abs(piece.Transform.LocalScale.X));
        var b = ShowBoundary.GetMixBounds(piece);
        m_measured = piece;
        m_half = b.Extents / scale;
        m_offset = (b.Center - piece.Transform.Position) / scale;
        return m_half;
    }

    // The scene object a tap on this collider is for: tagged "Player", or a jigsaw piece; null when neither.
    private static GameObject ownerOf(GameObject hit)
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var o = t.GameObject;
            if (o.CompareTag("Player") || o.GetComponent<PieceItem>() != null || o.GetComponent<CardItem>() != null) return o;
        }
        return null;
    }

    // Heights within a thing's box, from its middle, at which a tap is tried; the middle may lie under something drawn in
    // front of it (the map train standing at a station), where a tap would go to that instead.
    private static readonly float[] kTapHeights = { 0f, 0.5f, 0.8f, -0.5f };

    private Vector2 clearTap(Camera cam, Collider2D c, GameObject owner, RectF rect)
    {
        var b = c.Bounds;
        int order = c.GameObject.GetComponent<SpriteRenderer>()?.SortingOrder ?? int.MinValue;
        foreach (float h in kTapHeights)
        {
            var at = new Vector2(b.Center.X, b.Center.Y + h * b.Extents.Y);
            if (!c.OverlapPoint(at) || coveredInFront(owner, order, at)) continue;
            var p = screenPoint(cam, new Vector3(at.X, at.Y, b.Center.Z));
            if (onScreen(p) && !underControl(p)) return p;
        }
        return rect.Center;
    }

    // Whether a collider of something else, drawn in front of the given order, lies over a world point.
    private bool coveredInFront(GameObject owner, int order, Vector2 at)
    {
        foreach (var other in m_colliders)
        {
            if (other == null || other.IsDestroyed || !other.IsActiveAndEnabled) continue;
            if (other.Transform.IsChildOf(owner.Transform)) continue;
            var picture = other.GameObject.GetComponent<SpriteRenderer>();
            if (picture == null || picture.SortingOrder <= order) continue;
            if (other.OverlapPoint(at)) return true;
        }
        return false;
    }

    private bool underControl(Vector2 p)
    {
        m_hits.Clear();
        EventSystem.Current?.RaycastAll(p, m_hits);
        return m_hits.Count > 0;
    }

    private bool topmost(UIButton button, Vector2 p)
    {
        m_hits.Clear();
        EventSystem.Current?.RaycastAll(p, m_hits);
        return m_hits.Count > 0 && EventSystem.ButtonFor(m_hits[0]) == button;
    }

    private static bool onScreen(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X <= Screen.Width && p.Y <= Screen.Height;

    private static Vector2 screenPoint(Camera cam, Vector3 world)
    {
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private static RectF screenRect(Camera cam, Vector3 centre, Vector3 half)
    {
        var a = screenPoint(cam, centre - half);
        var b = screenPoint(cam, centre + half);
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private static float centreDistance(in ScanTarget t) =>
        Vector2.Distance(t.Screen.Center, new Vector2(Screen.Width / 2f, Screen.Height / 2f));

    private static int band(float pixels) => (int)MathF.Floor(pixels / kBand);

    /// <summary>Pixels of one column or row of the order.</summary>
    private const float kBand = 24f;

    private static T first<T>(List<T> all) where T : class => all.Count > 0 ? all[0] : null;

    // Things in the scene before buttons; things from left to right, buttons from the middle of the screen out.
    private static int Compare(ScanTarget a, ScanTarget b)
    {
        if (a.OnControl != b.OnControl) return a.OnControl ? 1 : -1;
        // In columns (things) or rows (buttons) a few pixels wide, so things that only nearly line up keep their order.
        if (!a.OnControl)
        {
            int x = band(a.Screen.Center.X).CompareTo(band(b.Screen.Center.X));
            return x != 0 ? x : b.Screen.Center.Y.CompareTo(a.Screen.Center.Y);
        }
        // The main buttons (play, next) stand near the middle, the corner buttons (back, music) at the edges.
        int d = band(centreDistance(a)).CompareTo(band(centreDistance(b)));
        return d != 0 ? d : a.Screen.Center.X.CompareTo(b.Screen.Center.X);
    }
}
