using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Hosts;

/// <summary>What a game gives the hosts: its title, its build list and a step run once the engine is up.</summary>
public sealed class GameDefinition
{
    public string Title { get; init; } = "Game";
    public required Func<SceneList> CreateScenes { get; init; }

    /// <summary>Runs after the runtime exists and before the first scene loads.</summary>
    public Action<Runtime> OnStart { get; init; }
}
