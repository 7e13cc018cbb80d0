using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using Xunit;

namespace TinyTrains.Platform.Tests.Tween;

/// <summary>An empty headless run stepped in frames of 1/32 s, so tween times add up exactly.</summary>
internal sealed class TweenRig : IDisposable
{
    public const float Frame = 1f / 32f;

    public TweenRig()
    {
        Host = HeadlessHost.Start(new SceneList().Add("Empty", () => new DelegateScene(() => { })));
        Host.FrameTime = Frame;
    }

    public HeadlessHost Host { get; }

    public static GameObject Make(string name, Vector3 position = default)
    {
        var o = new GameObject(name);
        o.Transform.LocalPosition = position;
        return o;
    }

    /// <summary>Runs the frames that make up the given seconds.</summary>
    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void NoErrors() => Assert.DoesNotContain(Log.Entries(), e => e.Level == LogLevel.Error);

    public void Dispose() => Host.Dispose();
}
