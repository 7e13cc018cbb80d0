/*
 * Tests which colliders are found at a point, by casting rays through the main camera and by
 * asking for overlaps directly. Scenes are built inside Run, usually stepped once, and then
 * queried through PickAt, which turns a world point into a screen point and back into a ray. The
 * cases cover order by depth, shapes without area, layer masks, liveness, transformed outlines and
 * what a hit reports. Two tests query without a step after a change, since colliders are expected
 * to follow their objects at once.
 */
using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;
using Xunit;
using static TinyTrains.Platform.Tests.Physics.PhysicsFixture;

namespace TinyTrains.Platform.Tests.Physics;

public class PickingTests
{
    [Fact]
    public void Stacked_colliders_come_nearest_first_and_equal_depths_in_joining_order()
    {
        using var host = Run(() =>
        {
            // Creation order differs from depth order on purpose. From the camera at z = -10 the
            // distances are 15 for far, 10 for both mids and 8 for near, so only the tie between
            // the mids is settled by who joined first.
            Shape<BoxCollider2D>("far", new Vector3(0, 0, 5));
            Shape<CircleCollider2D>("mid-a", new Vector3(0.2f, 0, 0));
            Shape<BoxCollider2D>("near", new Vector3(0, 0, -2));
            Shape<BoxCollider2D>("mid-b", new Vector3(-0.2f, 0, 0));
            Shape<BoxCollider2D>("behind-camera", new Vector3(0, 0, -20));
            Shape<BoxCollider2D>("elsewhere", new Vector3(3, 0, 0));
        });
        host.Step();
        Assert.Equal(new[] { "near", "mid-a", "mid-b", "far" }, PickAt(Vector2.Zero));
        Assert.Empty(PickAt(new Vector2(-4, 4)));
    }

    [Theory]
    [InlineData("circle of radius 0")]
    [InlineData("circle scaled to 0")]
    [InlineData("box of no size")]
    [InlineData("box of no height")]
    [InlineData("box scaled to 0")]
    public void A_shape_with_no_area_is_not_picked_even_at_its_centre(string kind)
    {
        // The shape stands exactly on the queried point, so a test that counts the centre or the
        // border as inside would report it. Size and scale are set to zero separately because
        // either can remove the area.
        using var host = Run(() =>
        {
            var at = new Vector3(1, 1, 0);
            if (kind.StartsWith("circle", StringComparison.Ordinal))
            {
                var c = Shape<CircleCollider2D>("shape", at);
                if (kind.EndsWith("radius 0", StringComparison.Ordinal)) c.Radius = 0f;
                else c.Transform.LocalScale = new Vector3(0, 0, 1);
            }
            else
            {
                var b = Shape<BoxCollider2D>("shape", at);
                if (kind == "box of no size") b.Size = Vector2.Zero;
                else if (kind == "box of no height") b.Size = new Vector2(1, 0);
                else b.Transform.LocalScale = new Vector3(0, 0, 1);
            }
        });
        host.Step();
        Assert.Empty(PickAt(new Vector2(1, 1)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1, 1)));
    }

    /// <summary>
    /// A layer passes when its bit is set in the mask. -5 has every bit except bit 2, so layer 2
    /// gives 4 &amp; -5 = 0 and is skipped, while -1 has all bits. Layer 0 has bit value 1, which
    /// is missing from 1 &lt;&lt; 7 = 128.
    /// </summary>
    public static TheoryData<string, int, int, bool> Filters => new()
    {
        // case, layer, mask, picked
        { "plain", 0, -5, true },
        { "ignore-raycast layer under -5", 2, -5, false },
        { "ignore-raycast layer under all layers", 2, -1, true },
        { "layer in a one-layer mask", 7, 1 << 7, true },
        { "layer outside a one-layer mask", 0, 1 << 7, false },
        { "trigger", 0, -5, true },
        { "disabled collider", 0, -5, false },
        { "inactive object", 0, -5, false },
        { "inactive parent", 0, -5, false },
        { "destroyed object", 0, -5, false },
        { "body not simulated", 0, -5, false },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void Picking_honours_layer_masks_triggers_and_liveness(string kind, int layer, int mask, bool picked)
    {
        using var host = Run(() =>
        {
            var parent = new GameObject("parent");
            var box = Shape<BoxCollider2D>("box", Vector3.Zero, parent.Transform);
            box.GameObject.Layer = layer;
            // Kinds without a case, such as "plain", change nothing here and test the layer and
            // mask alone.
            switch (kind)
            {
                case "trigger": box.IsTrigger = true; break;
                case "disabled collider": box.Enabled = false; break;
                case "inactive object": box.GameObject.SetActive(false); break;
                case "inactive parent": parent.SetActive(false); break;
                case "destroyed object": GameObject.Destroy(box.GameObject); break;
                // The body goes on the parent, which shows that a collider follows the body above
                // it and not just components on its own object.
                case "body not simulated": parent.AddComponent<Rigidbody2D>().Simulated = false; break;
            }
        });
        host.Step();
        Assert.Equal(picked, PickAt(Vector2.Zero, mask).Contains("box"));
    }

    /// <summary>
    /// Points are chosen to fail if a step of the transform is skipped. (1.9, 0.9) would lie in the
    /// box if it were not turned. (0.8, 0.8) is 1.13 from the centre, outside the circle's scaled
    /// radius of 1 but inside its bounding square.
    /// </summary>
    public static TheoryData<string, float, float, bool> Shapes => new()
    {
        // shape, world x, world y, inside; each shape stands at (0, 0) rotated 90 degrees and scaled 2
        { "box", 0.9f, 1.9f, true },
        { "box", 1.9f, 0.9f, false },
        { "circle", 0.7f, 0.7f, true },
        { "circle", 0.8f, 0.8f, false },
        { "L-outline", 0.5f, 0.5f, true },
        { "L-outline", -0.5f, 0.5f, false },
        { "L-outline", -0.5f, -0.5f, true },
        { "edge", 0f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_shape_is_hit_only_inside_its_transformed_outline(string shape, float x, float y, bool inside)
    {
        using var host = Run(() =>
        {
            var go = new GameObject(shape);
            go.Transform.LocalRotation = 90f;
            go.Transform.LocalScale = new Vector3(2, 2, 1);
            switch (shape)
            {
                // 2 x 1 box turned upright: 2 wide, 4 high after scaling.
                case "box": go.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 1f); break;
                case "circle": go.AddComponent<CircleCollider2D>().Radius = 0.5f; break;
                // An L missing its upper-right quarter, which the turn moves to the upper left.
                case "L-outline":
                    // To check a point, turn it back by 90 degrees and halve it: (-0.5, 0.5)
                    // becomes (0.25, 0.25), in the missing quarter, while (0.5, 0.5) becomes
                    // (0.25, -0.25), in the solid part.
                    go.AddComponent<PolygonCollider2D>().Points = new[]
                    {
                        new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0f),
                        new Vector2(0f, 0f), new Vector2(0f, 0.5f), new Vector2(-0.5f, 0.5f),
                    };
                    break;
                // After the turn the line runs upright through the origin. The queried point lies
                // right on it and still misses, as an edge encloses no area.
                case "edge": go.AddComponent<EdgeCollider2D>().Points = new[] { new Vector2(-1, 0), new Vector2(1, 0) }; break;
            }
        });
        host.Step();
        Assert.Equal(inside, PickAt(new Vector2(x, y), Physics2D.AllLayers).Length == 1);
    }

    [Fact]
    public void A_hit_names_the_collider_and_the_object_of_its_body()
    {
        Rigidbody2D car = null;
        BoxCollider2D loose = null;
        using var host = Run(() =>
        {
            // Kinematic, so gravity does not move the car during the step before the ray is cast.
            car = Body("car", new Vector3(0, 0, 0), RigidbodyType2D.Kinematic);
            // This object has no body of its own, so the search for the door's body has to climb
            // two levels.
            var middle = new GameObject("middle", car.Transform);
            Shape<BoxCollider2D>("door", Vector3.Zero, middle.Transform);
            loose = Shape<BoxCollider2D>("sign", new Vector3(3, 0, 0));
        });
        host.Step();
        var ray = new Ray(new Vector3(0, 0, -10), Vector3.UnitZ);
        var hit = Assert.Single(Physics2D.GetRayIntersectionAll(ray));
        Assert.Equal("door", hit.Collider.GameObject.Name);
        // The hit's transform is that of the body's object, not of the door; without a body, as
        // with the sign below, it is the collider's own object.
        Assert.Same(car.GameObject, hit.Transform.GameObject);
        Assert.Same(car, hit.Rigidbody);
        Assert.Equal(10f, hit.Distance, 4);

        var own = Assert.Single(Physics2D.GetRayIntersectionAll(new Ray(new Vector3(3, 0, -10), Vector3.UnitZ)));
        Assert.Same(loose.GameObject, own.Transform.GameObject);
        Assert.Null(own.Rigidbody);
    }

    [Fact]
    public void Moving_and_reparenting_an_object_moves_its_collider_at_once()
    {
        BoxCollider2D box = null;
        GameObject holder = null;
        using var host = Run(() =>
        {
            box = Shape<BoxCollider2D>("box", Vector3.Zero);
            holder = new GameObject("holder");
            holder.Transform.Position = new Vector3(-3, 2, 0);
            holder.Transform.LocalScale = new Vector3(2, 2, 1);
        });
        host.Step();
        // No step runs from here on, so a query that relied on positions stored at the last step
        // would fail.
        box.Transform.Position = new Vector3(3, 0, 0);
        Assert.Equal(new[] { "box" }, PickAt(new Vector2(3, 0)));
        Assert.Empty(PickAt(Vector2.Zero));

        box.Transform.SetParent(holder.Transform, false);
        // The local position (3, 0) is kept, so x is 3 * 2 - 3 = 3 and y is 0 * 2 + 2 = 2. The
        // unit box doubles to extents of 1 and covers 2 to 4 by 1 to 3, which the points near
        // opposite corners probe.
        Assert.Equal(new Vector3(3, 2, 0), box.Bounds.Center);
        Assert.Equal(new Vector3(1, 1, 0), box.Bounds.Extents);
        Assert.Equal(new[] { "box" }, PickAt(new Vector2(3.9f, 2.9f)));
        Assert.Equal(new[] { "box" }, Physics2D.OverlapPointAll(new Vector2(2.1f, 1.1f)).Select(c => c.Name));
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(3, 2)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3, 0)));
    }

    [Fact]
    public void A_box_added_to_a_drawn_object_covers_its_sprite()
    {
        BoxCollider2D box = null, bare = null;
        using var host = Run(() =>
        {
            var go = new GameObject("picture");
            go.Transform.Position = new Vector3(1, 1, 0);
            // 200 x 100 pixels at 100 per unit with the pivot at the bottom-left quarter point.
            go.AddComponent<SpriteRenderer>().Sprite = new Sprite(new Texture2D(200, 100), new RectF(0, 0, 200, 100), new Vector2(0.25f, 0.5f));
            // The renderer and its sprite must be in place before this line, because the box takes
            // its size from them when it is added.
            box = go.AddComponent<BoxCollider2D>();
            bare = new GameObject("bare").AddComponent<BoxCollider2D>();
        });
        Assert.Equal(new Vector2(2f, 1f), box.Size);
        // The sprite's centre lies a quarter of the width right of the pivot: (0.5 - 0.25) * 2 =
        // 0.5. In height the pivot is already central, so y is 0.
        Assert.Equal(new Vector2(0.5f, 0f), box.Offset);
        Assert.Equal(new Vector3(1.5f, 1f, 0), box.Bounds.Center);
        // With no sprite to measure, the box falls back to one unit by one.
        Assert.Equal(Vector2.One, bare.Size);
    }
}
