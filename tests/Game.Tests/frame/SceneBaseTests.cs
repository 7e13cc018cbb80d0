/*
 * Tests what SceneBase offers a scene: picking objects under the pointer, mapping screen points to
 * the world, the entry and tap effects, and the stopping of tweens at a jump. BuildProbe makes a
 * scene with a camera and a ProbeScene, whose public methods pass straight on to the protected
 * ones. Tests start a host on that scene, place objects or move the pointer, step so that the
 * change is taken in, and compare the outcome with the camera's own mapping.
 */
using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Scenes;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Game.Tests.Frame;

public class SceneBaseTests
{
    /// <summary>A scene base that opens its protected pointer operations to the tests.</summary>
    private sealed class ProbeScene : SceneBase
    {
        public List<GameObject> Collides(float x, float y, int mask) => checkCollides(x, y, mask);
        public GameObject Collide(float x, float y, int mask) => checkCollide(x, y, mask);
        public Vector3 ToWorld(float x, float y) => screenToWorld(x, y);
        public Vector3 OnPlane(Vector3 screen, float z) => GetWorldPositionOnPlane(screen, z);
        public void TapEffect() => showClickEffect();
    }

    /// <summary>
    /// Replaced each time BuildProbe runs, so it is valid only after a host has started. Sharing it
    /// works because xUnit runs the tests of one class one after another.
    /// </summary>
    private static ProbeScene s_probe;

    private static void BuildProbe()
    {
        SceneKit.MainCamera(5f);
        s_probe = new GameObject("Probe").AddComponent<ProbeScene>();
        s_probe.ClickEffect = FrameTemplates.TapEffect();
        s_probe.TransitionEnter = FrameTemplates.EntryEffect();
    }

    /// <summary>
    /// The boxes share the origin and the size of 2 by 2, so they cover each other on screen and
    /// differ only in depth and layer.
    /// </summary>
    private static GameObject Box(string name, float z, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(0, 0, z);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        return go;
    }

    [Fact]
    public void Picking_gives_the_nearest_first_and_never_the_ignore_raycast_layer()
    {
        using var host = FrameRun.Start("P", ("P", BuildProbe));
        // The far box is made first, so the expected order cannot come from the order of creation.
        var far = Box("far", 2f);
        var near = Box("near", -1f);
        Box("ignored", -2f, layer: 2);
        host.Step();
        var centre = host.WorldToScreen(Vector3.Zero);

        // As a mask, -5 has every bit set but the one worth 4, which is layer 2. With -1 that bit
        // is set as well, and the box on layer 2 is found.
        Assert.Equal(new[] { "near", "far" }, s_probe.Collides(centre.X, centre.Y, -5).Select(o => o.Name));
        Assert.Same(near, s_probe.Collide(centre.X, centre.Y, -5));
        Assert.Contains("ignored", s_probe.Collides(centre.X, centre.Y, -1).Select(o => o.Name));
        // A point near the corner hits nothing: the single pick gives null, the list is empty and
        // not null.
        Assert.Null(s_probe.Collide(10, 10, -5));
        Assert.Empty(s_probe.Collides(10, 10, -5));
        Assert.NotNull(far);
    }

    [Fact]
    public void A_collider_of_a_body_picks_the_body_object()
    {
        using var host = FrameRun.Start("P", ("P", BuildProbe));
        var car = new GameObject("car");
        car.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var wheel = new GameObject("wheel", car.Transform);
        wheel.AddComponent<CircleCollider2D>().Radius = 1f;
        host.Step();
        var centre = host.WorldToScreen(Vector3.Zero);
        // The collider sits on the child and the body on the parent, and the pick must return the
        // parent, so a touch on any part can act on the whole car.
        Assert.Same(car, s_probe.Collide(centre.X, centre.Y, -5));
    }

    [Theory]
    [InlineData(-50f, 360f, -1f, 360f)]
    [InlineData(1400f, -30f, 1281f, -1f)]
    [InlineData(640f, 360f, 640f, 360f)]
    public void Screen_to_world_clamps_just_outside_the_window(float x, float y, float clampedX, float clampedY)
    {
        using var host = FrameRun.Start("P", ("P", BuildProbe));
        // The window is 1280 by 720. A point outside is pulled to one pixel beyond the edge: x -50
        // becomes -1, x 1400 becomes 1281, y -30 becomes -1. A point inside stays as it is.
        var expected = Camera.Main.ScreenToWorldPoint(new Vector3(clampedX, clampedY, 0));
        var got = s_probe.ToWorld(x, y);
        Assert.Equal(expected.X, got.X, 4);
        Assert.Equal(expected.Y, got.Y, 4);
        Assert.Equal(0f, got.Z);
    }

    [Fact]
    public void World_position_on_a_plane_lies_on_that_plane_under_the_point()
    {
        using var host = FrameRun.Start("P", ("P", BuildProbe));
        // 128 pixels right of the centre. The result must have the Z asked for and the X of the
        // plain screen mapping, as depth does not shift X in an orthographic view.
        var p = s_probe.OnPlane(new Vector3(640 + 128, 360, 0), 3f);
        Assert.Equal(3f, p.Z, 4);
        Assert.Equal(Camera.Main.ScreenToWorldPoint(new Vector3(768, 360, 0)).X, p.X, 4);
    }

    [Fact]
    public void Touching_a_control_counts_as_on_the_ui_and_empty_space_does_not()
    {
        using var host = FrameRun.Start("P", ("P", () =>
        {
            BuildProbe();
            var canvas = UIKit.Canvas();
            UIKit.Button(canvas.Transform, "Button", null, UIAnchor.BottomLeft, new Vector2(200, 200), new Vector2(100, 100), null);
        }));
        host.Step();
        host.MovePointer(100, 100);
        host.Step();
        Assert.True(SceneBase.CheckTouchedOnUI());
        host.MovePointer(900, 500);
        host.Step();
        Assert.False(SceneBase.CheckTouchedOnUI());
    }

    [Fact]
    public void The_entry_effect_covers_the_start_and_removes_itself()
    {
        using var host = FrameRun.Start("P", ("P", BuildProbe));
        host.Step();
        // The log line shows that the effect was entered, which the count alone, empty again after
        // 1.5 s, could not show later.
        Assert.Contains(GameRun.Lines(), l => l == "## enter TransitionEnter");
        Assert.Single(Runtime.Current.FindAll<SceneTransition>());
        host.StepSeconds(1.5f);
        Assert.Empty(Runtime.Current.FindAll<SceneTransition>());
    }

    [Fact]
    public void The_tap_effect_shows_where_the_pointer_is_hides_when_played_and_comes_back_for_the_next_tap()
    {
        using var host = FrameRun.Start("P", ("P", BuildProbe));
        host.MovePointer(900, 200);
        host.Step();
        s_probe.TapEffect();
        host.Step();
        var effect = Runtime.Current.FindAll<TapEffect>().Single();
        var expected = Camera.Main.ScreenToWorldPoint(new Vector3(900, 200, 0));
        Assert.Equal(expected.X, effect.Transform.Position.X, 3);
        Assert.Equal(expected.Y, effect.Transform.Position.Y, 3);
        // Taken while the ring is on show, to compare with the frame drawn after it has played
        // out.
        var shown = host.Graphics.Draws.Count;
        host.StepSeconds(1f);
        Assert.False(effect.GameObject.ActiveInHierarchy);
        Assert.True(host.Graphics.Draws.Count < shown, "the played effect draws nothing");

        // Two taps at once: the played effect shows again where the pointer is, and a second one is made.
        host.MovePointer(300, 400);
        host.Step();
        // No frame passes between the two calls. The first takes the hidden effect back into use,
        // so the second finds none free and has to make another, which gives two.
        s_probe.TapEffect();
        s_probe.TapEffect();
        host.Step();
        var effects = Runtime.Current.FindAll<TapEffect>();
        Assert.Equal(2, effects.Count);
        Assert.Contains(effect, effects);
        Assert.All(effects, e => Assert.True(e.GameObject.ActiveInHierarchy));
        var again = Camera.Main.ScreenToWorldPoint(new Vector3(300, 400, 0));
        Assert.Equal(again.X, effect.Transform.Position.X, 3);
        host.StepSeconds(1f);
        Assert.All(effects, e => Assert.False(e.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void A_tap_effect_shown_again_plays_the_same_frames_as_a_new_one()
    {
        using var host = FrameRun.Start("P", ("P", BuildProbe));
        // Records the ring's scale and alpha over 30 frames; (-1, -1) marks a frame in which no
        // ring is visible.
        List<(float, float)> Play()
        {
            s_probe.TapEffect();
            var seen = new List<(float, float)>();
            for (int i = 0; i < 30; i++)
            {
                host.Step();
                var rings = Runtime.Current.FindAll<SpriteRenderer>().Where(r => r.Name == "Ring" && r.GameObject.ActiveInHierarchy).ToList();
                seen.Add(rings.Count == 0 ? (-1f, -1f) : (rings.Single().Transform.LocalScale.X, rings.Single().Color.A));
            }
            return seen;
        }

        var fresh = Play();
        // The first play must be over within its 30 frames, or this call would make a second
        // effect and the last check would fail. Equal lists then mean that showing it again resets
        // scale, alpha and timing.
        var again = Play();

        Assert.Equal(fresh, again);
        Assert.Single(Runtime.Current.FindAll<TapEffect>());
    }

    [Fact]
    public void A_tween_running_at_a_jump_neither_completes_nor_calls_back()
    {
        using var host = FrameRun.Start("P", ("P", BuildProbe), ("Q", BuildProbe));
        // The mover outlives the scene, so only the jump itself can stop its tween.
        var mover = new GameObject("mover");
        GameObject.DontDestroyOnLoad(mover);
        bool called = false;
        Tweens.Move(mover.Transform, new Vector3(5, 0, 0), 2f).OnComplete(() => called = true);
        // Three frames of a two-second tween, so the mover is on its way but far from done when
        // the jump is asked for.
        host.Step(3);
        SceneMng.Instance.JumpScene("Q");
        host.Step(2);
        Assert.True(host.StepUntilScene("Q", 400));
        float stoppedAt = mover.Transform.Position.X;
        // Three seconds would outlast the tween if it still ran, so an unchanged position and no
        // callback prove that it was stopped.
        host.StepSeconds(3f);
        Assert.False(called);
        Assert.InRange(stoppedAt, 0.01f, 4.9f);
        Assert.Equal(stoppedAt, mover.Transform.Position.X);
    }
}
