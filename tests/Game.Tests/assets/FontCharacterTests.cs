/*
 * Makes sure that Chinese text in the game's sources can be drawn with the subset font. GameTexts
 * gathers string literals and JSON strings from the source tree, IsChinese filters their
 * characters, and the test looks each one up in the character list and in the font's own character
 * map.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Xunit;

namespace TinyTrains.Game.Tests.Assets;

public class FontCharacterTests
{
    /// <summary>
    /// An escape is matched as a pair, so \" does not end the literal. Group 1 is the text between
    /// the quotes with its escapes left as written.
    /// </summary>
    private static readonly Regex Literal = new("\"((?:[^\"\\\\\\n]|\\\\.)*)\"");

    [Fact]
    public void Font_holds_every_Chinese_character_the_game_shows()
    {
        var listed = File.ReadAllText(AssetFolder.FullPath("fonts/characters.txt")).ToHashSet();
        var font = TrueTypeCmap.Read(File.ReadAllBytes(AssetFolder.FullPath("fonts/NotoSansSC-Bold-subset.ttf")));
        // A character must be in both places: the list shows it was asked for, the font that it
        // was really built in.
        var missing = GameTexts().SelectMany(t => t).Where(IsChinese).Distinct()
            .Where(ch => !listed.Contains(ch) || !font.Contains(ch)).ToList();

        // The subset is rebuilt with: python3 tools/AssetBuilder/build.py font
        Assert.True(missing.Count == 0, "not in the font: " + new string(missing.ToArray()));
        // Fixed samples, including Latin ones that the filter above leaves out.
        Assert.All("Aa0?消防车", ch => Assert.Contains((int)ch, font));
    }

    private static bool IsChinese(char ch) => ch is >= '\u3000' and <= '\u303f' or >= '\u3400' and <= '\u9fff' or >= '\uff00' and <= '\uffef';

    // The same texts the builder gathers: string literals of the game's code and strings of its JSON files.
    private static IEnumerable<string> GameTexts()
    {
        string root = AssetFolder.GameSources();
        foreach (var file in Directory.EnumerateFiles(root, "*.*", SearchOption.AllDirectories))
        {
            // Separators are unified so that the folder checks below work on each platform.
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (rel.StartsWith("bin/") || rel.StartsWith("obj/") || rel.Contains("/bin/") || rel.Contains("/obj/")) continue;
            if (file.EndsWith(".cs"))
                foreach (Match m in Literal.Matches(File.ReadAllText(file))) yield return m.Groups[1].Value;
            else if (file.EndsWith(".json"))
                foreach (var s in Strings(JsonDocument.Parse(File.ReadAllText(file)).RootElement)) yield return s;
        }
    }

    /// <summary>
    /// Property names are yielded along with the values, at each depth.
    /// </summary>
    private static IEnumerable<string> Strings(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => new[] { e.GetString() },
        JsonValueKind.Object => e.EnumerateObject().SelectMany(p => Strings(p.Value).Prepend(p.Name)),
        JsonValueKind.Array => e.EnumerateArray().SelectMany(Strings),
        _ => Array.Empty<string>(),
    };
}
