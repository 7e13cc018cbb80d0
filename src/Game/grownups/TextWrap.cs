using System.Text;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Grownups;

/// <summary>Breaks text into lines no wider than a width: between words, and between any two Chinese characters.</summary>
public static class TextWrap
{
    public static string Wrap(string text, float width, float fontSize, Font font = null)
    {
        font ??= Font.Default;
        var lines = new StringBuilder();
        foreach (string paragraph in (text ?? "").Split('\n'))
        {
            if (lines.Length > 0) lines.Append('\n');
            string line = "";
            foreach (string piece in Pieces(paragraph))
            {
                string longer = line + piece;
                if (line.Length > 0 && font.Measure(longer.TrimEnd(), fontSize).X > width)
                {
                    lines.Append(line.TrimEnd()).Append('\n');
                    line = piece.TrimStart();
                }
                else line = longer;
            }
            lines.Append(line.TrimEnd());
        }
        return lines.ToString();
    }

    /// <summary>One line no wider than the width: the text, or as much of it as fits followed by an ellipsis.</summary>
    public static string Shorten(string text, float width, float fontSize, Font font = null)
    {
        font ??= Font.Default;
        text = (text ?? "").Replace('\n', ' ');
        if (font.Measure(text, fontSize).X <= width) return text;
        int n = text.Length;
        while (n > 0 && font.Measure(text[..n].TrimEnd() + "…", fontSize).X > width) n--;
        return text[..n].TrimEnd() + "…";
    }

    // Words with their trailing space, and each Chinese character with any punctuation that must not start a line.
    private static IEnumerable<string> Pieces(string paragraph)
    {
        var piece = new StringBuilder();
        for (int i = 0; i < paragraph.Length; i++)
        {
            char c = paragraph[i];
            if (IsWide(c) && !IsClosing(c) && piece.Length > 0)
            {
                yield return piece.ToString();
                piece.Clear();
            }
            piece.Append(c);
            bool nextCloses = i + 1 < paragraph.Length && IsClosing(paragraph[i + 1]);
            if (c == ' ' || IsWide(c) && !nextCloses)
            {
                yield return piece.ToString();
                piece.Clear();
            }
        }
        if (piece.Length > 0) yield return piece.ToString();
    }

    private static bool IsWide(char c) => c >= 0x2E80 && c <= 0x9FFF || c >= 0xFF00 && c <= 0xFFEF;

    private static bool IsClosing(char c) => "，。、：；！？）」』】》…".IndexOf(c) >= 0;
}
