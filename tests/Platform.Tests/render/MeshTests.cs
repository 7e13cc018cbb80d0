/*
 * Checks meshes from their data to the draws they cause: bounds, triangle lists, materials and
 * copies. The tests that draw build a scene through Run, step the headless host and then read
 * host.Graphics.Draws, which holds the draws of the latest frame, with screen rectangles, texture,
 * tint and triangle count. Bounds come from the vertices alone, and the renderer's bounds add the
 * object's transform. Bad mesh data must lead to a log entry and no draw, so those tests read the
 * log as well.
 */
using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Platform.Tests.Render;

public class MeshTests
{
    // Camera at the origin with size 5 on 1280x720: 72 pixels per unit, world (0,0) at screen (640,360).
    private static HeadlessHost Run(Action build) => HeadlessHost.Start(new SceneList().Add("S", () => new DelegateScene(() =>
    {
        var cam = new GameObject("cam") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        build();
    })));

    private static MeshRenderer AddMesh(string name, Mesh mesh, Material material, Vector3 position = default)
    {
        var o = new GameObject(name);
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    /// <summary>
    /// Gives one texture coordinate per vertex, so meshes made here leave no gaps to be filled when
    /// drawn. The winding is whatever order the caller passes the corners in.
    /// </summary>
    private static Mesh Triangle(string name, Vector3 a, Vector3 b, Vector3 c) => new(name)
    {
        Vertices = new[] { a, b, c },
        Triangles = new[] { 0, 1, 2 },
        Uv = new[] { Vector2.Zero, Vector2.UnitX, Vector2.One },
    };

    /// <summary>
    /// Each axis is taken on its own, so in the second case the minimum (-1, -4, 0) is not one of
    /// the points. The third case lies wholly away from the origin: a box grown from zero would
    /// start at 0 instead of 2.57.
    /// </summary>
    public static TheoryData<Vector3[], Vector3, Vector3> BoundsCases => new()
    {
        { new[] { new Vector3(0, 0, 0) }, Vector3.Zero, Vector3.Zero },
        { new[] { new Vector3(-1, 2, 0), new Vector3(3, -4, 0), new Vector3(0, 0, 1) }, new Vector3(-1, -4, 0), new Vector3(3, 2, 1) },
        { new[] { new Vector3(2.57f, 0.43f, 0), new Vector3(5, 5, 0), new Vector3(4, 1, 0) }, new Vector3(2.57f, 0.43f, 0), new Vector3(5, 5, 0) },
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void Bounds_follow_the_vertices_when_they_are_replaced(Vector3[] vertices, Vector3 min, Vector3 max)
    {
        // The first vertices lie far from the test data, so bounds that were kept or merged
        // instead of replaced would still reach 101.
        var mesh = new Mesh { Vertices = new[] { new Vector3(100, 100, 0), new Vector3(101, 101, 0) } };
        mesh.Vertices = vertices;
        AssertClose(min, mesh.Bounds.Min);
        AssertClose(max, mesh.Bounds.Max);
    }

    [Fact]
    public void Changing_vertices_in_place_shows_after_recalculating()
    {
        var verts = new[] { Vector3.Zero, Vector3.One };
        var mesh = new Mesh { Vertices = verts };
        // Written through the caller's own array. The mesh can only see it because it keeps that
        // array and not a copy, and the bounds need an explicit recalculation since no setter
        // runs.
        verts[1] = new Vector3(4, 2, 0);
        mesh.RecalculateBounds();
        AssertClose(new Vector3(4, 2, 0), mesh.Bounds.Max);
    }

    // The mesh spans local x 0..1, y 0..2.
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 1f, 0f, 2f, 2f)]      // moved only
    [InlineData(-1f, -1f, 0f, 2f, -1f, -1f, 1f, 3f)]  // scaled about the object's pivot
    [InlineData(0f, 0f, 90f, 1f, -2f, 0f, 0f, 1f)]    // a quarter turn counter-clockwise
    public void Renderer_bounds_apply_the_objects_transform(float px, float py, float rotation, float scale,
        float minX, float minY, float maxX, float maxY)
    {
        MeshRenderer r = null;
        using var host = Run(() =>
        {
            var mesh = new Mesh { Vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 2, 0), new Vector3(1, 0, 0) } };
            r = AddMesh("m", mesh, null, new Vector3(px, py, 0));
            r.Transform.LocalRotation = rotation;
            // Scale works about the pivot, before the move: with scale 2 at (-1, -1) the far
            // corner is -1 + 2 * 1 = 1 and -1 + 2 * 2 = 3. A quarter turn takes (1, 2) to (-2, 1)
            // and (1, 0) to (0, 1), hence x from -2 to 0 and y from 0 to 1.
            r.Transform.LocalScale = new Vector3(scale, scale, 1);
        });
        // Read with no step after the scene is built, so the bounds have to follow the transform
        // without waiting for a frame.
        var b = r.Bounds;
        Assert.Equal(minX, b.Min.X, 3);
        Assert.Equal(minY, b.Min.Y, 3);
        Assert.Equal(maxX, b.Max.X, 3);
        Assert.Equal(maxY, b.Max.Y, 3);
    }

    [Fact]
    public void Triangles_of_both_windings_are_drawn_where_their_vertices_are()
    {
        var tex = new Texture2D(8, 8, "picture");
        using var host = Run(() =>
        {
            var mat = new Material { MainTexture = tex };
            AddMesh("ccw", Triangle("ccw", new(-2, 0, 0), new(-1, 0, 0), new(-1, 1, 0)), mat);
            AddMesh("cw", Triangle("cw", new(1, 0, 0), new(1, 1, 0), new(2, 0, 0)), mat);
            var both = new Mesh("both")
            {
                Vertices = new[] { new Vector3(0, -2, 0), new Vector3(1, -2, 0), new Vector3(1, -1, 0), new Vector3(0, -1, 0) },
                Triangles = new[] { 0, 1, 2, 0, 2, 3, 0, 3, 2 }, // two counter-clockwise, then one clockwise
            };
            AddMesh("both", both, mat);
        });
        host.Step();
        // The list keeps the order in which the meshes were added, which the indexed checks below
        // depend on.
        var draws = host.Graphics.Draws.Where(d => d.Triangles).ToList();
        Assert.Equal(3, draws.Count);
        Assert.All(draws, d => Assert.Equal("picture", d.Texture));
        // World x from -2 to -1 is 144 to 72 pixels left of the centre. Screen y grows upwards
        // here, so world y from 0 to 1 becomes 360 to 432.
        Assert.Equal(new RectF(640 - 144, 360, 72, 72), draws[0].ScreenRect);
        Assert.Equal(new RectF(640 + 72, 360, 72, 72), draws[1].ScreenRect);
        Assert.Equal(new[] { 1, 1, 3 }, draws.Select(d => d.TriangleCount));
    }

    [Theory]
    [InlineData(new[] { 0, 1 }, "do not make whole triangles")]
    [InlineData(new[] { 0, 1, 3 }, "outside the 3 vertices")]
    [InlineData(new[] { 0, 1, -1 }, "outside the 3 vertices")]
    public void Broken_triangle_lists_are_refused_and_the_bounds_still_cover_the_points(int[] triangles, string logged)
    {
        MeshRenderer r = null;
        using var host = Run(() =>
        {
            var mesh = new Mesh("piece") { Vertices = new[] { new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 3, 0) } };
            // Two indices are not a multiple of three, and with three vertices only 0 to 2 are
            // valid. A bad list is logged and leaves the mesh with no triangles; it does not
            // throw, so the scene still gets built.
            mesh.Triangles = triangles;
            r = AddMesh("piece", mesh, new Material());
        });
        host.Step();
        Assert.True(Log.Contains(logged, LogLevel.Error));
        Assert.Empty(r.Mesh.Triangles);
        Assert.DoesNotContain(host.Graphics.Draws, d => d.Triangles);
        // The bounds depend on the vertices and not on the triangles, so refusing the list must
        // not shrink them.
        AssertClose(new Vector3(2, 3, 0), r.Bounds.Max);
    }

    [Fact]
    public void Vertices_replaced_by_fewer_stop_the_draw_with_one_warning_and_uv_gaps_are_filled()
    {
        Mesh mesh = null;
        using var host = Run(() =>
        {
            mesh = new Mesh("shrunk") { Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One } };
            mesh.Triangles = new[] { 1, 2, 3 };
            // The list was valid for four vertices when it was set. Dropping to three leaves index
            // 3 dangling without the list being set again, so it has to be checked at drawing time
            // too.
            mesh.Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
            AddMesh("shrunk", mesh, null);
        });
        host.Step(3);
        Assert.DoesNotContain(host.Graphics.Draws, d => d.Triangles);
        // Three frames were run, so a single entry shows that the warning is given once and not on
        // each frame.
        Assert.Single(Log.Entries(), e => e.Message.Contains("no longer has"));

        // A list that fits lets the mesh draw again. It still has no texture coordinates, which
        // brings a warning but does not stop the draw.
        mesh.Triangles = new[] { 0, 1, 2 };
        host.Step();
        Assert.Single(host.Graphics.Draws, d => d.Triangles);
        Assert.True(Log.Contains("0 texture coordinates for 3 vertices", LogLevel.Warning));
    }

    [Fact]
    public void A_shared_material_shows_a_texture_swap_on_every_renderer_and_tints_by_both_colours()
    {
        var first = new Texture2D(4, 4, "first");
        var second = new Texture2D(4, 4, "second");
        var shared = new Material { MainTexture = first, Color = new Color(1, 0.5f, 1, 1) };
        using var host = Run(() =>
        {
            AddMesh("a", Triangle("a", new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)), shared);
            AddMesh("b", Triangle("b", new(2, 0, 0), new(3, 0, 0), new(2, 1, 0)), shared).Color = new Color(1, 1, 1, 0.5f);
        });
        host.Step();
        Assert.Equal(new[] { "first", "first" }, host.Graphics.Draws.Select(d => d.Texture));

        // Only the material is touched. Both renderers show the swap on the next frame because
        // they hold the same object and its texture is looked up when drawing.
        shared.MainTexture = second;
        host.Step();
        Assert.Equal(new[] { "second", "second" }, host.Graphics.Draws.Select(d => d.Texture));
        // The tint is the material's colour times the renderer's, channel by channel: green 0.5 *
        // 1 and alpha 1 * 0.5.
        Assert.Equal(new Color(1, 0.5f, 1, 0.5f), host.Graphics.Draws[1].Tint);

        shared.MainTexture = null;
        host.Step();
        Assert.All(host.Graphics.Draws, d => Assert.Null(d.Texture));
    }

    [Fact]
    public void A_template_copy_shares_mesh_and_material_and_draws_on_its_own()
    {
        MeshRenderer original = null;
        using var host = Run(() => original = AddMesh("orig", Triangle("t", new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)), new Material()));
        var copy = GameObject.Instantiate(original.GameObject, new Vector3(3, 0, 0)).GetComponent<MeshRenderer>();
        host.Step();
        Assert.Same(original.Mesh, copy.Mesh);
        Assert.Same(original.Material, copy.Material);
        Assert.Equal(2, host.Graphics.Draws.Count(d => d.Triangles));
        // The shared vertices start at x 0 and the copy stands at 3, so its bounds move with its
        // own transform while the mesh stays common to both.
        Assert.Equal(3f, copy.Bounds.Min.X, 3);
    }

    /// <summary>
    /// Compares each axis to three decimals, as transforms and float sums seldom give exact values.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }
}
