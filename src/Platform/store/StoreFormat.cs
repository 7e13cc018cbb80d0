using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace TinyTrains.Platform.Store;

/// <summary>Reads and writes the store's JSON file: {"version":1,"entries":{"key":{"s":"text"},"key2":{"i":1}}}.</summary>
internal static class StoreFormat
{
    /// <summary>
    /// TryRead accepts exactly this number, so raising it alone would make existing files count as
    /// damaged.
    /// </summary>
    public const int Version = 1;

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// The relaxed encoder leaves accented letters and signs such as &amp; readable, while quotes,
    /// backslashes and control characters are still escaped.
    /// </summary>
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The UTF-8 JSON bytes for the entries, keys in ordinal order.</summary>
    public static byte[] Write(IReadOnlyDictionary<string, StoreEntry> entries)
    {
        using var buffer = new MemoryStream();
        // The writer holds back output until it is disposed, so this block must end before the
        // buffer is copied.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("entries");
            // Sorting makes equal contents give equal bytes, whatever order the keys were added
            // in.
            foreach (var key in entries.Keys.OrderBy(k => k, StringComparer.Ordinal))
            {
                var entry = entries[key];
                writer.WriteStartObject(key);
                if (entry.IsText) writer.WriteString("s", entry.Text);
                else writer.WriteNumber("i", entry.Number);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Parses the bytes (a UTF-8 byte-order mark is skipped); on failure returns false with a short reason.</summary>
    public static bool TryRead(byte[] bytes, [NotNullWhen(true)] out Dictionary<string, StoreEntry>? entries, [NotNullWhen(false)] out string? reason) =>
        TryRead(bytes, null, out entries, out reason);

    /// <summary>
    /// Parses the bytes like <see cref="TryRead(byte[], out Dictionary{string, StoreEntry}?, out string?)"/>; with a list for
    /// <paramref name="skipped"/>, an entry that is neither text nor an integer is left out and named there instead of failing the file.
    /// </summary>
    public static bool TryRead(byte[] bytes, List<string>? skipped, [NotNullWhen(true)] out Dictionary<string, StoreEntry>? entries, [NotNullWhen(false)] out string? reason)
    {
        entries = null;
        var text = new ReadOnlyMemory<byte>(bytes);
        if (text.Span.StartsWith(ByteOrderMark)) text = text[ByteOrderMark.Length..];
        // Checked whole up front: the JSON reader only finds bad UTF-8 when a name or text is turned into a string.
        if (!Utf8.IsValid(text.Span)) return Fail("not valid UTF-8 text", out reason);
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("not a JSON object", out reason);
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out int number))
                return Fail("no version number", out reason);
            if (number != Version) return Fail($"unknown version {number}", out reason);
            if (!root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Object)
                return Fail("no entries object", out reason);

            var result = new Dictionary<string, StoreEntry>(StringComparer.Ordinal);
            foreach (var property in list.EnumerateObject())
            {
                if (!TryReadEntry(property.Value, out var entry))
                {
                    if (skipped != null)
                    {
                        skipped.Add(property.Name);
                        continue;
                    }
                    return Fail($"entry \"{property.Name}\" is neither text nor an integer", out reason);
                }
                result[property.Name] = entry;
            }
            entries = result;
            reason = null;
            return true;
        }
        catch (JsonException e)
        {
            return Fail("invalid JSON: " + e.Message, out reason);
        }
        catch (InvalidOperationException e)
        {
            // Names and texts that are not whole UTF-16 (a lone surrogate escape) fail when read as strings.
            return Fail("unreadable text: " + e.Message, out reason);
        }
    }

    private static bool TryReadEntry(JsonElement value, out StoreEntry entry)
    {
        entry = default;
        if (value.ValueKind != JsonValueKind.Object) return false;
        // Text wins when both are usable: {"s":"a","i":1} gives "a", but {"s":5,"i":1} falls
        // through to 1.
        if (value.TryGetProperty("s", out var text) && text.ValueKind == JsonValueKind.String)
        {
            entry = StoreEntry.OfText(text.GetString());
            return true;
        }
        if (value.TryGetProperty("i", out var number) && number.ValueKind == JsonValueKind.Number
            && number.TryGetInt32(out int n))
        {
            entry = StoreEntry.OfNumber(n);
            return true;
        }
        return false;
    }

    private static bool Fail(string why, [NotNullWhen(false)] out string? reason)
    {
        reason = why;
        return false;
    }
}
