/*
 * Parses the JSON layout sheet of the jigsaw scenes into plain fields that start out with usable
 * defaults. Current reads the asset through the asset cache and passes its text, or null when
 * there is no such asset, to Read. Read either fills the whole sheet or returns one with only
 * defaults, so callers get an object in both cases and can check Loaded. Map, Table and Picture
 * then turn level numbers, running numbers and paths into art, with an empty map or null as the
 * fallback.
 */
using System.Numerics;
using System.Text.Json;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Jigsaw;

/// <summary>
/// Where the jigsaw scenes' pictures are and where things stand on them, read from the art's own sheet.
/// A missing or damaged sheet is logged and leaves the defaults, which the scenes draw with pictures made in code.
/// </summary>
public sealed class JigsawArtSheet
{
    public const string kAssetPath = "jigsaw/jigsaw.json";

    /// <summary>
    /// True only when the whole sheet was read; it stays false on the defaults.
    /// </summary>
    public bool Loaded;
    public Vector2 MapView = new(19.2f, 10.8f);
    public List<JigsawMapArt> Maps = new();
    public Vector2 TableView = new(12.8f, 7.2f);
    /// <summary>
    /// Table pictures by running number; with three entries, index 7 is clamped to 2 and gives the
    /// last one.
    /// </summary>
    public List<string> Tables = new();
    public float TablePpu = 150f;
    public string SlotBackground;
    public float SlotBackgroundPpu = 150f;
    /// <summary>
    /// Used only without a readable sheet, since Read replaces the whole list rather than adding to
    /// it.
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
    public static JigsawArtSheet Current => Assets.Get(kAssetPath, static p => Read(Assets.Exists(p) ? Assets.ReadText(p) : null));

    /// <summary>The map of a level (from 1), or an empty one.</summary>
    public JigsawMapArt Map(int level) => level >= 1 && level <= Maps.Count ? Maps[level - 1] : new JigsawMapArt();

    /// <summary>The table under the vehicle with this running number (from 0), or null.</summary>
    public string Table(int index) => Tables.Count == 0 ? null : Tables[Math.Clamp(index, 0, Tables.Count - 1)];

    /// <summary>A picture of the sheet, or null when there is none or its file is missing.</summary>
    public static Sprite Picture(string path, float ppu) =>
        path != null && Assets.Exists(path) ? Sprite.Create(Texture2D.Load(path), ppu, path) : null;

    /// <summary>
    /// Missing or empty text gives a warning and the defaults; text that fails to parse gives an
    /// error and the defaults.
    /// </summary>
    public static JigsawArtSheet Read(string text)
    {
        var sheet = new JigsawArtSheet();
        if (string.IsNullOrEmpty(text))
        {
            Log.Warning($"Jigsaw art sheet {kAssetPath} is missing; the jigsaw scenes draw plain panels.");
            return sheet;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            var map = root.GetProperty("vehicleMap");
            sheet.MapView = Vec(map.GetProperty("view"));
            // Levels are added in document order, and that order is their numbering: the first
            // entry is what Map(1) returns.
            foreach (var l in map.GetProperty("levels").EnumerateArray())
            {
                var m = new JigsawMapArt
                {
                    Background = l.GetProperty("background").GetProperty("file").GetString(),
                    BackgroundPpu = l.GetProperty("background").GetProperty("ppu").GetSingle(),
                    Pad = l.GetProperty("pad").GetProperty("file").GetString(),
                    PadPpu = l.GetProperty("pad").GetProperty("ppu").GetSingle(),
                    VehicleScale = l.GetProperty("vehicleScale").GetSingle(),
                };
                foreach (var s in l.GetProperty("slots").EnumerateArray()) m.Slots.Add(Vec(s));
                sheet.Maps.Add(m);
            }
            var table = root.GetProperty("table");
            sheet.TableView = Vec(table.GetProperty("view"));
            sheet.TablePpu = table.GetProperty("ppu").GetSingle();
            // A JSON null is accepted here and gives a null path, for which Picture returns null;
            // a missing property throws instead.
            sheet.SlotBackground = table.GetProperty("slotBackground").GetProperty("file").GetString();
            sheet.SlotBackgroundPpu = table.GetProperty("slotBackground").GetProperty("ppu").GetSingle();
            // ToList copies the points out now, because the elements can't be read once the
            // document is disposed at the end of the try block.
            sheet.TableSlots = table.GetProperty("slots").EnumerateArray().Select(Vec).ToList();
            sheet.BlankAt = Vec(table.GetProperty("blank"));
            sheet.FinishedAt = Vec(table.GetProperty("finished"));
            foreach (var t in root.GetProperty("bgItems").EnumerateArray()) sheet.Tables.Add(t.GetString());
            var board = root.GetProperty("finishBoard");
            sheet.Board = board.GetProperty("file").GetString();
            sheet.BoardSize = new Vector2(board.GetProperty("width").GetSingle(), board.GetProperty("height").GetSingle());
            // Needs at least four numbers; a shorter array throws on the indexing below and ends
            // in the catch.
            var r = board.GetProperty("textRect").EnumerateArray().Select(e => e.GetSingle()).ToArray();
            sheet.BoardText = new Vector4(r[0], r[1], r[2], r[3]);
            sheet.BoardNext = Vec(board.GetProperty("nextButton"));
            // Only the height of the canvas pair is kept.
            sheet.BoardCanvasHeight = Vec(board.GetProperty("canvas")).Y;
            sheet.BoardShownAt = Vec(board.GetProperty("shownAt"));
            sheet.BoardHiddenAt = Vec(board.GetProperty("hiddenAt"));
            // Must stay the last step, so that an exception in any earlier one can't leave a sheet
            // marked as loaded.
            sheet.Loaded = true;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IndexOutOfRangeException)
        {
            Log.Error($"Jigsaw art sheet {kAssetPath} cannot be read ({e.Message}); the jigsaw scenes draw plain panels.");
            // A new object rather than the half-filled one, so values from a damaged sheet never
            // mix with defaults.
            return new JigsawArtSheet();
        }
        return sheet;
    }

    /// <summary>
    /// Takes the first two numbers of an array and ignores the rest; a shorter array throws
    /// IndexOutOfRangeException, which Read catches.
    /// </summary>
    private static Vector2 Vec(JsonElement e) => new(e[0].GetSingle(), e[1].GetSingle());
}
