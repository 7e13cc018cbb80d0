/*
 * Turns the jigsaw JSON into one flat object of picture paths, sizes and positions. Current hands
 * the asset's text to Read, which lets Manifest deserialize it into the private-shaped Document
 * tree and then calls From to check and copy each part. The result is all or nothing: a fault
 * anywhere discards the half-filled sheet and yields a fresh one with the field defaults. Map,
 * Table and Picture then answer lookups without throwing for a number out of range or a picture
 * that does not exist.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Art;

/// <summary>
/// Where the jigsaw scenes' pictures are and where things stand on them, read from the art's own sheet.
/// A missing or damaged sheet is logged and leaves the defaults, which the scenes draw with pictures made in code.
/// </summary>
public sealed class JigsawArtSheet
{
    public const string kAssetPath = "jigsaw/jigsaw.json";

    /// <summary>
    /// True only for a sheet that From converted to its end; a sheet made from the defaults keeps
    /// false.
    /// </summary>
    public bool Loaded;
    public Vector2 MapView = new(19.2f, 10.8f);
    /// <summary>
    /// Stays empty in the default sheet, so Map then gives an empty JigsawMapArt for every level.
    /// </summary>
    public List<JigsawMapArt> Maps = new();
    public Vector2 TableView = new(12.8f, 7.2f);
    public List<string> Tables = new();
    public float TablePpu = 150f;
    public string SlotBackground;
    public float SlotBackgroundPpu = 150f;
    /// <summary>
    /// The default is one column of three slots at x 4.6, spaced 2.3 apart; a sheet that is read
    /// replaces the whole list.
    /// </summary>
    public List<Vector2> TableSlots = new() { new(4.6f, 2.3f), new(4.6f, 0f), new(4.6f, -2.3f) };
    public Vector2 BlankAt = new(-1.8f, 0f);
    public Vector2 FinishedAt = new(-1.2f, 0.7f);
    public string Board;
    public Vector2 BoardSize = new(880, 520);
    public Vector4 BoardText = new(60, 170, 760, 160);
    public Vector2 BoardNext = new(730, 460);
    public float BoardCanvasHeight = 1080f;
    public Vector2 BoardShownAt = new(0, 300);
    public Vector2 BoardHiddenAt = new(0, -400);

    /// <summary>The sheet that ships with the game, read once.</summary>
    public static JigsawArtSheet Current => Assets.Get(kAssetPath, static p => Read(Manifest.Text(p)));

    /// <summary>The map of a level (from 1), or an empty one.</summary>
    public JigsawMapArt Map(int level) => level >= 1 && level <= Maps.Count ? Maps[level - 1] : new JigsawMapArt();

    /// <summary>The table under the vehicle with this running number (from 0), or null.</summary>
    public string Table(int index) => Tables.Count == 0 ? null : Tables[Math.Clamp(index, 0, Tables.Count - 1)];

    /// <summary>A picture of the sheet, or null when there is none or its file is missing.</summary>
    public static Sprite Picture(string path, float ppu) =>
        path != null && Assets.Exists(path) ? Sprite.Create(Texture2D.Load(path), ppu, path) : null;

    /// <summary>
    /// Null text is logged as a warning, while bad JSON or a FormatException from From is logged as
    /// an error; both end in a new default sheet. Other exception types are not caught by Manifest.
    /// </summary>
    public static JigsawArtSheet Read(string text) =>
        Manifest.Read<Document, JigsawArtSheet>(text, $"Jigsaw art sheet {kAssetPath}", "the jigsaw scenes draw plain panels",
            From, static () => new JigsawArtSheet());

    /// <summary>
    /// Reports a bad part by throwing FormatException, which Manifest.Read catches. The sheet is a
    /// local until it is returned, so no caller can see it partly filled.
    /// </summary>
    private static JigsawArtSheet From(Document d)
    {
        var map = Manifest.Required(d.VehicleMap, "vehicleMap");
        var sheet = new JigsawArtSheet { MapView = Manifest.Vec(map.View, "view") };
        // Items rejects a null list and null entries, so l can be used unchecked. An empty list
        // passes and leaves Maps empty. Order matters: the first entry becomes level 1.
        foreach (var l in Manifest.Items(map.Levels, "levels"))
            sheet.Maps.Add(new JigsawMapArt
            {
                Background = Manifest.Required(l.Background, "background").File,
                BackgroundPpu = l.Background.Ppu,
                Pad = Manifest.Required(l.Pad, "pad").File,
                PadPpu = l.Pad.Ppu,
                VehicleScale = l.VehicleScale,
                Slots = Manifest.Vecs(l.Slots, "slots"),
            });
        // Required must come before the reads of table's members, since a JSON null here would
        // otherwise be a NullReferenceException, which Manifest does not turn into defaults.
        var table = Manifest.Required(d.Table, "table");
        sheet.TableView = Manifest.Vec(table.View, "view");
        sheet.TablePpu = table.Ppu;
        sheet.SlotBackground = Manifest.Required(table.SlotBackground, "slotBackground").File;
        sheet.SlotBackgroundPpu = table.SlotBackground.Ppu;
        sheet.TableSlots = Manifest.Vecs(table.Slots, "slots");
        sheet.BlankAt = Manifest.Vec(table.Blank, "blank");
        sheet.FinishedAt = Manifest.Vec(table.Finished, "finished");
        // Only the list itself is checked, not its entries; a null entry is kept, and Picture
        // answers null for it.
        sheet.Tables.AddRange(Manifest.Required(d.BgItems, "bgItems"));
        var board = Manifest.Required(d.FinishBoard, "finishBoard");
        sheet.Board = board.File;
        sheet.BoardSize = new Vector2(board.Width, board.Height);
        // The pattern fails for null as well as for a wrong length, so three numbers such as [60,
        // 170, 760] throw here and the whole sheet falls back to defaults.
        var r = board.TextRect is { Length: 4 } rect ? rect : throw new FormatException("\"textRect\" must hold four numbers");
        sheet.BoardText = new Vector4(r[0], r[1], r[2], r[3]);
        sheet.BoardNext = Manifest.Vec(board.NextButton, "nextButton");
        // The canvas must hold two numbers, but only the second is kept: [1920, 1080] gives 1080.
        sheet.BoardCanvasHeight = Manifest.Vec(board.Canvas, "canvas").Y;
        sheet.BoardShownAt = Manifest.Vec(board.ShownAt, "shownAt");
        sheet.BoardHiddenAt = Manifest.Vec(board.HiddenAt, "hiddenAt");
        // Set last, after every check that can throw.
        sheet.Loaded = true;
        return sheet;
    }

    // The sheet's shape; every part is required, as the scenes are placed from all of them.
    internal sealed class Document
    {
        /// <summary>
        /// JsonRequired demands that the key is present, and its absence is a JsonException. It
        /// does not rule out a JSON null, which is why From also passes the parts through Required,
        /// Items or Vec.
        /// </summary>
        [JsonRequired, JsonPropertyName("vehicleMap")] public VehicleMapPart VehicleMap { get; set; }
        [JsonRequired, JsonPropertyName("table")] public TablePart Table { get; set; }
        [JsonRequired, JsonPropertyName("bgItems")] public List<string> BgItems { get; set; }
        [JsonRequired, JsonPropertyName("finishBoard")] public BoardPart FinishBoard { get; set; }
    }

    internal sealed class PictureFile
    {
        /// <summary>
        /// May be null even when the key is present, because From copies it unchecked; Picture then
        /// returns null.
        /// </summary>
        [JsonRequired, JsonPropertyName("file")] public string File { get; set; }
        [JsonRequired, JsonPropertyName("ppu")] public float Ppu { get; set; }
    }

    internal sealed class VehicleMapPart
    {
        [JsonRequired, JsonPropertyName("view")] public float[] View { get; set; }
        [JsonRequired, JsonPropertyName("levels")] public List<LevelPart> Levels { get; set; }
    }

    internal sealed class LevelPart
    {
        [JsonRequired, JsonPropertyName("background")] public PictureFile Background { get; set; }
        [JsonRequired, JsonPropertyName("pad")] public PictureFile Pad { get; set; }
        [JsonRequired, JsonPropertyName("vehicleScale")] public float VehicleScale { get; set; }
        /// <summary>
        /// Each inner array must hold exactly two numbers, or Vecs throws.
        /// </summary>
        [JsonRequired, JsonPropertyName("slots")] public List<float[]> Slots { get; set; }
    }

    internal sealed class TablePart
    {
        [JsonRequired, JsonPropertyName("view")] public float[] View { get; set; }
        /// <summary>
        /// Separate from the ppu inside slotBackground, which belongs to that picture alone.
        /// </summary>
        [JsonRequired, JsonPropertyName("ppu")] public float Ppu { get; set; }
        [JsonRequired, JsonPropertyName("slotBackground")] public PictureFile SlotBackground { get; set; }
        [JsonRequired, JsonPropertyName("slots")] public List<float[]> Slots { get; set; }
        [JsonRequired, JsonPropertyName("blank")] public float[] Blank { get; set; }
        [JsonRequired, JsonPropertyName("finished")] public float[] Finished { get; set; }
    }

    internal sealed class BoardPart
    {
        [JsonRequired, JsonPropertyName("file")] public string File { get; set; }
        /// <summary>
        /// Width and height are copied into BoardSize without a range check, so zero or negative
        /// values pass.
        /// </summary>
        [JsonRequired, JsonPropertyName("width")] public float Width { get; set; }
        [JsonRequired, JsonPropertyName("height")] public float Height { get; set; }
        [JsonRequired, JsonPropertyName("textRect")] public float[] TextRect { get; set; }
        [JsonRequired, JsonPropertyName("nextButton")] public float[] NextButton { get; set; }
        [JsonRequired, JsonPropertyName("canvas")] public float[] Canvas { get; set; }
        [JsonRequired, JsonPropertyName("shownAt")] public float[] ShownAt { get; set; }
        [JsonRequired, JsonPropertyName("hiddenAt")] public float[] HiddenAt { get; set; }
    }
}
