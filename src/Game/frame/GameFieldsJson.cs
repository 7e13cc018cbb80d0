using System.Text.Json.Serialization;

namespace TinyTrains.Game.Frame;

/// <summary>The compiled JSON contracts of the documents read and written by their public fields: the player record and the settings answer.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(UserData))]
[JsonSerializable(typeof(AppSetting))]
internal sealed partial class GameFieldsJson : JsonSerializerContext;
