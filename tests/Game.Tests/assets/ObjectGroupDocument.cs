using System.Numerics;
using System.Xml;

namespace TinyTrains.Game.Tests.Assets;

/// <summary>The object groups of an outline or track document, read with a plain forward XML reader.</summary>
public sealed class ObjectGroupDocument
{
    /// <summary>Points of each group in document order, in document units.</summary>
    public List<List<Vector2>> Groups { get; } = new();

    /// <summary>Objects written with content or a closing tag, or standing outside any group.</summary>
    public List<string> Faults { get; } = new();

    public static ObjectGroupDocument Read(string text)
    {
        var doc = new ObjectGroupDocument();
        using var reader = XmlReader.Create(new StringReader(text));
        while (reader.Read())
        {
            if (reader.NodeType == XmlNodeType.Element && reader.Name == "objectgroup")
                doc.Groups.Add(new List<Vector2>());
            else if (reader.Name == "object")
                doc.ReadObject(reader);
        }
        return doc;
    }

    private void ReadObject(XmlReader reader)
    {
        int line = ((IXmlLineInfo)reader).LineNumber;
        if (reader.NodeType != XmlNodeType.Element || !reader.IsEmptyElement)
        {
            Faults.Add($"line {line}: object is not an empty element");
            return;
        }
        if (Groups.Count == 0)
        {
            Faults.Add($"line {line}: object outside any group");
            return;
        }
        string x = reader.GetAttribute("x"), y = reader.GetAttribute("y");
        if (x == null || y == null)
        {
            Faults.Add($"line {line}: object without x or y");
            return;
        }
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        Groups[^1].Add(new Vector2(float.Parse(x, inv), float.Parse(y, inv)));
    }
}
