/*
 * Lays out the screen that RestTime jumps to once play time is up. Prepare loads the pictures, the
 * voice clip and the question's art; Build places the objects and hands the train, its stopping
 * point, the voice and the sleep label to a RestScene component. That component then moves the
 * train and speaks, and its handler for the corner button asks the grown-ups' question.
 */
using System.Numerics;
using TinyTrains.Game.Art;
using TinyTrains.Game.Home;
using TinyTrains.Game.Scenes;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Grownups;

/// <summary>Builds the rest scene: the map's scenery at night, a station, the train rolling in to sleep, the words and the grown-ups' button.</summary>
public sealed class RestSceneLayout : Scene
{
    /// <summary>
    /// RestTime jumps by this name and also compares it with the active scene to stop counting play
    /// time.
    /// </summary>
    public const string SceneName = "RestScene";
    public const string kStation = "map/station_1.png";
    public const string kTitle = "rest.title";

    private static readonly Color Night = new(0.32f, 0.36f, 0.62f);

    public override void Prepare()
    {
        var map = MapArt.Load();
        foreach (var layer in map.Layers) Texture2D.Load(layer.Sprite.File);
        Texture2D.Load(kStation);
        AudioClip.Load(GrownUpVoice.ClipPath("rest"));
        StrongGateLayout.Preload();
    }

    public override void Build()
    {
        var map = MapArt.Load();
        var cam = SceneKit.MainCamera(map.HalfViewHeight, new Color(0.08f, 0.1f, 0.25f));
        // A map without a home gives an empty list here; "sky" is taken out of the home's layers
        // before they are passed on.
        var scenery = MapScenery.Build(map, 30f, (map.Home?.Layers ?? new List<string>()).Where(l => l != "sky").ToList());
        foreach (var layer in scenery.Values)
            foreach (var r in layer.GetComponentsInChildren<SpriteRenderer>()) r.Color = Night;

        var station = SceneKit.SpriteObject("Station", SceneKit.Picture(kStation), new Vector3(-1.5f, -0.4f, 0), map.Order("train") - 1);
        station.Color = new Color(0.55f, 0.58f, 0.8f);

        var train = new GameObject("SleepyTrain");
        var names = map.Home?.Train ?? new List<string>();
        for (int i = 0; i < names.Count; i++)
        {
            if (map.Part(names[i]) is not { } part) continue;
            // The index counts skipped names too, so TrainX stays in step with the names. With
            // three names and two TrainX entries, the third part keeps its own x.
            float x = i < map.Home.TrainX.Count ? map.Home.TrainX[i] : part.Position[0];
            MapScenery.TrainPart(part, new Vector3(x, part.Position[1], 0), map.Order("train"), map.Order("wheel", 1), train.Transform);
        }
        foreach (var r in train.GetComponentsInChildren<SpriteRenderer>()) r.Color = new Color(0.75f, 0.78f, 0.95f);
        // Rolling from -24 to -3.4 covers 20.6 units in the 5 seconds of kArrive, slowing towards
        // the stop.
        train.Transform.Position = new Vector3(-24f, 0, 0);

        var rest = new GameObject("Rest").AddComponent<RestScene>();
        rest.m_train = train.Transform;
        rest.m_stop = new Vector3(-3.4f, 0, 0);
        rest.m_voice = rest.GameObject.AddComponent<AudioSource>();
        // The voice group ties this clip to the grown-ups' Voices level, so Off silences it.
        rest.m_voice.Group = AudioGroup.Voice;
        rest.m_voice.Volume = 0.7f;

        var canvas = UIKit.Canvas("Canvas", 10).Transform;
        var title = UIKit.Label(canvas, "Title", "", 64f, new Color(1f, 0.95f, 0.8f), UIAnchor.Top, new Vector2(900, 100), new Vector2(0, -60));
        var text = title.GameObject.AddComponent<LangText>();
        text.m_langs = LangCatalog.Instance.Table(kTitle);
        title.GameObject.AddComponent<LangLabel>();
        rest.m_sleep = UIKit.Label(canvas, "Sleep", "z z z", 54f, new Color(0.85f, 0.9f, 1f), UIAnchor.Center, new Vector2(200, 80), new Vector2(60, 40)).GameObject;
        // Hidden until the train has arrived; RestScene.FallAsleep then shows it and starts its
        // pulsing.
        rest.m_sleep.SetActive(false);

        var corner = UIKit.Button(canvas, "RestGrownUps", null, UIAnchor.TopRight, new Vector2(120, 44), new Vector2(-16, -16), rest.OnGrownUps);
        corner.GetComponent<UIImage>().Color = new Color(1f, 1f, 1f, 0.3f);
        var label = UIKit.Label(corner.Transform, "Label", "", 20f, Color.White, UIAnchor.Stretch, Vector2.Zero);
        var labelText = label.GameObject.AddComponent<LangText>();
        labelText.m_langs = LangCatalog.Instance.Table("corner.button");
        label.GameObject.AddComponent<LangLabel>();
    }
}
