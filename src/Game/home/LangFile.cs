using System.Text.Json.Serialization;

namespace TinyTrains.Game.Home;

/// <summary>The document of one language: its code, the number the store keeps for it, and its texts by id.</summary>
public sealed class LangFile
{
    /// <summary>The language's code (the start of a system language tag, such as "en" or "zh").</summary>
    [JsonPropertyName("code")] public string Code { get; set; }

    /// <summary>The language's name in English, for log lines.</summary>
    [JsonPropertyName("name")] public string Name { get; set; }

    /// <summary>The number the store keeps for the language (a <see cref="LangName"/> value).</summary>
    [JsonPropertyName("number")] public int Number { get; set; }

    /// <summary>The ending of the language's voice files ("cn" for <c>name_cn.wav</c>).</summary>
    [JsonPropertyName("voices")] public string Voices { get; set; }

    /// <summary>The texts by id.</summary>
    [JsonPropertyName("texts")] public Dictionary<string, LangEntry> Texts { get; set; } = new();
}
