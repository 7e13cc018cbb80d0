using TinyTrains.Platform.Core;
using TinyTrains.Platform.Store;

namespace TinyTrains.Platform.Hosts;

/// <summary>What a game gives the hosts: its title, its icon, its build list and a step run once the engine is up.</summary>
public sealed class GameDefinition
{
    public string Title { get; init; } = "Game";

    /// <summary>The game's name for files and folders (its data folder, lock and log): lower case, no spaces.</summary>
    public string FileName { get; init; } = "game";

    /// <summary>The names the data folder is kept under.</summary>
    public AppName App => new(FileName, Title);

    /// <summary>The window's title now (it may follow the game's language); null keeps <see cref="Title"/>. Asked every frame.</summary>
    public Func<string?>? CurrentTitle { get; init; }

    /// <summary>The window icon: a PNG under the assets folder, or null for the platform's.</summary>
    public string? IconAsset { get; init; }
    public required Func<SceneList> CreateScenes { get; init; }

    /// <summary>
    /// Reads assets the first scene needs (through their cached loaders) on a worker while the window
    /// open, so the first frame finds them decoded; null when there is nothing to read ahead.
    /// </summary>
    public Action? Preload { get; init; }

    /// <summary>
    /// What a second copy started on a folder in use shows in a small window when the running copy cannot be brought
    /// to the front, in the family's language; null shows the data folder's own line.
    /// </summary>
    public Func<string>? AlreadyRunningText { get; init; }

    /// <summary>The font under the assets folder that <see cref="AlreadyRunningText"/> is drawn in; null for the platform's.</summary>
    public string? MessageFont { get; init; }

    /// <summary>Runs after the runtime exists and before the first scene loads.</summary>
    public Action<Runtime>? OnStart { get; init; }
}
