/*
 * Checks the guard that withholds pointer edges from presses that look like a resting finger or a
 * palm. A probe component counts the edges and held frames it sees in Update, while the headless
 * host plays presses, moves and waits. A press held still too long loses only its release; a palm
 * loses both edges and the held state.
 */
using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Inputs;
using Xunit;

namespace TinyTrains.Platform.Tests.Inputs;

public class PressGuardTests
{
    private sealed class EdgeProbe : Component
    {
        public int Downs, Ups, Helds;
        protected internal override void Update()
        {
            if (Input.GetPointerDown()) Downs++;
            if (Input.GetPointerUp()) Ups++;
            if (Input.GetPointer()) Helds++;
        }
    }

    private static HeadlessHost Start(out EdgeProbe probe, bool guarded = true)
    {
        // A lambda can't capture an out parameter, so the scene fills this local and it is copied
        // to probe at the end.
        EdgeProbe made = null;
        var scenes = new SceneList().Add("S", () => new DelegateScene(() => made = new GameObject("probe").AddComponent<EdgeProbe>()));
        var host = HeadlessHost.Start(scenes, "S");
        host.Step();
        if (guarded)
        {
            host.Runtime.Input.Guard.StillSeconds = 1.5f;
            host.Runtime.Input.Guard.StillPixels = 10f;
            host.Runtime.Input.Guard.IgnorePalms = true;
        }
        probe = made;
        return host;
    }

    // Seconds held, pixels moved while held, touches down when the press lands → a release edge, a press edge.
    [Theory]
    [InlineData(0.1f, 0f, 0, true, true)]
    [InlineData(1.4f, 0f, 1, true, true)]
    [InlineData(1.4f, 8f, 1, true, true)]
    [InlineData(2f, 0f, 0, false, true)]
    [InlineData(2f, 8f, 1, false, true)]
    [InlineData(2f, 40f, 1, true, true)]
    [InlineData(0.1f, 0f, 2, false, false)]
    [InlineData(2f, 40f, 3, false, false)]
    public void A_still_press_ends_without_a_release_and_a_palm_gives_no_edges(float seconds, float moved, int touches, bool released, bool pressed)
    {
        using var host = Start(out var probe);
        var at = new Vector2(400, 300);
        // One touch is the pressing finger itself and passes; two or more when the press lands
        // make it a palm. They have to be set before PointerDown.
        host.Runtime.Input.SetTouches(Enumerable.Range(0, touches).Select(i => new Touch(i, at + new Vector2(90 * i, 0), TouchPhase.Moved)).ToArray());
        host.PointerDown(at.X, at.Y);
        host.Step();
        host.MovePointer(at.X + moved, at.Y);
        // With limits of 1.5 s and 10 px, 2 s with 8 px moved is a still press and loses its
        // release. 1.4 s is too short for that, and 40 px is too far.
        host.StepSeconds(seconds);
        host.PointerUp(at.X + moved, at.Y);
        host.Step();
        Assert.Equal((pressed ? 1 : 0, released ? 1 : 0), (probe.Downs, probe.Ups));
        Assert.Equal(!released, host.Runtime.Input.ReleaseIgnored);
        if (!pressed) Assert.Equal(0, probe.Helds);

        // The next press is judged afresh.
        host.Runtime.Input.SetTouches(ReadOnlySpan<Touch>.Empty);
        // The touches are cleared first, or this tap would be a palm again. It adds one to each
        // count: a still press goes from (1, 0) to (2, 1), a palm from (0, 0) to (1, 1).
        host.Tap(at.X, at.Y);
        Assert.Equal((pressed ? 2 : 1, released ? 2 : 1), (probe.Downs, probe.Ups));
    }

    [Fact]
    public void Without_a_guard_every_press_has_its_edges()
    {
        using var host = Start(out var probe, guarded: false);
        // Two touches and a 3 s hold would trip both rules if the guard were set up.
        host.Runtime.Input.SetTouches(new[] { new Touch(0, Vector2.One, TouchPhase.Moved), new Touch(1, Vector2.One, TouchPhase.Moved) });
        host.PointerDown(10, 10);
        host.StepSeconds(3f);
        host.PointerUp(10, 10);
        host.Step();
        Assert.Equal((1, 1), (probe.Downs, probe.Ups));
    }
}
