using System.Text.Json;

namespace TinyTrains.Game.Frame;

/// <summary>
/// Reads the members of one stored JSON object by kind and range. A member that is missing gives its default
/// quietly; one of the wrong kind or out of range (null, a fraction, NaN, ±∞, negative, too large) gives its
/// default too and is named in <see cref="Reset"/>, so the caller can log one line for the whole document.
/// </summary>
public sealed class CheckedFields
{
    private readonly JsonElement m_object;
    private readonly List<string> m_reset;
    private readonly string m_prefix;

    /// <summary>The fields of an element; an element that is not an object has no fields, and counts as reset when it is not null either.</summary>
    public CheckedFields(JsonElement element, List<string> reset, string prefix = "")
    {
        m_reset = reset;
        m_prefix = prefix;
        m_object = element.ValueKind == JsonValueKind.Object ? element : default;
    }

    /// <summary>The names of the fields read back as their defaults, in reading order.</summary>
    public IReadOnlyList<string> Reset => m_reset;

    /// <summary>A member's value, if the member is there.</summary>
    public bool Has(string name, out JsonElement value)
    {
        value = default;
        return m_object.ValueKind == JsonValueKind.Object && m_object.TryGetProperty(name, out value);
    }

    /// <summary>A whole number from min to max.</summary>
    public int Int(string name, int fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!Has(name, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n >= min && n <= max) return n;
        return Bad(name, fallback);
    }

    /// <summary>A finite number from min to max.</summary>
    public double Number(string name, double fallback, double min, double max)
    {
        if (!Has(name, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && double.IsFinite(d) && d >= min && d <= max) return d;
        return Bad(name, fallback);
    }

    public bool Flag(string name, bool fallback)
    {
        if (!Has(name, out var v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => Bad(name, fallback),
        };
    }

    /// <summary>The fields of a member object; a member of another kind is reset (its fields keep their defaults).</summary>
    public CheckedFields Object(string name)
    {
        if (Has(name, out var v) && v.ValueKind != JsonValueKind.Object) Bad(name, 0);
        return new CheckedFields(v, m_reset, m_prefix + name + ".");
    }

    /// <summary>Notes a field read back as its default.</summary>
    public T Bad<T>(string name, T fallback)
    {
        m_reset.Add(m_prefix + name);
        return fallback;
    }

    /// <summary>Parses a document; false with the parser's reason when it is not JSON.</summary>
    public static bool TryParse(string text, out JsonDocument doc, out string reason)
    {
        reason = null;
        try
        {
            doc = JsonDocument.Parse(text);
            return true;
        }
        catch (JsonException e)
        {
            doc = null;
            reason = e.Message;
            return false;
        }
    }
}
