using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Platform.UI;

/// <summary>
/// A font rasterised once into an atlas texture and scaled to each label's size; sizes are em sizes, as in type setting.
/// It holds printable ASCII and every character the font file maps, so one font serves English and Chinese.
/// </summary>
public sealed class Font
{
    private const float LineGap = 0.15f;
    // The default font belongs to the run that set it; one set outside any run holds for that flow (a test's) and is
    // the start of the runs it begins.
    private static readonly DefaultChoice ProcessChoice = new();
    private static readonly AsyncLocal<DefaultChoice?> FlowChoice = new();
    private static readonly RunLocal<DefaultChoice> InRun = new(static () => new DefaultChoice { Path = OutsideRun.Path });
    private readonly Dictionary<int, int> _index = new();
    private readonly FontGlyph[] _glyphs;
    private readonly HashSet<int> _reportedMissing = new();
    private readonly int _fallback = -1;

    internal Font(string name, int baseSize, float lineHeightEms, Texture2D? atlas, int[] codepoints, FontGlyph[] glyphs)
    {
        Name = name;
        BaseSize = baseSize;
        LineHeightEms = lineHeightEms;
        Atlas = atlas;
        _glyphs = glyphs;
        for (int i = 0; i < codepoints.Length; i++) _index[codepoints[i]] = i;
        if (_index.TryGetValue('?', out var q)) _fallback = q;
    }

    /// <summary>The assets path of the font labels use when they name none; the game sets it at start.</summary>
    public static string? DefaultPath
    {
        get => Chosen.Path;
        set
        {
            var choice = new DefaultChoice { Path = value };
            if (Runtime.Current == null) FlowChoice.Value = choice;
            else InRun.Value = choice;
        }
    }

    private static DefaultChoice OutsideRun => FlowChoice.Value ?? ProcessChoice;
    private static DefaultChoice Chosen => Runtime.Current == null ? OutsideRun : InRun.Value;

    private sealed class DefaultChoice
    {
        public string? Path, Root;
        public Font? Font;
        public bool ReportedNone;
    }

    /// <summary>The font at <see cref="DefaultPath"/>; an empty font (logged once) when none is set or it cannot be read.</summary>
    public static Font Default
    {
        get
        {
            var c = Chosen;
            if (c.Font != null && ReferenceEquals(c.Root, Assets.Root)) return c.Font;
            c.Root = Assets.Root;
            if (string.IsNullOrEmpty(c.Path))
            {
                if (!c.ReportedNone) Log.Error("No default font is set; text labels draw nothing.");
                c.ReportedNone = true;
                return c.Font = Empty("no font");
            }
            return c.Font = Load(c.Path);
        }
    }

    public string Name { get; }

    /// <summary>The line height, in atlas pixels, the atlas was drawn at.</summary>
    public int BaseSize { get; }

    /// <summary>A line's height (ascent to descent) in ems.</summary>
    public float LineHeightEms { get; }

    /// <summary>The glyphs' atlas; null for an empty font.</summary>
    public Texture2D? Atlas { get; }

    public bool HasCharacter(int codepoint) => _index.ContainsKey(codepoint);

    /// <summary>The em size in pixels fonts are rasterised at on a screen of ordinary density.</summary>
    public const int AtlasEm = 96;

    /// <summary>
    /// The font file at an assets path, loaded once for the process and shared by its runs; a missing or broken file
    /// gives an empty font. On a high-DPI screen the atlas is rasterised that much larger (up to twice), so big text
    /// stays sharp.
    /// </summary>
    public static Font Load(string assetPath)
    {
        int em = (int)MathF.Round(AtlasEm * Math.Clamp(Runtime.Current?.Graphics.PixelScale ?? 1f, 1f, 2f));
        return Assets.Shared(em == AtlasEm ? assetPath : $"{assetPath}@{em}", _ =>
        {
            var bytes = Assets.ReadBytes(assetPath);
            Font? font = bytes == null ? null : FontLoader.Load(bytes, assetPath, em);
            if (font == null) Log.Error($"Font '{assetPath}' is missing or broken; text in it draws nothing.");
            return font ?? Empty(assetPath + " (missing)");
        });
    }

    /// <summary>Rasterises TrueType or OpenType bytes; null (logged) when they are not a font.</summary>
    public static Font? FromBytes(byte[] bytes, string name, int pixelSize = AtlasEm) => FontLoader.Load(bytes, name, pixelSize);

    internal static Font Empty(string name) => new(name, 64, 1f, null, Array.Empty<int>(), Array.Empty<FontGlyph>());

    /// <summary>The width and height text takes at an em size of size pixels.</summary>
    public Vector2 Measure(string text, float size)
    {
        if (string.IsNullOrEmpty(text) || _glyphs.Length == 0) return Vector2.Zero;
        float line = size * LineHeightEms;
        float s = line / BaseSize;
        float widest = 0f, width = 0f;
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = Next(text, ref i);
            if (cp == '\n') { widest = MathF.Max(widest, width); width = 0f; lines++; continue; }
            int g = Find(cp);
            if (g >= 0) width += _glyphs[g].Advance * s;
        }
        widest = MathF.Max(widest, width);
        return new Vector2(widest, (lines + (lines - 1) * LineGap) * line);
    }

    /// <summary>Draws text aligned inside a screen rectangle at an em size of size pixels.</summary>
    internal void Draw(RenderBackend backend, string text, in RectF rect, float size, TextAlignment align, Color color)
    {
        // Only an empty font has no atlas, and it has no glyphs either.
        var atlas = Atlas;
        if (atlas == null || _glyphs.Length == 0 || size <= 0f) return;
        float s = size * LineHeightEms / BaseSize;
        float block = Measure(text, size).Y;
        int row = (int)align / 3, col = (int)align % 3;
        float top = row switch { 0 => rect.YMax, 1 => rect.Center.Y + block / 2, _ => rect.Y + block };
        top = MathF.Round(top);
        float step = size * LineHeightEms * (1f + LineGap);
        var uvScale = new Vector2(1f / atlas.Width, 1f / atlas.Height);
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            float width = LineWidth(text, start, end, s);
            float x = col switch { 0 => rect.X, 1 => rect.Center.X - width / 2, _ => rect.XMax - width };
            x = MathF.Round(x);
            for (int i = start; i < end; i++)
            {
                int cp = Next(text, ref i);
                int g = Find(cp);
                if (g < 0) continue;
                ref readonly var gl = ref _glyphs[g];
                // Blank glyphs such as the space still have a cell in the atlas; they only move the pen.
                if (gl.Width > 0 && gl.Height > 0 && !IsBlank(cp))
                {
                    float gx = x + gl.OffsetX * s, gTop = top - gl.OffsetY * s;
                    var screen = Quad.FromRect(new RectF(gx, gTop - gl.Height * s, gl.Width * s, gl.Height * s));
                    var uv = Quad.FromRect(new RectF(gl.AtlasX * uvScale.X, gl.AtlasY * uvScale.Y, gl.Width * uvScale.X, gl.Height * uvScale.Y));
                    backend.DrawQuad(atlas, screen, uv, color);
                }
                x += gl.Advance * s;
            }
            top -= step;
            start = end + 1;
        }
    }

    private float LineWidth(string text, int start, int end, float s)
    {
        float w = 0f;
        for (int i = start; i < end; i++)
        {
            int g = Find(Next(text, ref i));
            if (g >= 0) w += _glyphs[g].Advance * s;
        }
        return w;
    }

    private static bool IsBlank(int cp) => cp == ' ' || cp == 0xA0 || cp == 0x3000 || cp == '\t';

    private static int Next(string text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            return char.ConvertToUtf32(c, text[++i]);
        return c;
    }

    private int Find(int codepoint)
    {
        if (_index.TryGetValue(codepoint, out var g)) return g;
        if (codepoint == '\r' || codepoint == '\n') return -1;
        if (_reportedMissing.Add(codepoint))
            Log.Warning($"Font '{Name}' has no character U+{codepoint:X4}; drawing '?' in its place.");
        return _fallback;
    }
}
