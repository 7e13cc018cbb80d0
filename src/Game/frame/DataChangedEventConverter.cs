using System.Text.Json;
using System.Text.Json.Serialization;

namespace TinyTrains.Game.Frame;

/// <summary>Writes the event as an empty object and reads any stored value as a new, empty event.</summary>
public sealed class DataChangedEventConverter : JsonConverter<DataChangedEvent>
{
    // Null too: a record must never be left without its event.
    public override bool HandleNull => true;

    public override DataChangedEvent Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        reader.Skip();
        return new DataChangedEvent();
    }

    public override void Write(Utf8JsonWriter writer, DataChangedEvent value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteEndObject();
    }
}
