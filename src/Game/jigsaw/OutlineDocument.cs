using System.Globalization;
using System.Numerics;
using System.Xml;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Jigsaw;

/// <summary>Reads an outline document: one point list per <c>objectgroup</c>, each point scaled from document units and placed around an origin.</summary>
public static class OutlineDocument
{
    /// <summary>A document type line is skipped, never fetched or expanded, so it changes nothing the document says.</summary>
    internal static readonly XmlReaderSettings Settings = new() { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };

    /// <summary>
    /// Appends the pieces of <paramref name="xml"/> to <paramref name="shapes"/>. The origin's position is read afresh for
    /// each coordinate. A malformed document or a value that is not a finite number throws.
    /// </summary>
    public static void Read(string xml, float scale, Transform origin, List<List<Vector2>> shapes)
    {
        var points = new List<Vector2>();
        using var reader = XmlReader.Create(new StringReader(xml), Settings);
        while (reader.Read())
        {
            if (reader.NodeType == XmlNodeType.Element && points.Count > 0 && reader.Name == "objectgroup")
            {
                shapes.Add(points);
                points = new List<Vector2>();
            }
            if (reader.Name != "object") continue;
            float x = 0, y = 0;
            // An end tag has no attributes, so a separately closed object adds a point at the origin.
            while (reader.MoveToNextAttribute())
            {
                if (reader.Name == "x") x = parse(reader.Value) * scale + origin.Position.X;
                else if (reader.Name == "y") y = parse(reader.Value) * scale + origin.Position.Y;
            }
            reader.MoveToElement();
            points.Add(new Vector2(x, y));
        }
        if (points.Count > 0) shapes.Add(points);
    }

    private static float parse(string text)
    {
        float v = float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        if (!float.IsFinite(v)) throw new FormatException($"Outline document: '{text}' is not a finite number.");
        return v;
    }
}
