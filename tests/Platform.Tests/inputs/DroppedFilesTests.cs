/*
 * Checks that files dropped between two steps, even in separate drops, reach components as one
 * ordered list for a single frame.
 */
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Inputs;
using Xunit;

namespace TinyTrains.Platform.Tests.Inputs;

public class DroppedFilesTests
{
    [Fact]
    public void Dropped_files_show_for_exactly_the_next_frame_in_order()
    {
        var seen = new List<string[]>();
        var scenes = new SceneList().Add("S", () => new DelegateScene(() => new GameObject("probe").AddComponent<DropProbe>().Seen = seen));
        using var host = HeadlessHost.Start(scenes, "S");
        host.Step();
        // Frames before the drops are recorded too; clearing them makes seen[0] the first frame
        // after the drops.
        seen.Clear();
        host.DropFiles("/a/cat.png", "/b/dog.jpg");
        host.DropFiles("/c/bus.gif");
        host.Step(2);
        Assert.Equal(new[] { "/a/cat.png", "/b/dog.jpg", "/c/bus.gif" }, seen[0]);
        Assert.Empty(seen[1]);
    }

    private sealed class DropProbe : Component
    {
        public List<string[]> Seen;
        /// <summary>
        /// ToArray takes a copy, so later frames can't change an entry.
        /// </summary>
        protected internal override void Update() => Seen.Add(Input.DroppedFiles.ToArray());
    }
}
