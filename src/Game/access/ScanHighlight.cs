using System.Numerics;
using TinyTrains.Game.Scenes;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Access;

/// <summary>The highlight: a thick yellow frame with a dark edge round what is highlighted, breathing gently, over everything.</summary>
public sealed class ScanHighlight
{
    /// <summary>Reference pixels: the frame's thickness, its dark edge, its gap from the target and how far it breathes.</summary>
    public const float kThick = 10f, kEdge = 4f, kGap = 8f, kBreath = 5f, kPeriod = 1.4f;

    private static readonly Color Yellow = Color.FromHex("#ffd21f"), Dark = Color.FromHex("#1b1b3a");

    private readonly Canvas m_canvas;
    private readonly RectTransform[] m_bars = new RectTransform[8];
    private float m_clock;

    public ScanHighlight(Transform parent)
    {
        m_canvas = new GameObject("Scan highlight", parent).AddComponent<Canvas>();
        m_canvas.SortingOrder = 1000;
        m_canvas.MatchShorterSide = true;
        var block = EffectArt.Block();
        for (int i = 0; i < m_bars.Length; i++)
        {
            var rect = UIKit.Rect(m_canvas.Transform, "bar" + i, UIAnchor.BottomLeft, Vector2.One);
            rect.Pivot = Vector2.Zero;
            m_bars[i] = rect;
            var image = rect.GameObject.AddComponent<UIImage>();
            image.Sprite = block;
            image.Color = i < 4 ? Dark : Yellow;
            // Never in the way of a tap, nor counted as a control under the pointer.
            image.RaycastTarget = false;
        }
        Hide();
    }

    public bool Shown => m_canvas.GameObject.ActiveSelf;

    public void Hide()
    {
        if (m_canvas.GameObject.ActiveSelf) m_canvas.GameObject.SetActive(false);
    }

    /// <summary>Frames the screen rectangle (pixels from the bottom-left) this frame.</summary>
    public void Show(RectF screen, float seconds)
    {
        if (!m_canvas.GameObject.ActiveSelf) m_canvas.GameObject.SetActive(true);
        m_clock += seconds;
        // The canvas covers the screen from its bottom-left corner.
        float k = MathF.Max(1e-3f, m_canvas.ScaleFactor);
        float gap = kGap + kBreath * 0.5f * (1f + MathF.Sin(m_clock * MathF.Tau / kPeriod));
        var r = new RectF(screen.X / k - gap, screen.Y / k - gap, screen.Width / k + 2 * gap, screen.Height / k + 2 * gap);
        // A thing in a corner keeps its whole frame on the screen: the frame closes in on that side.
        var room = new Vector2(Screen.Width / k, Screen.Height / k);
        float edge = kThick + 2 * kEdge + 4f;
        float x0 = MathF.Max(r.X, edge), y0 = MathF.Max(r.Y, edge);
        float x1 = MathF.Min(r.XMax, room.X - edge), y1 = MathF.Min(r.YMax, room.Y - edge);
        if (x1 > x0 && y1 > y0) r = new RectF(x0, y0, x1 - x0, y1 - y0);
        Frame(0, r, kThick + 2 * kEdge, -kEdge);
        Frame(4, r, kThick, 0f);
    }

    // Four bars round r, each `thick` wide, standing `outset` outside the yellow frame's outer line.
    private void Frame(int first, RectF r, float thick, float outset)
    {
        float x0 = r.X - thick - outset, y0 = r.Y - thick - outset, w = r.Width + 2 * (thick + outset), h = r.Height + 2 * (thick + outset);
        Place(m_bars[first], x0, y0, w, thick);
        Place(m_bars[first + 1], x0, y0 + h - thick, w, thick);
        Place(m_bars[first + 2], x0, y0, thick, h);
        Place(m_bars[first + 3], x0 + w - thick, y0, thick, h);
    }

    private static void Place(RectTransform bar, float x, float y, float w, float h)
    {
        bar.AnchoredPosition = new Vector2(x, y);
        bar.SizeDelta = new Vector2(w, h);
    }
}
