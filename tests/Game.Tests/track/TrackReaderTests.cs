/*
 * Feeds small documents straight to TrackDocument.Read, which takes the text, a scale and two
 * lists, and fills the lists with anchors and road points. The tests fix three things: how objects
 * are divided between the lists, how attributes become numbers, and that a document type line
 * changes nothing. No scene or host is needed.
 */
using System.Numerics;
using TinyTrains.Game.Track;
using TinyTrains.Platform.Core;
using Xunit;

namespace TinyTrains.Game.Tests.Track;

public class TrackReaderTests
{
    /// <summary>
    /// Makes n objects with x counting up from x0, so a point's x alone tells which group it came
    /// from and whether order was kept.
    /// </summary>
    private static string Points(int n, float x0) => string.Concat(Enumerable.Range(0, n).Select(i => $"<object x=\"{x0 + i}\" y=\"7\"/>"));

    /// <summary>
    /// A new batch begins at each group start, and batches without objects do not count. The first
    /// batch gives the anchors and the last the road, so of 2, 3 and 4 objects the middle 3 are
    /// dropped, and a lone batch is all road. Objects outside a group join the batch already open:
    /// 2 in a group plus 1 after it make 3 anchors.
    /// </summary>
    public static IEnumerable<object[]> Documents => new[]
    {
        new object[] { "two groups", $"<t><objectgroup>{Points(12, 0)}</objectgroup><objectgroup>{Points(40, 100)}</objectgroup></t>", 12, 0f, 40, 100f },
        new object[] { "one group", $"<t><objectgroup>{Points(5, 0)}</objectgroup></t>", 0, 0f, 5, 0f },
        new object[] { "empty first group", $"<t><objectgroup/><objectgroup>{Points(5, 0)}</objectgroup></t>", 0, 0f, 5, 0f },
        new object[] { "three groups", $"<t><objectgroup>{Points(2, 0)}</objectgroup><objectgroup>{Points(3, 50)}</objectgroup><objectgroup>{Points(4, 100)}</objectgroup></t>", 2, 0f, 4, 100f },
        new object[] { "empty groups first", $"<t><objectgroup/><objectgroup></objectgroup><objectgroup>{Points(2, 0)}</objectgroup><objectgroup>{Points(3, 100)}</objectgroup></t>", 2, 0f, 3, 100f },
        new object[] { "object before any group", $"<t>{Points(1, 30)}<objectgroup>{Points(2, 0)}</objectgroup></t>", 1, 30f, 2, 0f },
        new object[] { "object between groups", $"<t><objectgroup>{Points(2, 0)}</objectgroup>{Points(1, 100)}<objectgroup>{Points(2, 200)}</objectgroup></t>", 3, 0f, 2, 200f },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void Objects_are_cut_into_anchors_and_road_at_every_group(string why, string xml, int anchors, float firstAnchorX, int road, float firstRoadX)
    {
        var a = new List<Vector2>();
        var r = new List<Vector2>();
        TrackDocument.Read(xml, 1f, a, r);

        // Written with a message so that a failure names the document at fault.
        Assert.True(anchors == a.Count, $"{why}: {a.Count} anchors");
        Assert.True(road == r.Count, $"{why}: {r.Count} road points");
        if (anchors > 0) Assert.Equal(firstAnchorX, a[0].X);
        Assert.Equal(firstRoadX, r[0].X);
        // Order is kept: each batch counts up in x.
        Assert.Equal(a.OrderBy(p => p.X), a);
        Assert.Equal(r.OrderBy(p => p.X), r);
    }

    /// <summary>
    /// With a scale of 0.05, x = -2 gives -0.1 and 1.5e1 gives 0.75. Names are case-sensitive, so X
    /// and Y count as missing, and the unreadable zz counts as zero.
    /// </summary>
    [Theory]
    [InlineData("<object x=\"10\"/>", 1, 0.5f, 0f)]
    [InlineData("<object y=\"4\" x=\"-2\" other=\"9\"/>", 1, -0.1f, 0.2f)]
    [InlineData("<object X=\"10\" Y=\"10\"/>", 1, 0f, 0f)]
    [InlineData("<object x=\"1.5e1\" y=\"zz\"/>", 1, 0.75f, 0f)]
    // A separately closed object adds a second point at the origin for its end tag.
    [InlineData("<object x=\"10\" y=\"10\"></object>", 2, 0.5f, 0.5f)]
    public void Attributes_are_scaled_and_missing_ones_count_as_zero(string obj, int points, float x, float y)
    {
        var r = new List<Vector2>();
        // The only group becomes road, so the points are looked for in that list and the anchors
        // are thrown away.
        TrackDocument.Read($"<t><objectgroup>{obj}</objectgroup></t>", 0.05f, new List<Vector2>(), r);

        Assert.Equal(points, r.Count);
        Assert.Equal(x, r[0].X, 4);
        Assert.Equal(y, r[0].Y, 4);
        if (points == 2) Assert.Equal(Vector2.Zero, r[1]);
    }

    [Fact]
    public void A_document_type_line_is_skipped_never_fetched_nor_applied()
    {
        // Were either declaration read, every object would get y = 99 by default.
        string dtd = Path.Combine(Path.GetTempPath(), $"track-{Guid.NewGuid():N}.dtd");
        // The file really exists, so a reader that did follow the reference would find it and the
        // y values would give it away.
        File.WriteAllText(dtd, "<!ATTLIST object y CDATA \"99\">");
        try
        {
            // Covers a bare line, an external file, a public identifier with an address, and a
            // declaration inside the document itself.
            foreach (var line in new[]
                     {
                         "<!DOCTYPE map>",
                         $"<!DOCTYPE map SYSTEM \"{new Uri(dtd).AbsoluteUri}\">",
                         "<!DOCTYPE map PUBLIC \"-//x//y//EN\" \"http://127.0.0.1:9/map.dtd\">",
                         "<!DOCTYPE map [<!ATTLIST object y CDATA \"99\">]>",
                     })
            {
                var a = new List<Vector2>();
                var r = new List<Vector2>();
                TrackDocument.Read($"<?xml version=\"1.0\"?>\n{line}\n<map><objectgroup><object x=\"1\"/></objectgroup><objectgroup><object x=\"2\"/><object x=\"3\"/></objectgroup></map>", 1f, a, r);
                // y = 0 in each point shows that the default of 99 was not applied.
                Assert.Equal(new[] { new Vector2(1, 0) }, a);
                Assert.Equal(new[] { new Vector2(2, 0), new Vector2(3, 0) }, r);
            }
        }
        finally { File.Delete(dtd); }
    }

    /// <summary>
    /// 1e39 is a well-formed number but exceeds the float range of about 3.4e38, so it ends up not
    /// finite like the other two.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("-Infinity")]
    [InlineData("1e39")]
    public void A_number_that_is_not_finite_is_logged_and_counts_as_zero(string value)
    {
        var r = new List<Vector2>();
        TrackDocument.Read($"<t><objectgroup><object x=\"{value}\" y=\"2\"/></objectgroup></t>", 1f, new List<Vector2>(), r);

        // Only the bad x is replaced; the point is kept and its y of 2 survives.
        Assert.Equal(new Vector2(0, 2), Assert.Single(r));
        Assert.True(Log.Contains($"'{value}' is not a number", LogLevel.Warning));
    }
}
