using System.Numerics;
using TinyTrains.Game.Ads;
using TinyTrains.Game.Art;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Home;
using TinyTrains.Game.Presentation;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Scenes;

/// <summary>The home scene: a row of characters beside a little train, the play button and the language buttons.</summary>
public sealed class HomeSceneLayout : Scene
{
    public override void Prepare()
    {
        var map = MapArt.Load();
        foreach (var layer in map.Layers) Texture2D.Load(layer.Sprite.File);
        foreach (var c in CharacterArt.LoadAll())
        {
            foreach (var part in c.Meshes) Texture2D.Load(part.File);
            if (c.Portrait != null) Texture2D.Load(c.Portrait.File);
            LangCatalog.Instance.Voices(c.VoiceStem);
        }
        foreach (var name in map.Home?.Train ?? new List<string>())
            if (map.Part(name) is { } part)
            {
                Texture2D.Load(part.Body.File);
                foreach (var w in part.Wheels) Texture2D.Load(w.Sprite);
            }
        if (map.LayerNamed("sky")?.Sprite is { } sky) HomeSky.Prepare(sky);
        HomeControls.Preload();
        CommonControls.Preload();
    }

    public override void Build()
    {
        var map = MapArt.Load();
        var cam = SceneKit.MainCamera(map.HalfViewHeight);
        var home = new GameObject("SceneHome").AddComponent<SceneHome>();
        home.TransitionEnter = FrameTemplates.EntryEffect();
        home.ClickEffect = FrameTemplates.TapEffect();

        var layers = (map.Home?.Layers ?? new List<string>()).Where(l => l != "sky").ToList();
        var made = MapScenery.Build(map, kSceneryReach, layers);
        if (made.TryGetValue("ground", out var ground) && ground.Transform.ChildCount > 0
            && ground.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>() is { } tile)
            ViewBackdrop.Extend(tile, EffectArt.Block(), top: false, sides: false);
        var heads = BuildTrain(map);
        BuildCharacters(map, home, heads, Screen.Height > Screen.Width);
        var content = Content();
        var play = new Vector3(content.X + content.Width * 0.5f, content.YMax + kPlaySize / 2, 0);
        content = new RectF(content.X, content.Y, content.Width, content.Height + kPlaySize + 0.3f);
        var sky = map.LayerNamed("sky")?.Sprite is { } skyArt ? HomeSky.Build(skyArt, map.Order("sky")) : null;
        if (sky != null) cam.BackgroundColor = sky.Top;
        var controls = HomeControls.Build(home, play, kPlaySize);
        var canvas = controls[0].Transform.Parent;
        HomeControls.PlaceTitle(canvas);
        var fit = ViewFit.Attach(cam, content, controls);
        fit.BeforeFit = () => HomeControls.PlaceTitle(canvas);
        if (sky != null)
        {
            fit.Fitted = sky.Place;
            sky.Place(fit);
        }
        // Ads: the settings check of the run, the settings object and the reward button (hidden until a video is ready).
        new GameObject("AppSetting").AddComponent<AppSettingObj>();
        AdControls.SettingsObject();
        var ads = UIKit.Canvas("Ads", 10).Transform;
        AdControls.RewardButton(home, ads);
        foreach (var reward in ads.Children) fit.m_controls.Add(reward.GameObject);
        fit.Fit();
        // While nobody taps, the characters stretch one after another, as if each hoped to be chosen.
        PropKit.Manager(home.m_characters.Select(c => (ClickPlayBase)PropKit.Stretch(c, c.Transform.Find("meshes"), 1.08f)));
        TestModeNotice();
    }

    /// <summary>How far each way the scenery strips reach: past the widest view the fit chooses.</summary>
    private const float kSceneryReach = 60f;

    /// <summary>Side of the play button in world units; it shows above the middle of the row, in room kept for it.</summary>
    private const float kPlaySize = 2.2f;

    /// <summary>Height a chosen character jumps, with a little room to spare.</summary>
    private const float kJump = 1.15f;

    // The characters and the train, with room above for a character's jump.
    private static RectF Content()
    {
        // The names must match those given in BuildTrain and BuildCharacters. Only the height
        // grows by the jump: a box from -3.6 to 0.4 becomes 5.15 high with its bottom unchanged.
        var b = ShowBoundary.GetMixBounds(GameObject.Find("Characters"));
        b.Encapsulate(ShowBoundary.GetMixBounds(GameObject.Find("Train")));
        var min = b.Min;
        var max = b.Max;
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y + kJump);
    }

    /// <summary>The notice shown only when the build's debug switch is on.</summary>
    public static void TestModeNotice()
    {
        var canvas = UIKit.Canvas("Test mode", 20);
        var label = UIKit.Label(canvas.Transform, "Test mode notice", "", 26, Color.White, UIAnchor.Bottom, new Vector2(900, 44), new Vector2(0, 16));
        label.GameObject.AddComponent<TextDebug>();
    }

    /// <summary>The train of the home scene; returns the portrait renderers at its head, one per character.</summary>
    private static Transform BuildTrain(MapArt map)
    {
        // Returns the transform of the part named headFront, which the portraits are attached to,
        // or null if none is found. Building stops at that part, so names listed after it are not
        // built.
        var train = new GameObject("Train");
        var names = map.Home?.Train ?? new List<string>();
        for (int i = 0; i < names.Count; i++)
        {
            var part = map.Part(names[i]);
            if (part == null) continue;
            // TrainX goes by position in the name list and overrides the part's own x. With three
            // entries, the fourth name falls back to Position[0]; a skipped name still counts.
            float x = i < map.Home.TrainX.Count ? map.Home.TrainX[i] : part.Position[0];
            var body = MapScenery.TrainPart(part, new Vector3(x, part.Position[1], 0), map.Order("train"), map.Order("wheel", 1), train.Transform);
            if (part.Name == "headFront") return body.Transform;
        }
        return null;
    }

    /// <summary>How far below their row beside the train the characters stand in a window taller than wide.</summary>
    private const float kTallDrop = 2.5f;

    // Beside the train in a wide window; in a tall one on the grass below it, centred under it, so the scene is about as
    // wide as the train and fills a tall window instead of a band across its middle.
    private static void BuildCharacters(MapArt map, SceneHome home, Transform head, bool tall)
    {
        var row = map.Home?.CharacterRow ?? new MapArt.Row { FirstX = -8f, StepX = 2f, FeetY = -3.6f };
        var characters = CharacterArt.LoadAll();
        if (tall && GameObject.Find("Train") is { } train)
        {
            var b = ShowBoundary.GetMixBounds(train);
            float width = row.StepX * Math.Max(0, characters.Count - 1);
            row = new MapArt.Row { FirstX = b.Center.X - width / 2, StepX = row.StepX, FeetY = row.FeetY - kTallDrop };
        }
        var parent = new GameObject("Characters");
        var window = map.Train?.Window?.HeadFront ?? new[] { 0f, 0f };
        for (int i = 0; i < characters.Count; i++)
        {
            var c = characters[i];
            var root = new GameObject(c.Id, parent.Transform) { Tag = "Player" };
            root.Transform.LocalPosition = new Vector3(row.FirstX + row.StepX * i, row.FeetY, 0);
            var meshes = new GameObject("meshes", root.Transform);
            foreach (var part in c.Meshes)
            {
                var offset = part.Offset is { Length: 2 } ? new Vector3(part.Offset[0], part.Offset[1], 0) : Vector3.Zero;
                SceneKit.SpriteObject(part.Name, part.Sprite.ToSprite(), offset, 40 + part.Order, meshes.Transform);
            }
            var box = root.AddComponent<BoxCollider2D>();
            if (c.Collider?.Size is { Length: 2 } size) box.Size = new Vector2(size[0], size[1]);
            if (c.Collider?.Offset is { Length: 2 } off) box.Offset = new Vector2(off[0], off[1]);

            var voice = root.AddComponent<AudioSource>();
            voice.Group = AudioGroup.Voice;
            var lang = root.AddComponent<LangAudioSource>();
            lang.m_autoPlay = false;
            lang.m_langs = LangCatalog.Instance.Voices(c.VoiceStem);
            voice.Clip = LangTable.Pick(lang.m_langs, LangCatalog.kSource);
            home.m_characters.Add(root);

            if (head == null || c.Portrait == null) continue;
            var portrait = SceneKit.SpriteObject("Portrait " + c.Id, c.Portrait.ToSprite(), new Vector3(window[0], window[1], 0), map.Order("train") + 5, head);
            float d = map.Train.Window.Diameter;
            float scale = d / MathF.Max(0.01f, portrait.Sprite.Size.X);
            portrait.Transform.LocalScale = new Vector3(scale, scale, 1);
            portrait.Color = new Color(1, 1, 1, 0);
            home.m_heads.Add(portrait);
        }
    }
}
