namespace TinyTrains.Platform.Core;

/// <summary>A scene whose building (and, optionally, reading) is given as delegates: for tests, benches and small tools.</summary>
public sealed class DelegateScene : Scene
{
    private readonly Action? _build;
    private readonly Action? _prepare;

    /// <param name="build">Creates the scene's objects; null builds an empty scene.</param>
    /// <param name="prepare">The scene's reading, run before <paramref name="build"/> and possibly off the main thread.</param>
    public DelegateScene(Action? build, Action? prepare = null)
    {
        _build = build;
        _prepare = prepare;
    }

    public override void Prepare() => _prepare?.Invoke();
    public override void Build() => _build?.Invoke();
}
