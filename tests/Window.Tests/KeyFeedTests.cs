/*
 * Plays a script of key presses and releases, keyed by frame number, into a real window and
 * records the edges the engine reports. KeyWatcher runs the script from inside the window's own
 * update loop and appends to the list that the test owns. Once the run has ended, the list must
 * match the expected edges in content and order.
 */
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Inputs;
using Xunit;

namespace TinyTrains.Window.Tests;

/// <summary>Keys from the X server's test keyboard, read back as the engine's key edges in a real window.</summary>
public class KeyFeedTests
{
    [SkippableFact]
    public void A_key_pressed_and_released_in_the_window_is_a_down_edge_then_an_up_edge()
    {
        Display.Require();
        var seen = new List<string>();
        // Each key is held over several frames, Space from 5 to 12, so a down edge reported again
        // while it is held would add an entry and fail the exact comparison.
        var script = new Dictionary<int, Action>
        {
            [5] = () => XKeys.Press(XKeys.Space),
            [12] = () => XKeys.Release(XKeys.Space),
            [18] = () => XKeys.Press(XKeys.Right),
            [22] = () => XKeys.Release(XKeys.Right),
        };
        string folder = Path.Combine(Path.GetTempPath(), "tiny-trains-keys-" + Guid.NewGuid().ToString("N"));
        try
        {
            var game = new GameDefinition
            {
                Title = "key feed test",
                CreateScenes = () => new SceneList().Add("Keys", () => new DelegateScene(() =>
                {
                    new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<TinyTrains.Platform.Render.Camera>();
                    new GameObject("Watcher").AddComponent<KeyWatcher>().Setup(script, seen);
                })),
            };
            // The run must go past frame 22, the last scripted step, for the final release to be
            // read; 32 leaves ten frames to spare.
            int code = WindowHost.Run(game, new WindowOptions { Width = 320, Height = 240, DataDir = folder, Mute = true, Frames = 32 });
            Assert.Equal(0, code);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
        Assert.Equal(new[] { "Space down", "Space up", "Right down", "Right up" }, seen);
    }

    private sealed class KeyWatcher : Component
    {
        private Dictionary<int, Action> _script;
        private List<string> _seen;
        private int _frame;

        /// <summary>
        /// Called right after AddComponent, because Update uses both fields without a null check.
        /// </summary>
        public void Setup(Dictionary<int, Action> script, List<string> seen) { _script = script; _seen = seen; }

        protected override void Update()
        {
            _frame++;
            // Edges are read before this frame's step runs, so a key sent in frame 5 can be
            // recorded from frame 6 on.
            foreach (var key in new[] { Key.Space, Key.Right })
            {
                if (Input.GetKeyDown(key)) _seen.Add(key + " down");
                if (Input.GetKeyUp(key)) _seen.Add(key + " up");
            }
            if (_script.TryGetValue(_frame, out var step))
            {
                step();
                // Leaves the X server time to deliver the key event before the next frame.
                Thread.Sleep(50);
            }
        }
    }
}
