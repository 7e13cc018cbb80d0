/*
 * Turns the gate dialog's share of the controls manifest into pictures, rectangles, points and
 * colours for layout. Load passes the manifest's text to Parse, where the shared reader builds a
 * Document and hands it to From. From starts with a GateArt full of defaults and overwrites only
 * what the document supplies in a usable shape, so sizes, places and colours have values even
 * without a manifest, while pictures may be null.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Scenes;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Art;

/// <summary>The gate dialog's part of the controls manifest: panel rectangles, the number button, the marks and the text colours.</summary>
public sealed class GateArt
{
    /// <summary>
    /// The name hides the Manifest reader class inside this type, so the reader is called as
    /// Art.Manifest.
    /// </summary>
    public const string Manifest = "ui/ui.json";

    /// <summary>The canvas height the manifest's pixel sizes are drawn for.</summary>
    public float ReferenceHeight { get; private set; } = 1080f;

    /// <summary>
    /// The pictures have no defaults: each stays null when its entry is absent, so callers must
    /// check before drawing.
    /// </summary>
    public ArtSprite Panel { get; private set; }
    public ArtSprite NumberButton { get; private set; }
    public ArtSprite Right { get; private set; }
    public ArtSprite Wrong { get; private set; }
    public ArtSprite Dim { get; private set; }
    public ArtSprite Close { get; private set; }
    public ArtSprite Rate { get; private set; }

    /// <summary>Panel rectangles, x, y, w, h in panel pixels from its top-left.</summary>
    public float[] TitleRect { get; private set; } = { 150, 30, 800, 90 };
    public float[] QuestionRect { get; private set; } = { 250, 168, 500, 120 };
    public float[] AnswerRect { get; private set; } = { 780, 168, 140, 120 };

    /// <summary>Panel points from its top-left: the centre of the answer buttons and of the marks.</summary>
    public float[] ButtonContainer { get; private set; } = { 500, 510 };
    /// <summary>
    /// With the default 1000 by 720 panel, FromPanelCentre turns (500, 510) into (0, -150): centred
    /// across, 150 pixels below the middle.
    /// </summary>
    public float[] MarksAt { get; private set; } = { 500, 510 };

    public Color NumberText { get; private set; } = Color.White;
    public Color LabelText { get; private set; } = Color.FromHex("#321b41");
    public Color TitleText { get; private set; } = Color.White;

    /// <summary>The rate button's place: anchor as fractions of the screen from the bottom-left, centre in reference pixels.</summary>
    public Vector2 RateAnchor { get; private set; } = new(1, 1);
    public Vector2 RateCentre { get; private set; } = new(-280, -110);

    /// <summary>The panel's size in reference pixels.</summary>
    public Vector2 PanelSize => Size(Panel, new Vector2(1000, 720));

    /// <summary>
    /// Both dimensions must be positive, otherwise the whole fallback is taken: a panel of 900 by 0
    /// counts as 1000 by 720, not 900 by 720.
    /// </summary>
    public static Vector2 Size(ArtSprite art, Vector2 fallback) =>
        art != null && art.Width > 0 && art.Height > 0 ? new Vector2(art.Width, art.Height) : fallback;

    /// <summary>A point given from the panel's top-left as an offset from its centre, y up.</summary>
    public Vector2 FromPanelCentre(float x, float y) => new(x - PanelSize.X / 2f, PanelSize.Y / 2f - y);

    /// <summary>The manifest's gate section, read once; a broken or missing part is logged and keeps its defaults.</summary>
    public static GateArt Load() => Assets.Get(Manifest, static p => Parse(Art.Manifest.Text(p)));

    /// <summary>Reads the gate section from the manifest's text.</summary>
    public static GateArt Parse(string text) =>
        Art.Manifest.Read<Document, GateArt>(text, $"Controls manifest '{Manifest}'", "the gate is drawn without pictures", From, static () => new GateArt());

    /// <summary>
    /// Exceptions raised while converting a part are not caught here; they pass to
    /// Art.Manifest.Read, so a half-filled object is never returned.
    /// </summary>
    private static GateArt From(Document doc)
    {
        var art = new GateArt();
        var canvas = doc.Canvas;
        // Without a gate section nothing else of the canvas is read either: the reference height,
        // text colours, close and rate buttons and rate placement all keep their initial values.
        if (canvas?.Gate == null)
        {
            Log.Error($"Controls manifest '{Manifest}' has no gate section; the gate is drawn without pictures.");
            return art;
        }
        // Only the second number, the height, is used; a height of zero or less leaves 1080 in
        // place.
        if (canvas.ReferenceResolution is { Length: 2 } res && res[1] > 0) art.ReferenceHeight = res[1];
        var g = canvas.Gate;
        // The panel object holds both rectangles and picture values, so it is deserialized twice,
        // here as PanelRects and below as ArtSprite. An absent key leaves a default JsonElement of
        // kind Undefined, which cannot be deserialized; the kind check turns that, a JSON null and
        // any other non-object into null.
        var rects = g.Panel.ValueKind == JsonValueKind.Object ? g.Panel.Deserialize(GameJson.Info<PanelRects>()) : null;
        var number = g.NumberButton.ValueKind == JsonValueKind.Object ? g.NumberButton.Deserialize(GameJson.Info<NumberColour>()) : null;
        art.Panel = g.Panel.ValueKind == JsonValueKind.Object ? g.Panel.Deserialize(GameJson.Info<ArtSprite>()) : null;
        art.NumberButton = g.NumberButton.ValueKind == JsonValueKind.Object ? g.NumberButton.Deserialize(GameJson.Info<ArtSprite>()) : null;
        art.Right = g.Right;
        art.Wrong = g.Wrong;
        art.Dim = g.Dim;
        // Each rectangle and point falls back by itself, so one with the wrong count of numbers
        // does not discard its neighbours.
        art.TitleRect = Rect(rects?.TitleRect, art.TitleRect);
        art.QuestionRect = Rect(rects?.QuestionRect, art.QuestionRect);
        art.AnswerRect = Rect(rects?.AnswerRect, art.AnswerRect);
        art.ButtonContainer = Point(rects?.ButtonContainer, art.ButtonContainer);
        art.MarksAt = Point(rects?.MarksAt, art.MarksAt);
        if (number?.TextColour != null) art.NumberText = Colour(number.TextColour);
        // A key can be present with a null value, so finding it is not enough; the value goes
        // through Required before it is parsed as a colour.
        if (canvas.TextColours != null && canvas.TextColours.TryGetValue("label", out var label)) art.LabelText = Colour(Art.Manifest.Required(label, "label"));
        if (canvas.TextColours != null && canvas.TextColours.TryGetValue("title", out var title)) art.TitleText = Colour(Art.Manifest.Required(title, "title"));
        if (canvas.Buttons != null)
        {
            // TryGetValue sets its out value to null for a missing key, so the result can be
            // assigned without a test and the button simply has no picture.
            canvas.Buttons.TryGetValue("close", out var close);
            canvas.Buttons.TryGetValue("rate", out var rate);
            art.Close = close;
            art.Rate = rate;
        }
        // Anchor and centre are taken only as a pair, each with exactly two numbers; a centre
        // given for one anchor would land elsewhere when combined with the default one.
        if (canvas.Placement != null && canvas.Placement.TryGetValue("rate", out var place)
            && Art.Manifest.Required(place, "rate").Anchor is { Length: 2 } a && place.Centre is { Length: 2 } c)
        {
            art.RateAnchor = new Vector2(a[0], a[1]);
            art.RateCentre = new Vector2(c[0], c[1]);
        }
        return art;
    }

    // A colour the manifest cannot spell is a format fault of the manifest.
    private static Color Colour(string hex)
    {
        // Only the out-of-range exception is translated; anything else FromHex throws passes
        // through unchanged.
        try { return Color.FromHex(hex); }
        catch (ArgumentOutOfRangeException e) { throw new FormatException($"colour \"{hex}\": {e.Message}"); }
    }

    /// <summary>
    /// Checks the count of numbers, not their values, and returns the given array itself rather
    /// than a copy.
    /// </summary>
    private static float[] Rect(float[] value, float[] fallback) => value is { Length: 4 } ? value : fallback;

    private static float[] Point(float[] value, float[] fallback) => value is { Length: 2 } ? value : fallback;

    internal sealed class Document
    {
        [JsonPropertyName("canvas")] public CanvasPart Canvas { get; set; }
    }

    internal sealed class CanvasPart
    {
        [JsonPropertyName("referenceResolution")] public float[] ReferenceResolution { get; set; }
        [JsonPropertyName("buttons")] public Dictionary<string, ArtSprite> Buttons { get; set; }
        [JsonPropertyName("gate")] public GatePart Gate { get; set; }
        [JsonPropertyName("textColours")] public Dictionary<string, string> TextColours { get; set; }
        [JsonPropertyName("placement")] public Dictionary<string, Place> Placement { get; set; }
    }

    internal sealed class GatePart
    {
        /// <summary>
        /// Kept as raw JSON because one object feeds two types; From picks the target types. The
        /// same holds for the number button.
        /// </summary>
        [JsonPropertyName("panel")] public JsonElement Panel { get; set; }
        [JsonPropertyName("numberButton")] public JsonElement NumberButton { get; set; }
        [JsonPropertyName("right")] public ArtSprite Right { get; set; }
        [JsonPropertyName("wrong")] public ArtSprite Wrong { get; set; }
        [JsonPropertyName("dim")] public ArtSprite Dim { get; set; }
    }

    internal sealed class PanelRects
    {
        [JsonPropertyName("titleRect")] public float[] TitleRect { get; set; }
        [JsonPropertyName("questionRect")] public float[] QuestionRect { get; set; }
        [JsonPropertyName("answerRect")] public float[] AnswerRect { get; set; }
        [JsonPropertyName("buttonContainer")] public float[] ButtonContainer { get; set; }
        [JsonPropertyName("marksAt")] public float[] MarksAt { get; set; }
    }

    /// <summary>
    /// Picks the text colour out of the number button's object, whose picture values are read
    /// separately as an ArtSprite.
    /// </summary>
    internal sealed class NumberColour
    {
        [JsonPropertyName("textColour")] public string TextColour { get; set; }
    }

    internal sealed class Place
    {
        [JsonPropertyName("anchor")] public float[] Anchor { get; set; }
        [JsonPropertyName("centre")] public float[] Centre { get; set; }
    }
}
