using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Grownups;

/// <summary>The grown-ups' corner's part of the game's start-up.</summary>
public static class GrownUps
{
    /// <summary>Child mode and the window, the stored volumes, the play record and the play-time limit.</summary>
    public static void Start(Runtime runtime)
    {
        ChildMode.Start(runtime);
        Volumes.Apply(runtime);
        runtime.GetSystem<PlayLog>();
        runtime.GetSystem<RestTime>();
    }
}
