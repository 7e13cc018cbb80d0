/*
 * Stages the finale in two steps that must run in order. Prepare reads the pictures, voices and
 * sounds ahead and stores the finished vehicles in a field; Build then makes the camera, scenery
 * and sprites from the same art loaders and that stored list. Build hands the FinaleShow component
 * the objects it places, along with the half width and road height they were laid out by.
 * Positions derive from the camera's half width and the map's half view height, so the layout
 * follows the window's shape.
 */
using System.Numerics;
using TinyTrains.Game.Art;
using TinyTrains.Game.Finale;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Hints;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Scenes;

/// <summary>The finale: the map's hills and ground under a sky with fireworks, the characters in a row, and the finished vehicles' parade.</summary>
public sealed class FinaleSceneLayout : Scene
{
    /// <summary>Height in world units of a vehicle in the parade.</summary>
    public const float kVehicleHeight = 2.6f;

    private static readonly Color[] kBursts =
    {
        new(1f, 0.35f, 0.35f), new(1f, 0.85f, 0.3f), new(0.4f, 0.8f, 1f), new(0.6f, 1f, 0.45f), new(1f, 0.55f, 0.95f), new(1f, 1f, 1f),
    };

    /// <summary>
    /// Null until Prepare fills it; Build loops over it without a check, so it throws if Prepare
    /// has not run.
    /// </summary>
    private List<CarItem> m_vehicles;

    public override void Prepare()
    {
        var map = MapArt.Load();
        foreach (var layer in map.Layers) Texture2D.Load(layer.Sprite.File);
        foreach (var c in CharacterArt.LoadAll())
            if (c.Portrait != null) Texture2D.Load(c.Portrait.File);
        m_vehicles = FinaleProgress.FinishedVehicles();
        foreach (var car in m_vehicles)
        {
            // The getter is called for its effect alone and its value dropped; Build reads the
            // same property for the sprite.
            _ = car.Img;
            car.CarNameAudio?.GetItem();
        }
        HelpArt.Load();
        AudioClip.Load("sounds/level_finished.wav");
        CommonControls.Preload();
    }

    public override void Build()
    {
        var map = MapArt.Load();
        var cam = SceneKit.MainCamera(map.HalfViewHeight, new Color(0.36f, 0.62f, 0.92f));
        float halfWidth = cam.HalfWidth;
        // Wide enough for the widest windows.
        MapScenery.Build(map, 3 * halfWidth, new[] { "hills", "ground" });

        var go = new GameObject("FinaleShow");
        go.AddComponent<AudioSource>();
        var show = go.AddComponent<FinaleShow>();
        show.TransitionEnter = FrameTemplates.EntryEffect();
        show.ClickEffect = FrameTemplates.TapEffect();
        show.m_half_width = halfWidth;
        show.m_voice = go.GetComponent<AudioSource>();
        show.m_voice.Group = AudioGroup.Voice;
        var fanfare = new GameObject("Fanfare").AddComponent<AudioSource>();
        fanfare.Clip = AudioClip.Load("sounds/level_finished.wav");
        show.m_fanfare = fanfare;

        var art = HelpArt.Load();
        var burst = HelpArt.Of(art.Firework);
        float top = map.HalfViewHeight;
        for (int i = 0; i < 7; i++)
        {
            // Seven evenly spaced columns from -0.8 to 0.8 of the half width; i = 3 lands on 0.
            float x = -halfWidth * 0.8f + i * (1.6f * halfWidth / 6f);
            // The remainder runs 0, 2, 4, 1, 3, 0, 2, which scatters heights between 0.35 and 0.65
            // of the top without randomness.
            float y = top * (0.35f + 0.3f * ((i * 37) % 5) / 4f);
            var r = SceneKit.SpriteObject("Firework" + i, burst, new Vector3(x, y, 0), 20);
            r.Color = kBursts[i % kBursts.Length];
            show.m_fireworks.Add(r);
        }

        var characters = CharacterArt.LoadAll();
        for (int i = 0; i < characters.Count; i++)
        {
            if (characters[i].Portrait == null) continue;
            // Centres the row on zero: four characters stand at -1.5, -0.5, 0.5 and 1.5 spacings.
            // One skipped for lacking a portrait still leaves its gap.
            float x = (i - (characters.Count - 1) / 2f) * FinaleShow.kCharacterSpacing;
            var c = SceneKit.SpriteObject("Character " + characters[i].Id, characters[i].Portrait.ToSprite(), new Vector3(x, -top + 1.5f, 0), 40);
            // Scales each portrait to 2.1 units tall, so a 4.2 unit sprite gets 0.5; the floor of
            // 0.1 avoids dividing by zero.
            float s = 2.1f / MathF.Max(0.1f, c.Sprite.Size.Y);
            c.Transform.LocalScale = new Vector3(s, s, 1);
            show.m_characters.Add(c.Transform);
        }

        show.m_road_y = -top + 3.6f;
        var parade = new GameObject("Parade").Transform;
        foreach (var car in m_vehicles)
        {
            // Starts at three half widths left of zero, outside a view centred there.
            var f = SceneKit.SpriteObject("Float " + car.LevelID + "-" + car.ItemID, car.Img, new Vector3(-halfWidth * 3, show.m_road_y, 0), 30, parade);
            // A vehicle without a picture keeps scale 1 and is still added, so m_vehicles and
            // m_floats gain entries in matching order.
            float s = f.Sprite == null ? 1f : kVehicleHeight / MathF.Max(0.1f, f.Sprite.Size.Y);
            f.Transform.LocalScale = new Vector3(s, s, 1);
            show.m_vehicles.Add(car);
            show.m_floats.Add(f);
        }

        var canvas = UIKit.Canvas("Canvas", 10);
        CommonControls.Build(show, canvas.Transform);
    }
}
