/*
 * Covers the way from an outline document to jigsaw pieces. The earlier tests switch the maker off
 * and call parseVertices directly, to check grouping, coordinates and errors. The others put a
 * document into the first vehicle through Configure, let the scene start, and inspect the pieces,
 * meshes and colliders it made. Configure must be set before Start, because the maker reads the
 * document while starting.
 */
using System.Numerics;
using System.Xml;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Game.Tests.Jigsaw;

public sealed class OutlineTests : IDisposable
{
    private readonly JigsawStage m_stage = new();

    public void Dispose() => m_stage.Dispose();

    /// <summary>
    /// Repeats one identical object, which is enough where a test counts points and ignores their
    /// positions.
    /// </summary>
    private static string Objects(int n, int x = 10, int y = 20) =>
        string.Concat(Enumerable.Repeat($"<object id=\"1\" x=\"{x}\" y=\"{y}\"/>", n));

    private static string Group(int n) => $"<objectgroup name=\"g\">{Objects(n)}</objectgroup>";

    /// <summary>
    /// A new piece begins only at the start of an objectgroup, not at its end. In the fourth row
    /// the three points in the group, three loose ones and three inside another element therefore
    /// join into 9. In the fifth row the closing object tag counts as a point, so 1 + 1 + 2 gives
    /// 4. Names are case-sensitive, so the last row yields nothing.
    /// </summary>
    public static TheoryData<string, int[]> Documents => new()
    {
        { $"<doc>{Group(6)}{Group(3)}{Group(12)}</doc>", new[] { 6, 3, 12 } },
        { $"<doc>{Group(6)}<objectgroup/><objectgroup></objectgroup>{Group(3)}</doc>", new[] { 6, 3 } },
        { $"<doc>{Objects(3)}{Group(3)}</doc>", new[] { 3, 3 } },
        { $"<doc>{Group(3)}{Objects(3)}<other>{Objects(3)}</other>{Group(3)}</doc>", new[] { 9, 3 } },
        { $"<doc><objectgroup><object x=\"1\" y=\"1\"></object>{Objects(2)}</objectgroup></doc>", new[] { 4 } },
        { "<doc><Object x=\"1\" y=\"1\"/><ObjectGroup/><!-- object --></doc>", new int[0] },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void Pieces_are_cut_at_each_group_start_and_empty_groups_make_none(string xml, int[] pointCounts)
    {
        m_stage.Configure = m => m.Enabled = false;
        m_stage.Start();
        var shapes = new List<List<Vector2>>();

        m_stage.Maker.parseVertices(xml, shapes);

        Assert.Equal(pointCounts, shapes.Select(s => s.Count));
    }

    /// <summary>
    /// The scale is 0.00157 per document unit: x = 1000 with the maker at 1 gives 1.57 + 1 = 2.57,
    /// and y = -1000 with the maker at 2 gives 0.43. A missing attribute gives world 0, not the
    /// maker's coordinate.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, "x=\"1000\" y=\"-1000\"", 2.57f, 0.43f)]
    [InlineData(0f, 0f, "x=\"-2.5\" y=\"1e3\"", -0.003925f, 1.57f)]
    [InlineData(1f, 2f, "x=\"1000\"", 2.57f, 0f)]
    [InlineData(1f, 2f, "y=\"1000\"", 0f, 3.57f)]
    [InlineData(1f, 2f, "id=\"7\" name=\"x\"", 0f, 0f)]
    public void Points_map_to_the_world_around_the_maker(float px, float py, string attributes, float wx, float wy)
    {
        m_stage.Configure = m => m.Enabled = false;
        m_stage.Start();
        // The maker is moved before parsing because its position goes into the points as they are
        // read.
        m_stage.Maker.Transform.Position = new Vector3(px, py, 0);
        var shapes = new List<List<Vector2>>();

        m_stage.Maker.parseVertices($"<doc><objectgroup><object {attributes}/></objectgroup></doc>", shapes);

        var p = Assert.Single(Assert.Single(shapes));
        Assert.Equal(wx, p.X, 4);
        Assert.Equal(wy, p.Y, 4);
    }

    /// <summary>
    /// Pins down that the reader treats a closing object tag like an object without attributes, so
    /// writing a tag pair instead of a self-closed element changes the outline.
    /// </summary>
    [Fact]
    public void A_closing_object_tag_adds_a_point_at_the_world_origin()
    {
        m_stage.Configure = m => m.Enabled = false;
        m_stage.Start();
        m_stage.Maker.Transform.Position = new Vector3(1, 2, 0);
        var shapes = new List<List<Vector2>>();

        m_stage.Maker.parseVertices("<doc><objectgroup><object x=\"0\" y=\"0\"></object><object x=\"0\" y=\"0\"/></objectgroup></doc>", shapes);

        // The opening tag gives the maker's place (1, 2), its closing tag gives (0, 0), and the
        // self-closed object gives (1, 2) again.
        Assert.Equal(new[] { new Vector2(1, 2), Vector2.Zero, new Vector2(1, 2) }, shapes[0]);
    }

    /// <summary>
    /// Numbers must be finite and use a decimal point. 1e39 is well formed but exceeds the float
    /// range of about 3.4e38, so it is refused like NaN. Faulty XML structure surfaces as
    /// XmlException instead.
    /// </summary>
    [Theory]
    [InlineData("<doc><objectgroup><object x=\"1,5\" y=\"0\"/></objectgroup></doc>", typeof(FormatException))]
    [InlineData("<doc><objectgroup><object x=\"0x10\" y=\"0\"/></objectgroup></doc>", typeof(FormatException))]
    [InlineData("<doc><objectgroup><object x=\"1\" y=\"inf\"/></objectgroup></doc>", typeof(FormatException))]
    [InlineData("<doc><objectgroup><object x=\"1\" y=\"0\"/></doc>", typeof(XmlException))]
    [InlineData("<doc><objectgroup><object x=\"NaN\" y=\"0\"/></objectgroup></doc>", typeof(FormatException))]
    [InlineData("<doc><objectgroup><object x=\"0\" y=\"-Infinity\"/></objectgroup></doc>", typeof(FormatException))]
    [InlineData("<doc><objectgroup><object x=\"1e39\" y=\"0\"/></objectgroup></doc>", typeof(FormatException))]
    public void A_broken_document_ends_the_read(string xml, Type error)
    {
        m_stage.Configure = m => m.Enabled = false;
        m_stage.Start();

        // Assert.Throws accepts the exact type only, so a derived or wrapping exception would
        // fail.
        Assert.Throws(error, () => m_stage.Maker.parseVertices(xml, new List<List<Vector2>>()));
    }

    /// <summary>
    /// Through the scene the error is logged rather than thrown to the test. The second document
    /// has a good point before the bad one, and still no piece may appear.
    /// </summary>
    [Theory]
    [InlineData("<doc><objectgroup><object x=\"1\"", "JigsawMaker.Start failed")]
    [InlineData("<doc><objectgroup><object x=\"1\" y=\"0\"/><object x=\"nan\" y=\"0\"/><object x=\"2\" y=\"0\"/></objectgroup></doc>", "'nan' is not a finite number")]
    public void A_broken_document_leaves_the_scene_without_pieces(string xml, string logged)
    {
        // Level1[0] is the vehicle that Start(1, 1) plays.
        m_stage.Configure = m => m.Level1[0].XmlData = xml;
        m_stage.Start(1, 1);

        Assert.Empty(m_stage.Host.Runtime.FindAll<PieceItem>());
        Assert.True(Log.Contains(logged, LogLevel.Error));
    }

    [Fact]
    public void A_document_type_line_is_skipped_never_fetched_nor_applied()
    {
        m_stage.Configure = m => m.Enabled = false;
        m_stage.Start();
        m_stage.Maker.Transform.Position = Vector3.Zero;
        // Were either declaration read, the object would get y = 99 by default.
        string dtd = Path.Combine(Path.GetTempPath(), $"outline-{Guid.NewGuid():N}.dtd");
        // The file really exists, so a reader that did follow the reference would succeed and show
        // y = 99 in the result.
        File.WriteAllText(dtd, "<!ATTLIST object y CDATA \"99\">");
        try
        {
            foreach (var line in new[]
                     {
                         "<!DOCTYPE doc>",
                         $"<!DOCTYPE doc SYSTEM \"{new Uri(dtd).AbsoluteUri}\">",
                         "<!DOCTYPE doc PUBLIC \"-//x//y//EN\" \"http://127.0.0.1:9/outline.dtd\">",
                         "<!DOCTYPE doc [<!ATTLIST object y CDATA \"99\">]>",
                     })
            {
                var shapes = new List<List<Vector2>>();
                m_stage.Maker.parseVertices($"<?xml version=\"1.0\"?>\n{line}\n<doc><objectgroup><object x=\"1000\"/></objectgroup></doc>", shapes);
                // The object has no y, so y must stay 0; x is 1000 times the scale.
                Assert.Equal(new Vector2(1000 * JigsawMaker.m_scalrate, 0f), Assert.Single(Assert.Single(shapes)));
            }
        }
        finally { File.Delete(dtd); }
    }

    [Fact]
    public void Each_group_becomes_a_numbered_piece_with_its_triangles_in_document_order()
    {
        // The empty group lies between full ones to show that it uses up no number: the group of 3
        // points is still piece1.
        var doc = $"<doc>{Group(6)}<objectgroup/>{Group(3)}{Group(12)}</doc>";
        m_stage.Configure = m => m.Level1[0].XmlData = doc;
        m_stage.Start(1, 1);

        var pieces = m_stage.Host.Runtime.FindAll<PieceItem>().OrderBy(p => p.Name).ToList();
        Assert.Equal(new[] { "piece0", "piece1", "piece2" }, pieces.Select(p => p.Name));
        var meshes = pieces.Select(p => p.Transform.Find("shape").GameObject.GetComponent<MeshRenderer>().Mesh).ToList();
        // Three points make a triangle, so 6, 3 and 12 points give 2, 1 and 4.
        Assert.Equal(new[] { 2, 1, 4 }, meshes.Select(m => m.Triangles.Length / 3));
        // Indexes simply count up, so points are neither merged nor reordered.
        Assert.Equal(Enumerable.Range(0, 12), meshes[2].Triangles);
        Assert.All(pieces, p => Assert.Equal(m_stage.Maker.m_piecesContainer, p.Transform.Parent));
        // The pieces share one material object; changing it for one piece would change the others.
        Assert.Single(pieces.Select(p => p.Transform.Find("shape").GameObject.GetComponent<MeshRenderer>().Material).Distinct());
    }

    [Fact]
    public void A_piece_shows_its_share_of_the_picture_with_its_pivot_at_the_outline_box_centre()
    {
        // One triangle from the picture's centre to 2000 document units right and up; the maker sits at (-3, 0.5).
        const string doc = "<doc><objectgroup><object x=\"0\" y=\"0\"/><object x=\"2000\" y=\"0\"/><object x=\"0\" y=\"2000\"/></objectgroup></doc>";
        // With no slot positions the piece is not moved to a waiting place, so it can be measured
        // where it belongs in the picture.
        m_stage.Configure = m => { m.Level1[0].XmlData = doc; m.m_piece_positions.Clear(); };
        m_stage.Start(1, 1);
        var p = JigsawStage.MakerAt;
        var piece = m_stage.Piece(0);
        var shape = piece.Transform.Find("shape").GameObject;
        var renderer = shape.GetComponent<MeshRenderer>();

        // 2000 units become 3.14, so the box runs from the maker to 3.14 right and up, and its
        // centre is 1.57 away on both axes.
        var expected = new Vector3(p.X + 1.57f, p.Y + 1.57f, 0);
        Assert.True(Vector3.Distance(expected, piece.Transform.Position) < 1e-4f);
        Assert.Equal(piece.Transform.Position, piece.FitPos);
        // Moving the pivot to the centre must not shift the drawing: the lower left corner still
        // lies on the maker.
        Assert.True(Vector3.Distance(new Vector3(p.X, p.Y, 0), renderer.Bounds.Min) < 1e-4f, "the mesh is drawn where it was");
        var box = shape.GetComponent<BoxCollider2D>();
        Assert.True(box.IsTrigger);
        Assert.True(Vector3.Distance(renderer.Bounds.Max, box.Bounds.Max) < 1e-4f);
        // The 4 x 4 unit picture spans the texture: its centre samples the middle, 3.14 units right lands at 0.5 + 3.14 / 4.
        var uv = renderer.Mesh.Uv;
        Assert.Equal(0.5f, uv[0].X, 4);
        Assert.Equal(0.5f, uv[0].Y, 4);
        // The point lies beyond the picture's edge, 2 units from the centre, so the coordinate is
        // 1.285 and is not clamped to 1.
        Assert.Equal(0.5f + 3.14f / 4f, uv[1].X, 4);
        Assert.Equal(0.5f, uv[1].Y, 4);
        Assert.Same(m_stage.Maker.Level1[0].Img.Texture, renderer.Material.MainTexture);
    }
}
