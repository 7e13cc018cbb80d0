using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Xml;
using csFastFloat;

namespace TinyTrains.Game.Jigsaw;

/// <summary>Reads an outline document: one point list per <c>objectgroup</c>, each point scaled from document units and placed around an origin.</summary>
public static class OutlineDocument
{
    /// <summary>
    /// A document type line is skipped, never fetched or expanded, so it changes nothing the document says; white space
    /// and comments, which have no name and so never counted, are not even handed over.
    /// </summary>
    internal static readonly XmlReaderSettings Settings = new() { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, IgnoreWhitespace = true, IgnoreComments = true };

    /// <summary>
    /// Appends the pieces of <paramref name="xml"/> to <paramref name="shapes"/>, around the origin's position (read once:
    /// nothing can move it during the read). A malformed document or a value that is not a finite number throws.
    /// </summary>
    public static void Read(string xml, float scale, TinyTrains.Platform.Core.Transform origin, List<List<Vector2>> shapes) =>
        Read(xml, scale, origin.Position, shapes);

    /// <summary>Whether the document can be read into at least one piece of three points or more; the reason when not.</summary>
    public static bool Readable(string xml, out string reason)
    {
        var shapes = new List<List<Vector2>>();
        try { Read(xml, 1f, Vector3.Zero, shapes); }
        catch (Exception e) when (e is XmlException or FormatException or ArgumentException)
        {
            reason = e.Message;
            return false;
        }
        reason = shapes.Count == 0 ? "it has no pieces" : shapes.Exists(s => s.Count < 3) ? "a piece has fewer than three points" : null;
        return reason == null;
    }

    private static void Read(string xml, float scale, Vector3 at, List<List<Vector2>> shapes)
    {
        var points = new List<Vector2>();
        // Values are copied into one buffer and parsed from there: no string is made for an attribute.
        char[] buffer = ArrayPool<char>.Shared.Rent(64);
        try
        {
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
                    string name = reader.Name;
                    if (name == "x") x = parse(reader, ref buffer) * scale + at.X;
                    else if (name == "y") y = parse(reader, ref buffer) * scale + at.Y;
                }
                reader.MoveToElement();
                points.Add(new Vector2(x, y));
            }
            if (points.Count > 0) shapes.Add(points);
        }
        finally { ArrayPool<char>.Shared.Return(buffer); }
    }

    /// <summary>
    /// Parses the value of the attribute the reader stands on, as <c>float.Parse</c> parses its text. The fast parser
    /// rounds as correctly as <c>float.Parse</c>; a value it cannot read whole, or reads as not finite, is left to
    /// <c>float.Parse</c>, whose rules then accept or refuse it.
    /// </summary>
    private static float parse(XmlReader reader, ref char[] buffer)
    {
        int length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                var bigger = ArrayPool<char>.Shared.Rent(buffer.Length * 2);
                buffer.AsSpan(0, length).CopyTo(bigger);
                ArrayPool<char>.Shared.Return(buffer);
                buffer = bigger;
            }
            int read = reader.ReadValueChunk(buffer, length, buffer.Length - length);
            if (read == 0) break;
            length += read;
        }
        var text = buffer.AsSpan(0, length);
        if (FastFloatParser.TryParseFloat(text, out int used, out float fast) && used == length && float.IsFinite(fast)) return fast;
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v))
            throw new FormatException($"Outline document: '{text}' is not a number.");
        if (!float.IsFinite(v)) throw new FormatException($"Outline document: '{text}' is not a finite number.");
        return v;
    }
}
