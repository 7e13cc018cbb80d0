using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Game.LevelMap;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Cameras;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Tests.LevelMap;

/// <summary>Small level-map scenes for tests: a camera at the origin, a train of two heads, and whatever a test adds.</summary>
internal static class MapFixture
{
    public const string Scene = "MapFixture";

    /// <summary>Starts a run in a fixture scene; the games the map leads to are in the build as empty scenes.</summary>
    public static HeadlessHost Start(Action build, bool withTrain = true)
    {
        var host = FrameRun.Start(Scene, Prepend((Scene, () =>
        {
            var cam = SceneKit();
            if (withTrain) cam.GameObject.AddComponent<SceneLevelMap>().m_train = Train(increase: 5, decrease: 0, max: 10);
            build?.Invoke();
        }), MissingGames()));
        host.Step();
        return host;
    }

    /// <summary>Empty scenes for the games the map leads to that the build does not have yet.</summary>
    public static (string, Action)[] MissingGames()
    {
        var build = TinyTrainsGame.CreateScenes();
        return new[] { SceneMng.SCENE_MATCH, SceneMng.SCENE_TRAIN }.Where(n => !build.Contains(n)).Select(n => (n, (Action)null)).ToArray();
    }

    private static (string, Action)[] Prepend((string, Action) first, (string, Action)[] rest) => rest.Prepend(first).ToArray();

    public static Train FindTrain() => Runtime.Current.FindAll<Train>().Single();

    /// <summary>The train's root while the fixture scene is being built.</summary>
    public static Transform FindTrainRoot() => GameObject.Find("Train").Transform;

    public static SceneLevelMap FindMap() => Runtime.Current.FindAll<SceneLevelMap>().Single();

    /// <summary>The main camera at (0, 0, -10), 5 units half-height.</summary>
    public static Camera SceneKit()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(0, 0, -10);
        return go.AddComponent<Camera>();
    }

    /// <summary>A train whose root holds a back head, a car and a front head, each head on two motor wheels.</summary>
    public static Train Train(float increase, float decrease, float max)
    {
        var root = new GameObject("Train");
        root.Transform.Position = new Vector3(0, 20, 0);
        var train = root.AddComponent<Train>();
        train.m_spedd_increase = increase;
        train.m_speed_descrease = decrease;
        train.m_speed_max = max;
        train.m_back_head = Part(root, "back", -4);
        Part(root, "car", 0);
        train.m_front_head = Part(root, "front", 4);

        var run = root.AddComponent<AudioSource>();
        run.Clip = AudioClip.Silent("running");
        run.Loop = true;
        run.Volume = 0.8f;
        train.m_runSound = run;
        var horn = new GameObject("Horn").AddComponent<AudioSource>();
        horn.Clip = AudioClip.Silent("horn");
        train.m_addPowerSound = horn;

        train.m_cm_front = new GameObject("CM Front").AddComponent<VirtualCamera>();
        train.m_cm_back = new GameObject("CM Back").AddComponent<VirtualCamera>();
        train.m_cm_back.GameObject.SetActive(false);
        return train;
    }

    private static GameObject Part(GameObject root, string name, float x)
    {
        var part = new GameObject(name, root.Transform);
        part.Transform.LocalPosition = new Vector3(x, 0, 0);
        if (name == "car") return part;
        // Kinematic heads stay where the tests put them; the wheels hang on their springs.
        part.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        // One joint on the head itself and one on a child, so both places count as the head's.
        var holder = new GameObject(name + " axle", part.Transform);
        foreach (var (on, dx) in new[] { (part, -1f), (holder, 1f) })
        {
            if (on == holder) holder.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            var wheel = new GameObject(name + " wheel " + dx);
            wheel.Transform.Position = new Vector3(x + dx, 19, 0);
            var body = wheel.AddComponent<Rigidbody2D>();
            body.GravityScale = 0;
            var joint = on.AddComponent<WheelJoint2D>();
            joint.ConnectedBody = body;
            joint.Motor = new JointMotor2D(0, 50);
        }
        return part;
    }

    /// <summary>A tappable box at a world point, with the given tag.</summary>
    public static GameObject Box(string name, Vector3 at, string tag = "Player", Transform parent = null)
    {
        var go = new GameObject(name, parent) { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        return go;
    }
}
