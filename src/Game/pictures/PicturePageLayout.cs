using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Pictures;

/// <summary>
/// Lays the pictures page out for the window: the list beside the pieces and the Add button where the window is wide,
/// the list above them where it is tall, whichever shows the page larger; the page then shrinks to fit if it must.
/// </summary>
public sealed class PicturePageLayout : Component
{
    public static readonly Vector2 kWide = new(1200, 640), kTall = new(640, 1240);

    /// <summary>How far the side column moves down under the list in a tall window.</summary>
    public const float kUnderList = 520f;

    public Canvas m_canvas;
    public UIText m_count;
    public List<RectTransform> m_list = new(), m_side = new();

    private readonly List<Vector2> m_list_at = new(), m_side_at = new();

    /// <summary>Whether the last layout was the tall one.</summary>
    public bool Tall { get; private set; }

    /// <summary>Keeps the wide layout's places, built in.</summary>
    public void Remember()
    {
        m_list_at.AddRange(m_list.Select(r => r.AnchoredPosition));
        m_side_at.AddRange(m_side.Select(r => r.AnchoredPosition));
        Apply();
    }

    protected override void Update() => Apply();

    public void Apply()
    {
        var room = m_canvas.ReferenceSize - new Vector2(32f);
        float wide = Math.Min(room.X / kWide.X, room.Y / kWide.Y), tall = Math.Min(room.X / kTall.X, room.Y / kTall.Y);
        Tall = tall > wide;
        float s = Math.Min(1f, Math.Max(wide, tall));
        var rect = GetComponent<RectTransform>();
        rect.SizeDelta = Tall ? kTall : kWide;
        Transform.LocalScale = new Vector3(s, s, 1f);
        for (int i = 0; i < m_list.Count; i++) m_list[i].AnchoredPosition = m_list_at[i] + (Tall ? new Vector2(290, -40) : Vector2.Zero);
        for (int i = 0; i < m_side.Count; i++) m_side[i].AnchoredPosition = m_side_at[i] + (Tall ? new Vector2(-300, -kUnderList) : Vector2.Zero);
        var count = m_count.GetComponent<RectTransform>();
        count.SizeDelta = new Vector2((Tall ? kTall.X : kWide.X) - 40f, Tall ? 60f : 30f);
    }
}
