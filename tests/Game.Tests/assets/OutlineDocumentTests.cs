/*
 * Checks the outline documents that cut each vehicle picture into jigsaw pieces, and the level
 * list they belong to. VehicleManifest supplies the records, ObjectGroupDocument turns a document
 * into one point list for each piece, and PieceCoverage counts the pixels those triangles cover.
 */
using Xunit;

namespace TinyTrains.Game.Tests.Assets;

public class OutlineDocumentTests
{
    /// <summary>
    /// World units in one document unit.
    /// </summary>
    private const float DocUnit = 0.00157f;
    // A piece a small finger can hold: at least this much of the vehicle, in square world units.
    private const float MinPieceArea = 0.2f;

    public static IEnumerable<object[]> Vehicles => VehicleManifest.Ids;

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Document_is_pieces_of_whole_triangles(string id)
    {
        var v = VehicleManifest.Get(id);
        var doc = ObjectGroupDocument.Read(AssetFolder.Text(v.Str("outline")));

        Assert.Empty(doc.Faults);
        Assert.Equal(v.Int("pieces"), doc.Groups.Count);
        // Each three points in a row form one triangle, so a remainder would mean a torn one.
        Assert.All(doc.Groups, g => Assert.True(g.Count > 0 && g.Count % 3 == 0, $"{g.Count} points"));
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Pieces_cover_the_vehicle_without_overlapping(string id)
    {
        var v = VehicleManifest.Get(id);
        var picture = AssetFolder.Picture(v.Str("img"));
        float ppu = (float)VehicleManifest.Root.GetProperty("pixelsPerUnit").GetDouble();
        // A pixel is 1/ppu world units and a document unit is DocUnit of them. At 100 pixels per
        // unit, one pixel is about 6.37 document units.
        float docPerPixel = 1f / (ppu * DocUnit);
        var pieces = ObjectGroupDocument.Read(AssetFolder.Text(v.Str("outline"))).Groups;

        // Every corner lies on the picture, so the document's units and the picture's pixels agree.
        float halfW = picture.Width * docPerPixel / 2 + docPerPixel, halfH = picture.Height * docPerPixel / 2 + docPerPixel;
        // The limits allow one pixel beyond the edge: a picture 200 pixels wide accepts corners up
        // to 101 pixels from its centre.
        Assert.All(pieces.SelectMany(p => p), p => Assert.True(MathF.Abs(p.X) <= halfW && MathF.Abs(p.Y) <= halfH, $"{p}"));

        var c = PieceCoverage.Measure(picture, docPerPixel, pieces);
        Assert.True(c.OpaqueCovered >= 0.97 * c.Opaque, $"covers {c.OpaqueCovered} of {c.Opaque} opaque pixels");
        Assert.True(c.Overlapping <= 0.005 * c.Opaque, $"{c.Overlapping} pixels lie in two pieces");
        for (int p = 0; p < pieces.Count; p++)
        {
            Assert.True(c.PieceOpaque[p] >= 0.5 * c.PieceArea[p], $"piece {p} is mostly transparent");
            // Dividing by ppu squared turns pixels into square world units; at 100 pixels per unit
            // a piece needs 2000 opaque pixels.
            Assert.True(c.PieceOpaque[p] / (ppu * ppu) >= MinPieceArea, $"piece {p} holds {c.PieceOpaque[p]} pixels");
        }
    }

    [Fact]
    public void Levels_match_the_map_backgrounds_and_grow_in_pieces()
    {
        var levels = VehicleManifest.Levels.ToList();
        Assert.Equal(4, levels.Count);
        int first = 0, previousMost = 0;
        foreach (var level in levels)
        {
            var vehicles = level.GetProperty("vehicles").EnumerateArray().ToList();
            // The vehicle maps pick backgrounds from one running list: level 1 from 0, then 9, 17 and 25.
            Assert.Equal(first, level.Int("bgItemBase"));
            Assert.Equal(Enumerable.Range(1, vehicles.Count), vehicles.Select(v => v.Int("index")));
            // The smallest puzzle of a level must have more pieces than the largest of the level
            // before.
            Assert.True(previousMost < vehicles.Min(v => v.Int("pieces")), $"level {level.Int("level")} pieces do not grow");
            previousMost = vehicles.Max(v => v.Int("pieces"));
            first += vehicles.Count;
        }
        Assert.Equal(new[] { 0, 9, 17, 25 }, levels.Select(l => l.Int("bgItemBase")));
        // The bases fix the sizes of the first three levels at 9, 8 and 8. No base follows the
        // fourth, so its size is checked by itself.
        Assert.True(levels[3].GetProperty("vehicles").GetArrayLength() >= 8);
    }
}
