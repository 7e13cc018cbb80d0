using System.Diagnostics;
using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Game.LevelMap;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Bench;

namespace TinyTrains.Game.Bench;

/// <summary>Measures the level map's frames, headless, at rest and with the train kept running by taps, with its physics and parallax parts alone.</summary>
public static class LevelMapBench
{
    private const int Frames = 1200;

    public static string Run()
    {
        using var host = HeadlessHost.Start(TinyTrainsGame.Definition(), SceneMng.SCENE_LEVELMAP);
        host.Runtime.Muted = true;
        // Warm the JIT and let the train settle on the rails.
        host.Step(120);
        var train = host.Runtime.FindAll<Train>().Single();
        var map = host.Runtime.FindAll<SceneLevelMap>().Single();
        var physics = host.Runtime.GetSystem<PhysicsSystem>();
        var report = new System.Text.StringBuilder();
        report.AppendLine($"level map, {host.Runtime.FindAll<Rigidbody2D>().Count} bodies, {host.Runtime.FindAll<Joint2D>().Count} joints, {map.m_follows.Count} parallax layers, headless:");
        report.AppendLine("  train at rest:   " + HeadlessFrameMeter.Measure(host, Frames, counted: NoTap, warmup: 0));
        float startX = train.m_front_head.Transform.Position.X;
        // A tap on the grass every 40 frames: forward for 400 frames, backward for 400, forward again.
        report.AppendLine("  train running:   " + HeadlessFrameMeter.Measure(host, Frames, i =>
        {
            var at = new Vector2(i / 400 % 2 == 0 ? 1100 : 180, 40);
            if (i % 40 == 0) host.Runtime.Input.Press(at);
            else if (i % 40 == 1) host.Runtime.Input.Release(at);
        }, NoTap, warmup: 0));
        report.AppendLine($"  the train ended {train.m_front_head.Transform.Position.X - startX:F1} units from its start, speed {train.m_cur_speed:F0}; the headless sound recorder logged {host.Audio.Records.Count} events, part of the bytes above");
        report.AppendLine($"  physics step alone: {Time(500, () => physics.FixedStep(TinyTrains.Platform.Core.Time.FixedDeltaTime)) * 1000:F1} us");
        report.AppendLine($"  parallax layers alone: {Time(5000, () => { foreach (var f in map.m_follows) f.UpdatePos(); }) * 1000:F2} us");
        return report.ToString();
    }

    // A tap writes log lines, so its two frames are left out of the bytes.
    private static bool NoTap(int frame) => frame % 40 > 1;

    private static double Time(int runs, Action work)
    {
        for (int i = 0; i < 10; i++) work();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < runs; i++) work();
        return sw.Elapsed.TotalMilliseconds / runs;
    }
}
