using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Art;

/// <summary>
/// Reads the game's JSON manifests into typed records and owns the rule for bad ones: a missing or unreadable
/// manifest gives one log line and the reader's defaults, never an exception.
/// </summary>
public static class Manifest
{
    /// <summary>
    /// The document read from <paramref name="text"/> and turned into <typeparamref name="T"/> by <paramref name="convert"/>;
    /// <paramref name="what"/> names the manifest in the log line and <paramref name="fallback"/> says what the game does instead.
    /// No text (no file) is logged at <paramref name="missing"/>; a fault while reading or converting is logged as an error.
    /// </summary>
    public static T Read<TDocument, T>(string text, string what, string fallback, Func<TDocument, T> convert, Func<T> defaults,
        LogLevel missing = LogLevel.Warning) =>
        Read(text, GameJson.Info<TDocument>(), what, fallback, convert, defaults, missing);

    /// <summary>The same, with the document's contract given.</summary>
    public static T Read<TDocument, T>(string text, JsonTypeInfo<TDocument> contract, string what, string fallback, Func<TDocument, T> convert,
        Func<T> defaults, LogLevel missing = LogLevel.Warning)
    {
        if (text == null)
        {
            Log.Write(missing, $"{what} is missing; {fallback}.");
            return defaults();
        }
        try
        {
            var document = JsonSerializer.Deserialize(text, contract) ?? throw new JsonException("the document is null");
            return convert(document);
        }
        // A converter checks each part it needs with Required, so a part given as JSON null is a format fault of the manifest.
        catch (Exception e) when (e is JsonException or FormatException)
        {
            Log.Error($"{what} cannot be read ({e.Message}); {fallback}.");
            return defaults();
        }
    }

    /// <summary>The asset's text, or null when there is no such file (the reader then logs it once).</summary>
    public static string Text(string path) => Assets.Exists(path) ? Assets.ReadText(path) : null;

    /// <summary>A manifest whose document is the record itself.</summary>
    public static T Read<T>(string text, string what, string fallback, Func<T> defaults, LogLevel missing = LogLevel.Warning) =>
        Read<T, T>(text, what, fallback, static d => d, defaults, missing);

    /// <summary>A part of a manifest kept as raw JSON, read on its own so that a broken part leaves the others; null when absent or broken.</summary>
    public static T Part<T>(JsonElement element, string what) where T : class
    {
        if (element.ValueKind is JsonValueKind.Undefined or JsonValueKind.Null) return null;
        try { return element.Deserialize(GameJson.Info<T>()); }
        catch (JsonException e)
        {
            Log.Error($"{what} cannot be read ({e.Message}); it is left out.");
            return null;
        }
    }

    /// <summary>The two numbers of a manifest point; anything else is a format fault of the manifest.</summary>
    public static Vector2 Vec(float[] value, string name) =>
        value is { Length: 2 } ? new Vector2(value[0], value[1]) : throw new FormatException($"\"{name}\" must hold two numbers");

    /// <summary>Every point of a list; see <see cref="Vec"/>.</summary>
    public static List<Vector2> Vecs(IEnumerable<float[]> values, string name) => Required(values, name).Select(v => Vec(v, name)).ToList();

    /// <summary>A value the manifest must give; missing or JSON null is a format fault of the manifest.</summary>
    public static T Required<T>(T value, string name) where T : class =>
        value ?? throw new FormatException($"\"{name}\" is missing");

    /// <summary>A list the manifest must give, none of whose entries may be null.</summary>
    public static List<T> Items<T>(List<T> values, string name) where T : class =>
        Required(values, name).Contains(null) ? throw new FormatException($"\"{name}\" holds a null entry") : values;
}
