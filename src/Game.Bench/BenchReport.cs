using System.Text.Json;

namespace TinyTrains.Game.Bench;

/// <summary>What a bench run found: report lines for people and figures with goals, printed and, on request, written as JSON.</summary>
public sealed class BenchReport
{
    private readonly List<BenchFigure> _figures = new();

    public IReadOnlyList<BenchFigure> Figures => _figures;

    public void Line(string text) => Console.WriteLine(text);

    public void Add(BenchFigure figure)
    {
        _figures.Add(figure);
        Console.WriteLine(figure);
    }

    public void WriteJson(string path)
    {
        using (var file = File.Create(path))
        using (var json = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteStartArray("figures");
            foreach (var f in _figures)
            {
                json.WriteStartObject();
                json.WriteString("name", f.Name);
                json.WriteNumber("value", f.Value);
                json.WriteString("unit", f.Unit);
                json.WriteString("goal", f.Goal);
                json.WriteBoolean("met", f.Met);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        File.AppendAllText(path, "\n");
    }

    /// <summary>Takes over the figures another bench process wrote with <see cref="WriteJson"/>.</summary>
    public void AddFrom(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        foreach (var f in doc.RootElement.GetProperty("figures").EnumerateArray())
            _figures.Add(new BenchFigure(f.GetProperty("name").GetString(), f.GetProperty("value").GetDouble(), f.GetProperty("unit").GetString(),
                f.GetProperty("goal").GetString(), f.GetProperty("met").GetBoolean()));
    }

    /// <summary>The middle value and the spread (lowest to highest) of a set of rounds.</summary>
    public static (double Median, double Low, double High) Spread(IReadOnlyList<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        double median = sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
        return (median, sorted[0], sorted[^1]);
    }
}
