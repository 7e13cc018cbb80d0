/*
 * Compares OutlineDocument.Read with a plain reference reader written here on top of XmlReader and
 * float.Parse. Documents supplies the outlines of all vehicles in the manifest plus one made of
 * difficult numbers. Both readers get the same text, scale and origin; the test then compares the
 * piece counts, the points per piece and the exact bits of each coordinate.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.Tests.Assets;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using Xunit;

namespace TinyTrains.Game.Tests.Jigsaw;

/// <summary>The outline reader gives, to the last bit, what a reader that makes a string of every value and parses it gives.</summary>
public class OutlineReaderTests
{
    /// <summary>
    /// Different non-zero values for x and y, so swapped axes or a forgotten offset would show.
    /// </summary>
    private static readonly Vector3 Origin = new(1.25f, -3.5f, 0);

    public static IEnumerable<object[]> Documents()
    {
        foreach (var v in VehicleManifest.All)
            yield return new object[] { v.Str("id"), AssetFolder.Text(v.Str("outline")) };
        // The list mixes accepted spellings (signs, blanks, bare points, exponents, character
        // references) with rounding limits. For example 16777217 lies midway between two floats
        // and becomes 16777216, and the two values near 7.0065e-46 lie on either side of half the
        // smallest float, so one becomes zero and the other does not.
        var numbers = new[]
        {
            "0", "-0", "1", "-2.5", " 1.5 ", "\t7\n", "+.5", "3.", "1e3", "1E-3", ".5e+2", "1e-45", "1.4e-46", "3.4028235e38",
            "0.1", "0.3000000000000000444", "123456789", "1.0000001", "00012.500", "-1e-40", "&#49;&#46;5", "6.02214076e23",
            "1234567890123456789012345678901234567890123456789012345678901234567890.5e-60",
            "-.0", "1.", "0e999999999999", "1e-999999999999", "2.5e-45", "7.006492321624085e-46", "7.006492321624086e-46",
            "3.4028235677973366e38", "1.17549435e-38", "0.000000000000000000000000000000000000000000001", "16777217", "-438.87",
        };
        // y takes the list backwards, so each number is read in both roles: the first object has x
        // = 0 and y = -438.87.
        var objects = string.Concat(numbers.Select((n, i) => $"<object id=\"{i}\" x=\"{n}\" y=\"{numbers[numbers.Length - 1 - i]}\"/>"));
        // The second group puts y before x and has another attribute whose value is x, so
        // attributes must be matched by name and not by position or content.
        yield return new object[] { "edge numbers", $"<doc><objectgroup>{objects}</objectgroup><objectgroup><object y='2' name='x' x='1'/></objectgroup></doc>" };
    }

    [Theory]
    [MemberData(nameof(Documents))]
    public void Points_are_bit_for_bit_those_of_a_string_per_value_reader(string what, string xml)
    {
        using var host = HeadlessHost.Start(new SceneList().Add("S", () => new DelegateScene(null)));
        var origin = new GameObject("maker").Transform;
        origin.Position = Origin;

        var read = new List<List<Vector2>>();
        OutlineDocument.Read(xml, JigsawMaker.m_scalrate, origin, read);
        var expected = StringPerValue(xml, JigsawMaker.m_scalrate);

        // Without this, two empty results would count as a match.
        Assert.True(expected.Count > 0, what);
        // Equal counts are established first, so the indexes in the loops below are valid for both
        // lists.
        Assert.Equal(expected.Select(p => p.Count), read.Select(p => p.Count));
        for (int p = 0; p < expected.Count; p++)
        for (int i = 0; i < expected[p].Count; i++)
        {
            Assert.True(Bits(expected[p][i]) == Bits(read[p][i]), $"{what}: piece {p} point {i}: {expected[p][i]} read as {read[p][i]}");
        }
    }

    /// <summary>
    /// Compares the raw bits, which allows no tolerance and tells 0 from -0, although == treats
    /// them as equal.
    /// </summary>
    private static (int, int) Bits(Vector2 v) => (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y));

    /// <summary>
    /// The reference that defines the expected result. A shape is closed when the next objectgroup
    /// starts, or at the end of the document, and only if it has points, so empty groups yield no
    /// shape.
    /// </summary>
    private static List<List<Vector2>> StringPerValue(string xml, float scale)
    {
        var shapes = new List<List<Vector2>>();
        var points = new List<Vector2>();
        using var reader = XmlReader.Create(new StringReader(xml));
        while (reader.Read())
        {
            if (reader.NodeType == XmlNodeType.Element && points.Count > 0 && reader.Name == "objectgroup")
            {
                shapes.Add(points);
                points = new List<Vector2>();
            }
            // Tests the name and not the node type, so a closing object tag also passes; it has no
            // attributes and adds the point (0, 0).
            if (reader.Name != "object") continue;
            // An absent attribute leaves 0, without the origin added, since the offset is applied
            // only where a value is parsed.
            float x = 0, y = 0;
            while (reader.MoveToNextAttribute())
            {
                // Parses straight to float, then scales, then adds. Going through double or
                // changing this order could alter the last bit.
                if (reader.Name == "x") x = float.Parse(reader.Value, NumberStyles.Float, CultureInfo.InvariantCulture) * scale + Origin.X;
                else if (reader.Name == "y") y = float.Parse(reader.Value, NumberStyles.Float, CultureInfo.InvariantCulture) * scale + Origin.Y;
            }
            reader.MoveToElement();
            points.Add(new Vector2(x, y));
        }
        if (points.Count > 0) shapes.Add(points);
        return shapes;
    }
}
