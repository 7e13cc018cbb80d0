/*
 * Checks each track level's document against the pictures of its pieces. Group 0 holds one anchor
 * for each piece, in the manifest's order, and group 1 holds the road points. Both are turned into
 * world units by World before distances and bounds are measured. The geometry tests index the
 * groups directly and rely on the layout that the first test asserts.
 */
using System.Numerics;
using System.Text.Json;
using Xunit;

namespace TinyTrains.Game.Tests.Assets;

public class TrackDocumentTests
{
    private const float Scale = 0.0156f;
    /// <summary>
    /// World position of the document's origin; a document point is scaled first and then moved by
    /// this.
    /// </summary>
    private static readonly Vector2 Offset = new(-7.97f, -5.88f);
    private static readonly JsonElement Manifest = AssetFolder.Json("tracks/tracks.json");
    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below
    /// Manifest.
    /// </summary>
    private static readonly float Ppu = (float)Manifest.GetProperty("pixelsPerUnit").GetDouble();

    public static IEnumerable<object[]> Levels =>
        Manifest.GetProperty("levels").EnumerateArray().Select(l => new object[] { l.GetProperty("level").GetInt32() });

    /// <summary>
    /// First throws for a level number that is not in the manifest.
    /// </summary>
    private static JsonElement Level(int n) => Manifest.GetProperty("levels").EnumerateArray().First(l => l.Int("level") == n);

    private static List<JsonElement> Pieces(JsonElement level) => level.GetProperty("pieces").EnumerateArray().ToList();

    private static ObjectGroupDocument Document(JsonElement level) => ObjectGroupDocument.Read(AssetFolder.Text(level.Str("document")));

    private static Vector2 World(Vector2 doc) => doc * Scale + Offset;

    [Theory]
    [MemberData(nameof(Levels))]
    public void Document_holds_anchors_then_road_one_piece_for_each_sprite(int n)
    {
        var level = Level(n);
        var doc = Document(level);
        var pieces = Pieces(level);

        Assert.Empty(doc.Faults);
        Assert.Equal(2, doc.Groups.Count);
        Assert.Equal(pieces.Count, doc.Groups[0].Count);
        Assert.True(doc.Groups[1].Count >= 8, $"{doc.Groups[1].Count} road points");
        foreach (var piece in pieces)
        {
            var img = AssetFolder.Picture(piece.Str("img"));
            var blank = AssetFolder.Picture(piece.Str("blank"));
            // The picture and its blank must be the same size.
            Assert.Equal((img.Width, img.Height), (blank.Width, blank.Height));
            // A piece without a top says so with an explicit null; leaving the key out makes
            // GetProperty throw.
            if (piece.GetProperty("top").ValueKind == JsonValueKind.Null) continue;
            var top = piece.GetProperty("top");
            Assert.NotNull(AssetFolder.Picture(top.Str("img")));
            Assert.Contains(top.Int("showType"), new[] { -1, 1, 2 });
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Road_is_a_closed_loop_of_even_steps(int n)
    {
        var road = Document(Level(n)).Groups[1].Select(World).ToList();
        // The step from the last point back to the first closes the loop like any other step.
        var steps = road.Select((p, i) => Vector2.Distance(p, road[(i + 1) % road.Count])).ToList();
        // With an even number of steps this takes the upper of the two middle values.
        float median = steps.OrderBy(s => s).ElementAt(steps.Count / 2);

        // The lower bound also rules out points heaped on one spot, which would pass the evenness
        // check with steps of zero.
        Assert.True(median > 0.3f, $"median step {median}");
        // With a median of 0.5, each step must lie between 0.3 and 0.7.
        Assert.All(steps, s => Assert.InRange(s, 0.6f * median, 1.4f * median));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Road_runs_over_the_pieces_and_the_pieces_fit_the_play_area(int n)
    {
        var level = Level(n);
        var doc = Document(level);
        var pieces = Pieces(level).Select(p => AssetFolder.Picture(p.Str("img"))).ToList();
        var anchors = doc.Groups[0].Select(World).ToList();
        var carried = new int[pieces.Count];

        for (int i = 0; i < pieces.Count; i++)
        {
            // Half the picture's size in world units: 200 pixels at 100 per unit give 1. The
            // anchor is the picture's centre.
            var half = new Vector2(pieces[i].Width, pieces[i].Height) / (2 * Ppu);
            // The play area is 16 by 12 world units around the origin.
            Assert.True(anchors[i].X - half.X >= -8 && anchors[i].X + half.X <= 8, $"piece {i} leaves the area at x");
            Assert.True(anchors[i].Y - half.Y >= -6 && anchors[i].Y + half.Y <= 6, $"piece {i} leaves the area at y");
        }
        foreach (var point in doc.Groups[1].Select(World))
        {
            // The point must land on the drawn track of the piece whose picture holds it.
            int owner = -1;
            for (int i = 0; i < pieces.Count && owner < 0; i++)
            {
                // The offset from the piece's centre, in pixels, is moved by half the picture so
                // that it counts from the corner.
                var local = (point - anchors[i]) * Ppu + new Vector2(pieces[i].Width, pieces[i].Height) / 2;
                if (local.X < 0 || local.Y < 0 || local.X >= pieces[i].Width || local.Y >= pieces[i].Height) continue;
                // A transparent hit leaves owner at -1, so the search goes on with the next piece,
                // whose picture may overlap this one. The first opaque hit wins.
                if (pieces[i].GetPixel((int)local.X, (int)local.Y).A >= 128) owner = i;
            }
            Assert.True(owner >= 0, $"road point {point} is off the track");
            carried[owner]++;
        }
        // Catches a piece that the road never crosses, which the check on single points would not
        // notice.
        Assert.All(carried, c => Assert.True(c > 0, "a piece carries no road point"));
    }

    [Fact]
    public void Levels_grow_in_pieces()
    {
        var counts = Manifest.GetProperty("levels").EnumerateArray().Select(l => Pieces(l).Count).ToList();
        Assert.True(counts.Count >= 6, $"{counts.Count} levels");
        // Neighbours are compared in pairs: counts of 4, 6 and 9 give (4, 6) and (6, 9).
        Assert.All(counts.Zip(counts.Skip(1)), p => Assert.True(p.Second > p.First, $"{p.First} then {p.Second} pieces"));
    }
}
