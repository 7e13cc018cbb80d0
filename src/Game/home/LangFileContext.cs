using System.Text.Json.Serialization;

namespace TinyTrains.Game.Home;

/// <summary>The generated JSON reader of the language files.</summary>
[JsonSourceGenerationOptions(ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(LangFile))]
public sealed partial class LangFileContext : JsonSerializerContext
{
}
