using System.Globalization;
using System.Numerics;
using System.Xml;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Track;

/// <summary>Reads a track level document: the piece anchors, then the road points, both scaled from document units.</summary>
public static class TrackDocument
{
    /// <summary>
    /// A document type line is skipped, never fetched or expanded, so it changes nothing the document says; white space
    /// and comments, which have no name and so never counted, are not even handed over.
    /// </summary>
    private static readonly XmlReaderSettings Settings = new() { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, IgnoreWhitespace = true, IgnoreComments = true };

    /// <summary>
    /// Cuts the stream of <c>object</c> points at every <c>objectgroup</c> start tag: the first non-empty batch cut off
    /// becomes the anchors, later cut-off batches are dropped, and the points after the last cut become the road.
    /// </summary>
    public static void Read(string xml, float scale, List<Vector2> anchors, List<Vector2> road)
    {
        var points = new List<Vector2>();
        int batches = 0;
        using var reader = XmlReader.Create(new StringReader(xml ?? ""), Settings);
        while (reader.Read())
        {
            if (reader.NodeType == XmlNodeType.Element && reader.Name == "objectgroup" && points.Count > 0)
            {
                if (batches == 0) anchors.AddRange(points);
                points.Clear();
                batches++;
            }
            if (reader.Name != "object") continue;
            float x = 0, y = 0;
            // An end tag has no attributes, so a separately closed object adds a point at the origin.
            while (reader.MoveToNextAttribute())
            {
                if (reader.Name == "x") x = parse(reader.Value) * scale;
                else if (reader.Name == "y") y = parse(reader.Value) * scale;
            }
            reader.MoveToElement();
            points.Add(new Vector2(x, y));
        }
        road.AddRange(points);
    }

    private static float parse(string text)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)) return v;
        Log.Warning($"Track document: '{text}' is not a number; 0 is used.");
        return 0f;
    }
}
