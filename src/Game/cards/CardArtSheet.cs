using System.Numerics;
using System.Text.Json;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Cards;

/// <summary>
/// The card game's art and levels, read from the sheet that ships with it: pictures, card size, the fly-in point,
/// each level's card centres and the vehicles that can be dealt.
/// A missing or damaged sheet is logged and leaves the defaults: rows of cards on a plain table and every vehicle in the library.
/// </summary>
public sealed class CardArtSheet
{
    public const string kAssetPath = "cards/cards.json";

    /// <summary>Distance between neighbouring card centres in the default levels.</summary>
    public const float kDefaultPitch = 2.85f;

    public bool Loaded;
    public Vector2 View = new(19.2f, 10.8f);
    public string Back;
    public float BackPpu = 159.2357f;
    public string Frame;
    public float FramePpu = 159.2357f;
    public string Table;
    public float TablePpu = 100f;
    public Vector2 CardSize = new(2.512f, 2.512f);
    public Vector2 ColliderSize = new(2.512f, 2.512f);
    public float PictureScale = 1f;
    public Vector2 FlyFrom = new(0f, -7f);

    /// <summary>Card centres of each level, level 1 first.</summary>
    public List<List<Vector2>> Levels = DefaultLevels();

    /// <summary>Vehicle ids of the card library, in order; empty means every vehicle of the catalog.</summary>
    public List<string> Library = new();

    /// <summary>The sheet that ships with the game, read once.</summary>
    public static CardArtSheet Current => Assets.Get(kAssetPath, static p => Read(Assets.Exists(p) ? Assets.ReadText(p) : null));

    /// <summary>Five levels of 4, 6, 8, 10 and 12 cards: one or two rows of up to five, the last level three rows of four.</summary>
    public static List<List<Vector2>> DefaultLevels()
    {
        var levels = new List<List<Vector2>>();
        foreach (var (cols, rows) in new[] { (2, 2), (3, 2), (4, 2), (5, 2), (4, 3) })
        {
            var cards = new List<Vector2>();
            for (int r = 0; r < rows; r++)
                for (int c = 0; c < cols; c++)
                    cards.Add(new Vector2((c - (cols - 1) / 2f) * kDefaultPitch, ((rows - 1) / 2f - r) * kDefaultPitch));
            levels.Add(cards);
        }
        return levels;
    }

    public static CardArtSheet Read(string text)
    {
        var sheet = new CardArtSheet();
        if (string.IsNullOrEmpty(text))
        {
            Log.Warning($"Card art sheet {kAssetPath} is missing; the card game uses its default levels on a plain table.");
            return sheet;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            sheet.View = Vec(root.GetProperty("view"));
            (sheet.Back, sheet.BackPpu) = Picture(root.GetProperty("back"));
            (sheet.Frame, sheet.FramePpu) = Picture(root.GetProperty("frame"));
            (sheet.Table, sheet.TablePpu) = Picture(root.GetProperty("table"));
            var card = root.GetProperty("card");
            sheet.CardSize = Vec(card.GetProperty("size"));
            sheet.ColliderSize = Vec(card.GetProperty("collider"));
            sheet.PictureScale = card.GetProperty("pictureScale").GetSingle();
            sheet.FlyFrom = Vec(root.GetProperty("flyFrom"));
            var levels = new List<List<Vector2>>();
            foreach (var l in root.GetProperty("levels").EnumerateArray())
                levels.Add(l.GetProperty("positions").EnumerateArray().Select(Vec).ToList());
            if (levels.Count > 0) sheet.Levels = levels;
            else Log.Warning($"Card art sheet {kAssetPath} has no levels; the default levels are used.");
            sheet.Library = root.GetProperty("library").EnumerateArray().Select(e => e.GetString()).Where(s => !string.IsNullOrEmpty(s)).ToList();
            sheet.Loaded = true;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IndexOutOfRangeException)
        {
            Log.Error($"Card art sheet {kAssetPath} cannot be read ({e.Message}); what was read before the fault is kept, the rest stays default.");
        }
        return sheet;
    }

    private static (string file, float ppu) Picture(JsonElement e) =>
        (e.GetProperty("file").GetString(), e.TryGetProperty("ppu", out var p) ? p.GetSingle() : 100f);

    private static Vector2 Vec(JsonElement e) => new(e[0].GetSingle(), e[1].GetSingle());
}
