using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Hosts;

/// <summary>
/// A small window with a message for whoever started the game, where no terminal shows it (a start from the menu):
/// it closes on a click, a key, its close button, or after a minute.
/// </summary>
internal static class MessageWindow
{
    private const int Width = 560, Height = 200, Margin = 28;
    private const float Size = 26, Spacing = 1;
    private static readonly TimeSpan ShownFor = TimeSpan.FromMinutes(1);

    /// <param name="fontAsset">A TrueType font under the assets folder with the message's characters; raylib's own font when null.</param>
    public static void Show(string title, string text, string? fontAsset)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, title);
        if (!Raylib.IsWindowReady()) return;
        Raylib.SetTargetFPS(30);
        var font = LoadFont(fontAsset, text, out bool own);
        var lines = Wrap(font, text, Width - 2 * Margin);
        var shown = Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose() && shown.Elapsed < ShownFor)
        {
            if (shown.Elapsed.TotalSeconds > 0.5 && (Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.GetKeyPressed() != 0)) break;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(246, 248, 252, 255));
            float y = (Height - lines.Count * Size * 1.3f) / 2;
            foreach (string line in lines)
            {
                Raylib.DrawTextEx(font, line, new Vector2(Margin, y), Size, Spacing, new Raylib_cs.Color(40, 44, 60, 255));
                y += Size * 1.3f;
            }
            Raylib.EndDrawing();
        }
        if (own) Raylib.UnloadFont(font);
        Raylib.CloseWindow();
    }

    private static Font LoadFont(string? asset, string text, out bool own)
    {
        own = false;
        string? path = asset == null ? null : Assets.FullPath(asset);
        if (path == null || !File.Exists(path)) return Raylib.GetFontDefault();
        int[] codepoints = text.EnumerateRunes().Select(r => r.Value).Concat(Enumerable.Range(32, 95)).Distinct().ToArray();
        // Rasterised at the window's pixel size, so the text is sharp on a high-DPI screen too.
        int pixels = (int)MathF.Ceiling(Size * Math.Max(1f, Raylib.GetWindowScaleDPI().Y));
        var font = Raylib.LoadFontEx(path, pixels, codepoints, codepoints.Length);
        if (font.GlyphCount == 0) return Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        own = true;
        return font;
    }

    // Lines that fit the width: broken at spaces, or between any two characters of a text written without them.
    private static List<string> Wrap(Font font, string text, float width)
    {
        var lines = new List<string>();
        foreach (string paragraph in text.Split('\n'))
        {
            var line = new StringBuilder();
            foreach (var rune in paragraph.EnumerateRunes())
            {
                string next = line.ToString() + rune;
                if (line.Length > 0 && Raylib.MeasureTextEx(font, next, Size, Spacing).X > width)
                {
                    string current = line.ToString();
                    int space = current.LastIndexOf(' ');
                    bool atSpace = space > 0 && rune.Value != ' ';
                    lines.Add(atSpace ? current[..space] : current.TrimEnd());
                    line.Clear().Append(atSpace ? current[(space + 1)..] : "");
                }
                if (line.Length > 0 || rune.Value != ' ') line.Append(rune);
            }
            lines.Add(line.ToString());
        }
        return lines;
    }
}
