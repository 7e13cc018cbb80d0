using System.Numerics;
using TinyTrains.Game.Access;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Grownups;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Inputs;

namespace TinyTrains.Game.Tests.Access;

/// <summary>How a child plays without a pointer in the tests: one switch, arrows and Enter, or a gamepad.</summary>
public enum KeyWay { Switch, Arrows, Pad }

/// <summary>Plays a run through the highlight only: waits for it (one switch) or moves it, then chooses.</summary>
internal sealed class KeyPlayDriver
{
    public readonly HeadlessHost Host;
    public readonly KeyWay Way;

    public KeyPlayDriver(HeadlessHost host, KeyWay way)
    {
        Host = host;
        Way = way;
        GrownUpSettings.Instance.KeyPlay = true;
        GrownUpSettings.Instance.ScanSeconds = 1f;
    }

    public static KeyPlayDriver Open(string scene, KeyWay way, int level = 0, int item = 0)
    {
        var host = FrameRun.Start(SceneMng.SCENE_HOME);
        var driver = new KeyPlayDriver(host, way);
        SceneMng.Instance.CurLevelId = level;
        SceneMng.Instance.CurItemId = item;
        SceneMng.Instance.JumpScene(scene);
        host.StepUntilScene(scene);
        host.StepSeconds(1.3f);
        return driver;
    }

    public ScanTarget? Highlighted => KeyPlay.Instance.Highlighted;

    /// <summary>Whether the highlight stands on the screen point (its tap lands within a few pixels of it).</summary>
    public bool On(Vector2 screen) => Highlighted is { } t && Vector2.Distance(t.TapAt, screen) < 3f;

    /// <summary>Brings the highlight to the thing at the screen point and chooses it; false when it never got there.</summary>
    public bool Choose(Vector2 screen)
    {
        if (!Reach(() => On(screen))) return false;
        switch (Way)
        {
            case KeyWay.Pad: Host.PressPad(PadButton.A); break;
            case KeyWay.Arrows: Host.PressKey(Key.Enter); break;
            default: Host.PressKey(Key.Space); break;
        }
        Host.Step(2);
        return true;
    }

    public bool Choose(Vector3 world) => Choose(Host.WorldToScreen(world));

    /// <summary>Waits for the highlight (one switch) or steps it on until the condition holds.</summary>
    public bool Reach(Func<bool> there)
    {
        // Twice round whatever the list holds now, and a little more.
        for (int i = 0; i < 2 * KeyPlay.Instance.Targets.Count + 4; i++)
        {
            if (there()) return true;
            switch (Way)
            {
                case KeyWay.Switch: Host.StepUntil(() => false, 61); break;
                case KeyWay.Arrows: Host.PressKey(i % 2 == 0 ? Key.Right : Key.Tab); break;
                default:
                    if (i % 2 == 0) Host.PressPad(PadButton.Right);
                    else
                    {
                        Host.SetPadAxis(PadAxis.LeftX, 0.9f);
                        Host.Step();
                        Host.SetPadAxis(PadAxis.LeftX, 0f);
                        Host.Step();
                    }
                    break;
            }
        }
        return there();
    }
}
