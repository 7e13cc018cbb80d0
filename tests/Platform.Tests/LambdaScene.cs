/*
 * Passes a scene's Prepare and Build calls on to delegates, so a test can write its scene inline;
 * prepare may be null, build may not.
 */
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Tests;

/// <summary>A scene built by a delegate, for tests.</summary>
public sealed class LambdaScene : Scene
{
    private readonly Action _build;
    private readonly Action _prepare;

    public LambdaScene(Action build, Action prepare = null)
    {
        _build = build;
        _prepare = prepare;
    }

    public override void Prepare() => _prepare?.Invoke();
    public override void Build() => _build();
}
