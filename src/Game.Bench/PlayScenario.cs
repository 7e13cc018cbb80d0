using TinyTrains.Platform.Hosts;

namespace TinyTrains.Game.Bench;

/// <summary>
/// A scripted stretch of play in one scene: how to bring the scene up and settle it, and what the pointer does before
/// each frame (given the frame's index from 0). Benches and tests measure the frames it runs.
/// </summary>
public sealed class PlayScenario
{
    public PlayScenario(string name, Func<HeadlessHost> start, Action<HeadlessHost, int> beforeFrame = null)
    {
        Name = name;
        Start = start;
        BeforeFrame = beforeFrame ?? ((_, _) => { });
    }

    public string Name { get; }

    /// <summary>Starts a run with the scene up and settled, or null when the scene did not come up.</summary>
    public Func<HeadlessHost> Start { get; }

    public Action<HeadlessHost, int> BeforeFrame { get; }

    public override string ToString() => Name;
}
