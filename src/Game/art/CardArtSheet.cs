using System.Numerics;
using System.Text.Json.Serialization;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Art;

/// <summary>
/// The card game's art and levels, read from the sheet that ships with it: pictures, card size, the fly-in point,
/// each level's card centres and the vehicles that can be dealt.
/// A missing or damaged sheet is logged once and gives the defaults: rows of cards on a plain table and every vehicle in the library.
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
    public static CardArtSheet Current => Assets.Get(kAssetPath, static p => Read(Manifest.Text(p)));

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

    public static CardArtSheet Read(string text) =>
        Manifest.Read<Document, CardArtSheet>(text, $"Card art sheet {kAssetPath}", "the card game uses its default levels on a plain table",
            From, static () => new CardArtSheet());

    private static CardArtSheet From(Document d)
    {
        var sheet = new CardArtSheet
        {
            View = Manifest.Vec(d.View, "view"),
            Back = Manifest.Required(d.Back, "back").File, BackPpu = d.Back.Ppu,
            Frame = Manifest.Required(d.Frame, "frame").File, FramePpu = d.Frame.Ppu,
            Table = Manifest.Required(d.Table, "table").File, TablePpu = d.Table.Ppu,
            CardSize = Manifest.Vec(Manifest.Required(d.Card, "card").Size, "size"),
            ColliderSize = Manifest.Vec(d.Card.Collider, "collider"),
            PictureScale = d.Card.PictureScale,
            FlyFrom = Manifest.Vec(d.FlyFrom, "flyFrom"),
            Library = Manifest.Required(d.Library, "library").Where(s => !string.IsNullOrEmpty(s)).ToList(),
        };
        var levels = Manifest.Items(d.Levels, "levels").Select(l => Manifest.Vecs(l.Positions, "positions")).ToList();
        if (levels.Count > 0) sheet.Levels = levels;
        else Log.Warning($"Card art sheet {kAssetPath} has no levels; the default levels are used.");
        sheet.Loaded = true;
        return sheet;
    }

    internal sealed class Document
    {
        [JsonRequired, JsonPropertyName("view")] public float[] View { get; set; }
        [JsonRequired, JsonPropertyName("back")] public PictureFile Back { get; set; }
        [JsonRequired, JsonPropertyName("frame")] public PictureFile Frame { get; set; }
        [JsonRequired, JsonPropertyName("table")] public PictureFile Table { get; set; }
        [JsonRequired, JsonPropertyName("card")] public CardPart Card { get; set; }
        [JsonRequired, JsonPropertyName("flyFrom")] public float[] FlyFrom { get; set; }
        [JsonRequired, JsonPropertyName("levels")] public List<LevelPart> Levels { get; set; }
        [JsonRequired, JsonPropertyName("library")] public List<string> Library { get; set; }
    }

    internal sealed class PictureFile
    {
        [JsonRequired, JsonPropertyName("file")] public string File { get; set; }
        [JsonPropertyName("ppu")] public float Ppu { get; set; } = 100f;
    }

    internal sealed class CardPart
    {
        [JsonRequired, JsonPropertyName("size")] public float[] Size { get; set; }
        [JsonRequired, JsonPropertyName("collider")] public float[] Collider { get; set; }
        [JsonRequired, JsonPropertyName("pictureScale")] public float PictureScale { get; set; }
    }

    internal sealed class LevelPart
    {
        [JsonRequired, JsonPropertyName("positions")] public List<float[]> Positions { get; set; }
    }
}
