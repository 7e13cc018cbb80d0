using System.Numerics;
using TinyTrains.Platform.Render;

namespace TinyTrains.Platform.UI;

/// <summary>A text label: lines of text in one font, sized in reference pixels, aligned in its rectangle.</summary>
public sealed class UIText : UIGraphic
{
    private string _text = "";
    private float _fontSize = 32f;

    public UIText() { Color = Color.Black; }

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Em size in reference pixels.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = value > 0f && float.IsFinite(value) ? value : _fontSize;
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>The label's font; the default font when not set.</summary>
    public Font? Font { get; set; }

    /// <summary>The size the text takes, in reference pixels.</summary>
    public Vector2 Measure() => (Font ?? Font.Default).Measure(_text, _fontSize);

    /// <summary>The width the text takes, in reference pixels.</summary>
    public float PreferredWidth => Measure().X;

    internal override void Draw(RenderBackend backend, in RectF rect, Vector2 scale, Color tint)
    {
        var c = Color * tint;
        if (c.A <= 0f || _text.Length == 0) return;
        (Font ?? Font.Default).Draw(backend, _text, rect, _fontSize * scale.Y, Alignment, c);
    }
}
