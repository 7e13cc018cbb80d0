using System.Text.Json.Serialization;

namespace TinyTrains.Game.Home;

/// <summary>One text of a language file: its words, the form for a count of one where the language has one, and the English it translates.</summary>
public sealed class LangEntry
{
    /// <summary>The English text this one translates (in the English file, empty: the text is its own source).</summary>
    [JsonPropertyName("source")] public string Source { get; set; }

    /// <summary>The text; for a counted text, its form for every count the language does not set apart.</summary>
    [JsonPropertyName("text")] public string Text { get; set; }

    /// <summary>A counted text's form for exactly one, in a language that sets one apart; else empty.</summary>
    [JsonPropertyName("one")] public string One { get; set; }
}
