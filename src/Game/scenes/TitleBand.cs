using System.Numerics;
using TinyTrains.Game.Home;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Scenes;

/// <summary>A scene's title lines at the top of the screen: between the corner groups when their words fit there, else under them.</summary>
public static class TitleBand
{
    /// <summary>A top-anchored label by name, its height from the top between the corners and its box's height (reference pixels).</summary>
    public readonly record struct Line(string Name, float Y, float Height);

    /// <summary>
    /// Places the lines between the corner buttons (<see cref="CommonControls.CornerNames"/> and <paramref name="corners"/>)
    /// when the widest fits there, else <paramref name="drop"/> lower; returns whether they stand between. The labels' boxes
    /// shrink to their words, so a view fit that keeps clear of them keeps clear of the words, not of an empty width.
    /// </summary>
    public static bool Place(Transform canvas, float drop, IReadOnlyList<Line> lines, params string[] corners)
    {
        var c = canvas?.GameObject.GetComponent<Canvas>();
        var labels = lines.Select(l => canvas?.Find(l.Name)?.GameObject.GetComponent<UIText>()).ToList();
        if (c == null || labels.Any(l => l == null)) return false;
        float scale = c.ScaleFactor;
        float width = labels.Max(Width);
        float half = width / 2 * scale + kGap * scale;
        float mid = Screen.Width / 2f;
        // The corner groups' inner edges, from the controls standing in the top band.
        float left = 0, right = Screen.Width;
        foreach (var name in CommonControls.CornerNames.Concat(corners))
        {
            var go = canvas.Find(name)?.GameObject;
            if (go == null || !go.ActiveInHierarchy || go.GetComponent<RectTransform>() is not { } r) continue;
            var box = r.ScreenRect;
            if (box.Center.X < mid) left = Math.Max(left, box.XMax);
            else right = Math.Min(right, box.X);
        }
        bool between = mid - half >= left && mid + half <= right;
        float down = between ? 0f : drop;
        for (int i = 0; i < lines.Count; i++)
        {
            var rt = labels[i].GetComponent<RectTransform>();
            rt.AnchoredPosition = new Vector2(0, lines[i].Y - down);
            rt.SizeDelta = new Vector2(width + 2 * kGap, lines[i].Height);
        }
        return between;
    }

    // The words the label will show in the current language: a language label's text is filled in only as the scene starts.
    private static float Width(UIText label)
    {
        var text = label.GameObject.GetComponent<LangText>()?.GetItem();
        if (string.IsNullOrEmpty(text)) text = label.Text;
        return (label.Font ?? Font.Default)?.Measure(text ?? "", label.FontSize).X ?? 0f;
    }

    private const float kGap = 16f;
}
