/*
 * Checks that PieceCutter turns a normalised picture into a jigsaw document whose pieces cover the
 * picture, don't overlap, are big enough to hold and interlock. Most checks go the same way: a
 * fixture is encoded as PNG and normalised, PieceCutter.Cut writes the document, ReadPieces reads
 * its triangles back without the game's own loader, and Rasterise paints them onto a pixel grid
 * that the assertions count over. The remaining tests compare documents as text for the seed, and
 * the XML layout with a vehicle outline from the assets.
 */
using System.Globalization;
using System.Xml.Linq;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.Pictures;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Game.Tests.Pictures;

public class PieceCutTests
{
    /// <summary>The pieces of a document read with a plain XML reader: per piece, its points in document units.</summary>
    internal static List<List<(float X, float Y)>> ReadPieces(string document)
    {
        var root = XDocument.Parse(document).Root;
        Assert.Equal("outline", root.Name.LocalName);
        // Each objectgroup is one piece and each object one point, kept in document order because
        // Rasterise takes the points three at a time as triangles. The invariant culture makes
        // "1.5" parse alike on a machine with a decimal comma, and a missing x or y throws instead
        // of reading as zero.
        return root.Elements("objectgroup").Select(g => g.Elements("object")
            .Select(o => (float.Parse((string)o.Attribute("x"), CultureInfo.InvariantCulture), float.Parse((string)o.Attribute("y"), CultureInfo.InvariantCulture)))
            .ToList()).ToList();
    }

    /// <summary>For each picture pixel, which piece's triangles hold its centre (-1 none); counts centres held by two pieces.</summary>
    internal static (int[] Owner, int Overlaps) Rasterise(List<List<(float X, float Y)>> pieces, int w, int h, float ppu)
    {
        // Document units per picture pixel: a pixel is 1 / ppu world units and a document unit is
        // m_scalrate world units. Dividing a coordinate by this gives pixels from the picture's
        // centre, hence the w / 2 and h / 2 shifts below.
        float upp = 1f / (ppu * JigsawMaker.m_scalrate);
        var owner = new int[w * h];
        Array.Fill(owner, -1);
        int overlaps = 0;
        for (int p = 0; p < pieces.Count; p++)
        {
            var pts = pieces[p];
            // A list whose length isn't a multiple of three would shift later points into the
            // wrong triangles or run past the end in the loop below.
            Assert.True(pts.Count % 3 == 0, $"piece {p} has {pts.Count} points");
            for (int t = 0; t < pts.Count; t += 3)
            {
                // Into pixel space, rows from the top.
                var a = (X: pts[t].X / upp + w / 2f, Y: h / 2f - pts[t].Y / upp);
                var b = (X: pts[t + 1].X / upp + w / 2f, Y: h / 2f - pts[t + 1].Y / upp);
                var c = (X: pts[t + 2].X / upp + w / 2f, Y: h / 2f - pts[t + 2].Y / upp);
                // Only pixels in the triangle's box are tried, clamped to the picture. With w =
                // 400, a triangle from x = 398.6 to 400.2 gives columns 398 to 399, since the
                // rounded-up 401 is cut back to w - 1.
                int x0 = Math.Max(0, (int)MathF.Floor(Math.Min(a.X, Math.Min(b.X, c.X)))), x1 = Math.Min(w - 1, (int)MathF.Ceiling(Math.Max(a.X, Math.Max(b.X, c.X))));
                int y0 = Math.Max(0, (int)MathF.Floor(Math.Min(a.Y, Math.Min(b.Y, c.Y)))), y1 = Math.Min(h - 1, (int)MathF.Ceiling(Math.Max(a.Y, Math.Max(b.Y, c.Y))));
                for (int y = y0; y <= y1; y++)
                    for (int x = x0; x <= x1; x++)
                    {
                        // A pixel is judged by its centre, so pixel (0, 0) is tested at (0.5,
                        // 0.5).
                        float px = x + 0.5f, py = y + 0.5f;
                        float d1 = Cross(a, b, px, py), d2 = Cross(b, c, px, py), d3 = Cross(c, a, px, py);
                        // The three signs must agree, in either direction, so the winding of the
                        // triangle doesn't matter. Zero counts as inside, so a centre on an edge
                        // between two triangles of one piece isn't lost.
                        bool inside = (d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0);
                        // The cross product with the third corner is twice the triangle's signed
                        // area. A triangle of no area is skipped, because a centre on its line
                        // would give three zeros and pass as inside.
                        if (!inside || Cross(a, b, c.X, c.Y) == 0) continue;
                        // Triangles of the same piece may share a centre without being counted.
                        // When two pieces claim one, the later piece becomes the owner.
                        if (owner[y * w + x] >= 0 && owner[y * w + x] != p) overlaps++;
                        owner[y * w + x] = p;
                    }
            }
        }
        return (owner, overlaps);
    }

    /// <summary>
    /// The sign tells on which side of the line from a to b the point lies. With a = (0, 0) and b =
    /// (2, 0), the point (1, 1) gives 2 and (1, -1) gives -2.
    /// </summary>
    private static float Cross((float X, float Y) a, (float X, float Y) b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);

    public static TheoryData<string, int> Cases()
    {
        var data = new TheoryData<string, int>();
        foreach (var kind in new[] { "photo", "cutout" })
            foreach (int n in PictureLimits.kPieceCounts) data.Add(kind, n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_pieces_cover_the_visible_picture_without_overlap_and_none_is_too_small_to_hold(string kind, int pieces)
    {
        var source = kind == "photo" ? PictureFixtures.Photo(400, 300) : PictureFixtures.Cutout(480, 300);
        var (picture, why) = PictureImage.Normalise(PictureFixtures.Png(source), kind);
        Assert.Equal(PictureRefusal.None, why);
        var cut = PieceCutter.Cut(picture, pieces, seed: 7);
        var read = ReadPieces(cut.Document);
        Assert.Equal(cut.Pieces, read.Count);
        // A photo must give exactly the number asked for, while a cutout may come out with fewer
        // pieces, though at least two.
        if (kind == "photo") Assert.Equal(pieces, read.Count);
        else Assert.InRange(read.Count, 2, pieces);

        var (owner, overlaps) = Rasterise(read, picture.Width, picture.Height, cut.PixelsPerUnit);
        Assert.Equal(0, overlaps);
        int opaque = 0, covered = 0;
        var px = picture.RawPixels;
        for (int i = 0; i < px.Length; i++)
        {
            // Pixels less than half opaque count as invisible, so pieces needn't cover them. The
            // shared index i relies on RawPixels running row by row from the top, as owner does.
            if (px[i].A < 128) continue;
            opaque++;
            if (owner[i] >= 0) covered++;
        }
        // One pixel in a hundred may be missed: of 120000 visible ones, at least 118800 must have
        // an owner.
        Assert.True(covered >= 0.99 * opaque, $"{covered} of {opaque} visible pixels are in a piece");

        // Sizes in world units: the picture fits the table box, and every piece is big enough for a small finger.
        float wu = 1f / cut.PixelsPerUnit;
        Assert.True(picture.Width * wu <= PieceCutter.kFitBox.X + 1e-3f && picture.Height * wu <= PieceCutter.kFitBox.Y + 1e-3f);
        for (int p = 0; p < read.Count; p++)
        {
            // A piece that holds no pixel centre leaves this list empty, and Max then throws,
            // which also fails the test.
            var mine = Enumerable.Range(0, owner.Length).Where(i => owner[i] == p).ToList();
            float area = mine.Count * wu * wu;
            // The remainder of the index is the column and the quotient the row. Both ends count,
            // so columns 10 to 12 are 3 pixels wide, hence the + 1.
            float width = (mine.Max(i => i % picture.Width) - mine.Min(i => i % picture.Width) + 1) * wu;
            float height = (mine.Max(i => i / picture.Width) - mine.Min(i => i / picture.Width) + 1) * wu;
            Assert.True(area >= PieceCutter.kMinPieceArea && width >= PieceCutter.kMinPieceSide && height >= PieceCutter.kMinPieceSide,
                $"piece {p} of {kind}/{pieces}: {width:F2} x {height:F2}, area {area:F2}");
        }
    }

    [Fact]
    public void Inner_pieces_have_knobs_and_holes_rather_than_straight_sides()
    {
        var (picture, _) = PictureImage.Normalise(PictureFixtures.Png(PictureFixtures.Photo(400, 300)), "photo");
        var cut = PieceCutter.Cut(picture, 9, seed: 3);
        var (owner, _) = Rasterise(ReadPieces(cut.Document), picture.Width, picture.Height, cut.PixelsPerUnit);
        // The middle piece of a 3 x 3 cut meets four neighbours: its outline box holds pixels of others (holes)
        // and reaches beyond its grid cell (knobs).
        int middle = owner[picture.Height / 2 * picture.Width + picture.Width / 2];
        var mine = Enumerable.Range(0, owner.Length).Where(i => owner[i] == middle).ToList();
        int x0 = mine.Min(i => i % picture.Width), x1 = mine.Max(i => i % picture.Width), y0 = mine.Min(i => i / picture.Width), y1 = mine.Max(i => i / picture.Width);
        // A box of 100 x 100 pixels passes only if the piece holds at most 9090 of them.
        Assert.True((x1 - x0 + 1) * (y1 - y0 + 1) > mine.Count * 1.1, "the middle piece fills its box: no holes");
        // The division by 3 is done in whole numbers: a picture 400 wide has cells of 133, so the
        // box must be wider than 146.3 pixels. Reaching out along one axis is enough.
        Assert.True(x1 - x0 + 1 > picture.Width / 3 * 1.1 || y1 - y0 + 1 > picture.Height / 3 * 1.1, "the middle piece stays in its cell: no knobs");
    }

    [Fact]
    public void The_same_seed_cuts_the_same_document_and_another_seed_another()
    {
        var (picture, _) = PictureImage.Normalise(PictureFixtures.Png(PictureFixtures.Photo(300, 200)), "photo");
        string a = PieceCutter.Cut(picture, 12, 42).Document;
        Assert.Equal(a, PieceCutter.Cut(picture, 12, 42).Document);
        Assert.NotEqual(a, PieceCutter.Cut(picture, 12, 43).Document);
    }

    [Fact]
    public void The_document_has_the_vehicle_outlines_format()
    {
        var (picture, _) = PictureImage.Normalise(PictureFixtures.Png(PictureFixtures.Photo(320, 240)), "photo");
        var cut = PieceCutter.Cut(picture, 4, 1);
        var root = XDocument.Parse(cut.Document).Root;
        var vehicle = XDocument.Load(Path.Combine(Platform.Core.Assets.Root, "vehicles", "car", "outline.xml")).Root;
        Assert.Equal(vehicle.Name, root.Name);
        // The names are compared as sequences, so the order of the attributes counts as well as
        // their presence. Values are left out, since a car and a picture differ in size.
        Assert.Equal(vehicle.Attributes().Select(a => a.Name), root.Attributes().Select(a => a.Name));
        Assert.Equal(vehicle.Elements().First().Attributes().Select(a => a.Name), root.Elements().First().Attributes().Select(a => a.Name));
        Assert.Equal(vehicle.Descendants("object").First().Attributes().Select(a => a.Name), root.Descendants("object").First().Attributes().Select(a => a.Name));
        // Width and height in document units: the picture's size in world units over the document unit.
        float width = float.Parse((string)root.Attribute("width"), CultureInfo.InvariantCulture);
        Assert.Equal(picture.Width / cut.PixelsPerUnit / JigsawMaker.m_scalrate, width, 0.05f);
    }
}
