/*
 * Assembles the physics train of the level map from the manifest's parts and returns its Train
 * component. Build works in two passes: the first makes each body with its collider, its wheel
 * joints and, through Couple, a hinge to the body before it; the second makes the wheels and
 * attaches them to the waiting joints. The list of wheels carries each joint and its start
 * position from one pass to the next. Sounds are added last and handed to the Train along with its
 * speed settings.
 */
using System.Numerics;
using TinyTrains.Game.Art;
using TinyTrains.Game.LevelMap;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Scenes;

/// <summary>Builds the level map's train: bodies on sprung wheels, coupled at their hooks, with its sounds and tuning.</summary>
public static class LevelMapTrain
{
    public const float kSpeedMax = 900f;
    public const float kSpeedIncrease = 300f;
    public const float kSpeedDecrease = 150f;
    public const float kMotorTorque = 60f;
    public const float kRunVolume = 0.6f;

    /// <summary>The train's root with its parts and wheels as direct children, in the manifest's order (back to front).</summary>
    public static Train Build(MapArt map)
    {
        var root = new GameObject("Train");
        var train = root.AddComponent<Train>();
        train.m_speed_max = kSpeedMax;
        train.m_spedd_increase = kSpeedIncrease;
        train.m_speed_descrease = kSpeedDecrease;

        // A map without a train still gives a Train with its tuning and sounds, but with no bodies
        // or wheels.
        var parts = map.Train?.Parts ?? new List<MapArt.TrainPart>();
        // Wheels wait here until all bodies exist, which keeps the bodies ahead of the wheels
        // among the root's children.
        var wheels = new List<(MapArt.Wheel art, WheelJoint2D joint, Vector2 at)>();
        Rigidbody2D previous = null;
        MapArt.TrainPart previousArt = null;
        foreach (var part in parts)
        {
            var pos = new Vector2(part.Position[0], part.Position[1]);
            var body = SceneKit.SpriteObject(part.Name, part.Body.ToSprite(), new Vector3(pos, 0), map.Order("train"), root.Transform);
            var rb = body.GameObject.AddComponent<Rigidbody2D>();
            rb.Mass = 3f;
            var box = body.GameObject.AddComponent<BoxCollider2D>();
            var size = body.Sprite.Size;
            // The body's shape stops above the wheels' bottoms, so only wheels touch the rail.
            float bottom = -0.55f, top = size.Y * 0.4f;
            // With a picture 2 high, top is 0.8, so the box is 1.35 high and its centre lies at
            // 0.125.
            box.Size = new Vector2(size.X * 0.86f, top - bottom);
            box.Offset = new Vector2(0, (top + bottom) / 2f);
            box.Friction = 0.2f;

            foreach (var w in part.Wheels)
            {
                var joint = body.GameObject.AddComponent<WheelJoint2D>();
                joint.Anchor = new Vector2(w.Offset[0], w.Offset[1]);
                joint.Suspension = new JointSuspension2D(6f, 0.8f, 90f);
                joint.Motor = new JointMotor2D(0f, kMotorTorque);
                wheels.Add((w, joint, pos + joint.Anchor));
            }
            // The last hook of the part before meets the first hook of this one. A part with a
            // single hook can join the part before it, but nothing couples behind it.
            if (previous != null && previousArt.Couplers.Count > 1 && part.Couplers.Count > 0)
                Couple(body.GameObject, previous, pos, part.Couplers[0], new Vector2(previousArt.Position[0], previousArt.Position[1]), previousArt.Couplers[^1]);
            if (part.Name == "headFront") train.m_front_head = body.GameObject;
            if (part.Name == "headBack") train.m_back_head = body.GameObject;
            previous = rb;
            previousArt = part;
        }
        for (int i = 0; i < wheels.Count; i++)
        {
            var (art, joint, at) = wheels[i];
            var sprite = SceneKit.Picture(art.Sprite, 100f);
            var w = SceneKit.SpriteObject(joint.Name + " wheel " + i, sprite, new Vector3(at, 0), map.Order("wheel", 1), root.Transform);
            // Scales the picture to the wheel's diameter: radius 0.4 and a picture 1.6 wide give
            // 0.5. The floor of 0.01 prevents division by zero.
            float scale = 2 * art.Radius / MathF.Max(0.01f, sprite.Size.X);
            w.Transform.LocalScale = new Vector3(scale, scale, 1);
            var rb = w.GameObject.AddComponent<Rigidbody2D>();
            rb.Mass = 0.5f;
            var circle = w.GameObject.AddComponent<CircleCollider2D>();
            // Divided by the scale because the object's scale enlarges or shrinks the collider
            // too: 0.4 / 0.5 = 0.8, which comes out as 0.4 again.
            circle.Radius = art.Radius / scale;
            circle.Friction = 1f;
            joint.ConnectedBody = rb;
        }

        var run = root.AddComponent<AudioSource>();
        run.Clip = AudioClip.Load("sounds/running.wav");
        run.Loop = true;
        run.Volume = kRunVolume;
        run.PlayOnAwake = true;
        train.m_runSound = run;
        var hornObject = new GameObject("Horn");
        var horn = hornObject.AddComponent<AudioSource>();
        horn.Clip = AudioClip.Load("sounds/horn.wav");
        train.m_addPowerSound = horn;
        return train;
    }

    // A pin halfway between the two hooks; it keeps the cars apart and lets them turn against each other.
    private static void Couple(GameObject car, Rigidbody2D previous, Vector2 carAt, float[] hook, Vector2 previousAt, float[] previousHook)
    {
        var a = carAt + new Vector2(hook[0], hook[1]);
        var b = previousAt + new Vector2(previousHook[0], previousHook[1]);
        var hinge = car.AddComponent<HingeJoint2D>();
        // The anchor is relative to the car. For a car at x 5 with its hook at -2, and a previous
        // hook at world x 2.6, the midpoint is 2.8 and the anchor -2.2.
        hinge.Anchor = (a + b) / 2f - carAt;
        hinge.ConnectedBody = previous;
    }
}
