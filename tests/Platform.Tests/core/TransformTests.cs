/*
 * Checks how a transform's local values and world placement relate when its parent changes, and
 * how path lookup and parent cycles are handled. Each test first starts a headless host with an
 * empty scene and creates its objects while that host is alive. Positions are compared through a
 * shared tolerance helper, since turning and scaling leave small float errors.
 */
using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using Xunit;

namespace TinyTrains.Platform.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Reparenting_keeps_world_placement_unless_asked_not_to()
    {
        using var host = HeadlessHost.Start(new SceneList().Add("S", () => new DelegateScene(() => { })));
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(3, 1, 2);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("child");
        child.Transform.Position = new Vector3(5, 5, 1);
        child.Transform.LocalRotation = 30;

        child.Transform.SetParent(parent.Transform);
        Near(new Vector3(5, 5, 1), child.Transform.Position);
        Assert.Equal(30f, child.Transform.Rotation, 3);
        // The world offset (2, 4, -1) turned back by 90 degrees is (4, -2, -1), and dividing x and
        // y by the parent's scale of 2 gives this.
        Near(new Vector3(2, -1, -1), child.Transform.LocalPosition);
        Assert.Equal(0.5f, child.Transform.LocalScale.X, 4);

        parent.Transform.Position += new Vector3(1, 0, 0);
        Near(new Vector3(6, 5, 1), child.Transform.Position);

        var other = new GameObject("other");
        // The local values survive this time; under a parent at the origin they read as world
        // values.
        child.Transform.SetParent(other.Transform, worldPositionStays: false);
        Near(new Vector3(2, -1, -1), child.Transform.Position);
    }

    [Fact]
    public void Find_by_path_and_parenting_under_own_child_is_refused()
    {
        using var host = HeadlessHost.Start(new SceneList().Add("S", () => new DelegateScene(() => { })));
        var a = new GameObject("a");
        var b = new GameObject("b", a.Transform);
        var c = new GameObject("c", b.Transform);
        // The path starts at the children of a, so it leaves out a's own name.
        Assert.Same(c.Transform, a.Transform.Find("b/c"));
        Assert.Null(a.Transform.Find("b/x"));
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(c.Transform));
    }
}
