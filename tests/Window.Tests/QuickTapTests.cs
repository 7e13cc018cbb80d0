/*
 * Runs the real window host for a fixed number of frames while a script, keyed by frame number,
 * sends pointer events from inside the game's own update. The test builds the script and an Edges
 * object and passes both through TapScene to Watcher, which records the frame of each press and
 * release it reads. Once the host returns, the test checks those frame numbers against the frames
 * that sent the events. An X11ButtonWatch makes each button step wait until the server has sent
 * its events out.
 */
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Inputs;
using Xunit;

namespace TinyTrains.Window.Tests;

/// <summary>Button events from the X server's test pointer, sent while a frame runs, read back as the engine's pointer edges.</summary>
public class QuickTapTests
{
    private const int Width = 640, Height = 360;
    // The window opens in the middle of the 1280x720 screen: the screen's centre is the window's.
    private const int CentreX = 640, CentreY = 360;

    [SkippableFact]
    public void A_press_and_release_between_two_frames_is_a_press_in_one_frame_and_a_release_in_the_next()
    {
        Display.Require();
        var seen = new Edges();
        // The X server's own raw events show when what was sent has gone out to every client, the window's among them.
        using var sent = X11ButtonWatch.TryOpen();
        Skip.If(sent == null, "the X server has no XInput 2");
        // Wraps a send so that the frame calling it blocks until the watch has read that many more
        // button events, or fails after 5 seconds. Without the wait, a tap could straddle two
        // polls and the test would not exercise the quick case.
        Action Then(Action send, int events) => () =>
        {
            int before = sent.EventsRead;
            send();
            Assert.True(SpinWait.SpinUntil(() => { sent.TakeTap(); return sent.EventsRead >= before + events; }, 5000), "the X server did not send the button events");
        };
        var script = new Dictionary<int, Action>
        {
            [3] = () => XPointer.MoveTo(CentreX, CentreY),
            [10] = Then(XPointer.Tap, 2),     // both events reach the window before its next poll
            [20] = Then(XPointer.Press, 1),   // a held click, for comparison
            [26] = Then(XPointer.Release, 1),
            [34] = Then(XPointer.Tap, 2),
        };
        string folder = Path.Combine(Path.GetTempPath(), "tiny-trains-tap-" + Guid.NewGuid().ToString("N"));
        try
        {
            var game = new GameDefinition
            {
                Title = "quick tap test",
                CreateScenes = () => new SceneList().Add("Taps", () => new TapScene(script, seen)),
            };
            // The last tap goes out in frame 34, so 44 frames leave ten for its edges to arrive.
            int code = WindowHost.Run(game, new WindowOptions { Width = Width, Height = Height, DataDir = folder, Mute = true, Frames = 44 });
            Assert.Equal(0, code);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }

        string report = $"downs at frames [{string.Join(", ", seen.Downs)}], ups at [{string.Join(", ", seen.Ups)}]";
        // The counts are checked first because the checks below index into both lists.
        Assert.True(seen.Downs.Count == 3 && seen.Ups.Count == 3, report);
        foreach (var (down, up, after) in new[] { (seen.Downs[0], seen.Ups[0], 10), (seen.Downs[2], seen.Ups[2], 34) })
        {
            // A tap sent in frame 10 must be read as a press in frame 11, 12 or 13.
            Assert.True(down > after && down <= after + 3, "a quick tap came late or early: " + report);
            Assert.True(up == down + 1, "a quick tap's release is not in the frame after its press: " + report);
        }
        Assert.True(seen.Downs[1] is > 20 and <= 23 && seen.Ups[1] is > 26 and <= 29, "the held click: " + report);
    }

    private sealed class Edges
    {
        public List<int> Downs { get; } = new();
        public List<int> Ups { get; } = new();
    }

    private sealed class TapScene : Scene
    {
        private readonly Dictionary<int, Action> _script;
        private readonly Edges _seen;
        public TapScene(Dictionary<int, Action> script, Edges seen) { _script = script; _seen = seen; }

        public override void Build()
        {
            new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<TinyTrains.Platform.Render.Camera>();
            new GameObject("Watcher").AddComponent<Watcher>().Setup(_script, _seen);
        }
    }

    private sealed class Watcher : Component
    {
        private Dictionary<int, Action> _script;
        private Edges _seen;
        private int _frame;

        public void Setup(Dictionary<int, Action> script, Edges seen) { _script = script; _seen = seen; }

        protected override void Update()
        {
            // Frames count from 1, and edges are read before the step runs, so what a step sends
            // in frame 10 can show in frame 11 at the earliest.
            _frame++;
            if (Input.GetPointerDown()) _seen.Downs.Add(_frame);
            if (Input.GetPointerUp()) _seen.Ups.Add(_frame);
            if (_script.TryGetValue(_frame, out var step)) step();
        }
    }
}
