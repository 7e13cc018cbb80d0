using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Tests.Frame;

/// <summary>A scene built by a delegate, for tests.</summary>
public sealed class DelegateScene : Scene
{
    private readonly Action _build;

    public DelegateScene(Action build) => _build = build;

    public override void Build() => _build?.Invoke();
}
