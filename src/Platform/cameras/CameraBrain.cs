using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Platform.Cameras;

/// <summary>
/// Sits on a camera and gives it the view of the live virtual camera, after every LateUpdate. When another
/// virtual camera becomes live the view blends over <see cref="BlendTime"/>: from the previous camera's view while
/// that one is still enabled, else from where the view stood.
/// </summary>
public sealed class CameraBrain : Component
{
    private VirtualCamera? _from;
    private Vector3 _fromPosition;
    private float _fromSize;
    private float _elapsed;
    private float _duration;
    private bool _warned;

    public float BlendTime { get; set; } = 1f;
    public CameraBlendCurve Curve { get; set; } = CameraBlendCurve.EaseInOut;

    /// <summary>Whether blends and damping run in real time rather than game time.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>The virtual camera whose view is shown (or blended into), or null when none is enabled.</summary>
    public VirtualCamera? ActiveCamera { get; private set; }

    public bool IsBlending => ActiveCamera is not null && _elapsed < _duration;

    internal void Drive(IReadOnlyList<VirtualCamera> cameras, float dt)
    {
        var cam = GameObject.GetComponent<Camera>();
        if (cam == null)
        {
            if (!_warned) Log.Warning($"CameraBrain on '{Name}' needs a Camera on the same object; it does nothing.");
            _warned = true;
            return;
        }
        var best = Pick(cameras);
        if (best is null)
        {
            if (ActiveCamera is not null) ActiveCamera.IsLive = false;
            ActiveCamera = null;
            return;
        }
        if (!ReferenceEquals(best, ActiveCamera)) Switch(best, cam);

        var position = best.Transform.Position;
        float size = best.OrthographicSize;
        if (_elapsed < _duration)
        {
            _elapsed += dt;
            // Frame times summed in floats fall a hair short of the blend time; that last hair counts as done.
            if (_elapsed > _duration - 1e-4f) _elapsed = _duration;
            float w = Weight(Math.Clamp(_elapsed / _duration, 0f, 1f));
            var live = _from is not null && _from.IsActiveAndEnabled ? _from : null;
            var fromPosition = live is not null ? live.Transform.Position : _fromPosition;
            float fromSize = live is not null ? live.OrthographicSize : _fromSize;
            position = Vector3.Lerp(fromPosition, position, w);
            size = fromSize + (size - fromSize) * w;
        }
        Transform.Position = position;
        cam.OrthographicSize = size;
    }

    private void Switch(VirtualCamera next, Camera cam)
    {
        var previous = ActiveCamera;
        if (previous is not null) previous.IsLive = false;
        bool wasBlending = IsBlending;
        ActiveCamera = next;
        next.IsLive = true;
        _elapsed = 0f;
        // The first view is taken at once; so is every switch without a blend.
        _duration = previous is null || Curve == CameraBlendCurve.Cut ? 0f : Math.Max(0f, BlendTime);
        // Blending out of a blend starts from the view as it stands; the half-blended camera is no source.
        _from = wasBlending ? null : previous;
        _fromPosition = Transform.Position;
        _fromSize = cam.OrthographicSize;
    }

    private float Weight(float t) => Curve == CameraBlendCurve.EaseInOut ? t * t * (3f - 2f * t) : t;

    private static VirtualCamera? Pick(IReadOnlyList<VirtualCamera> cameras)
    {
        VirtualCamera? best = null;
        // Indexed: a foreach over the interface would box the list's enumerator every frame.
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ActivationOrder > best.ActivationOrder))
                best = c;
        }
        return best;
    }

    protected internal override void OnEnable() => GameObject.Runtime?.GetSystem<VirtualCameraSystem>().Add(this);

    protected internal override void OnDisable() => GameObject.Runtime?.FindSystem<VirtualCameraSystem>()?.Remove(this);
}
