using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Cameras;

/// <summary>Keeps the enabled virtual cameras and brains, and moves them once every component's LateUpdate has run.</summary>
internal sealed class VirtualCameraSystem : EngineSystem
{
    private readonly List<VirtualCamera> _cameras = new();
    private readonly List<CameraBrain> _brains = new();
    private int _sequence;

    /// <summary>After other systems' late hooks, so followed objects have stopped moving for the frame.</summary>
    public override int Order => 100;

    internal void Add(VirtualCamera c)
    {
        c.ActivationOrder = ++_sequence;
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void Remove(VirtualCamera c) => _cameras.Remove(c);

    internal void Add(CameraBrain b)
    {
        if (!_brains.Contains(b)) _brains.Add(b);
    }

    internal void Remove(CameraBrain b) => _brains.Remove(b);

    public override void LateUpdate()
    {
        if (_brains.Count == 0) return;
        foreach (var c in _cameras) c.UpdateState(Time.DeltaTime);
        foreach (var b in _brains) b.Drive(_cameras, b.IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime);
    }

    public override void SceneUnloaded()
    {
        _cameras.Clear();
        _brains.Clear();
    }
}
