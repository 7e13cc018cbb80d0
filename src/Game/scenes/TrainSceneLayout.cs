using System.Numerics;
using TinyTrains.Game.Art;
using TinyTrains.Game.Friends;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.Presentation;
using TinyTrains.Game.Track;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;

namespace TinyTrains.Game.Scenes;

/// <summary>The track game: the level's loop on a meadow below the corner buttons, a tray of three piece slots at its right.</summary>
public sealed class TrainSceneLayout : Scene
{
    public const int kSlots = 3;

    public const float kGap = 0.5f, kMargin = 0.3f, kTrayPad = 0.22f, kSlotGap = 0.14f;
    public const float kSlotScale = 1.08f;

    /// <summary>The least the view's shorter side spans, so the small first loops are not blown up.</summary>
    public const float kLeastView = 10f;

    public const float kTrainSpeed = 1.2f, kTrainMaxPower = 4f;
    public const float kPitchLow = 0.9f, kPitchHigh = 1.5f, kVolumeLow = 0.45f, kVolumeHigh = 0.85f;

    private static readonly Color Meadow = Color.FromHex("#a9d27e");
    private static readonly Color Tray = Color.FromHex("#e9d2a6");
    private static readonly Color SlotColor = Color.FromHex("#fbf1da");

    private TrackCatalog m_catalog;
    private int m_level_idx;
    private readonly Dictionary<string, Sprite> m_pictures = new();

    // The chosen level's pictures are decoded here, so the first frame does not wait for them.
    public override void Prepare()
    {
        m_catalog = TrackCatalog.Load();
        m_level_idx = Chosen();
        var level = m_catalog.At(m_level_idx);
        if (level != null)
            foreach (var piece in level.Pieces)
                foreach (var file in new[] { piece.Img, piece.Blank, piece.Top?.Img })
                    if (file != null && !m_pictures.ContainsKey(file)) m_pictures[file] = SceneKit.Picture(file, m_catalog.PixelsPerUnit);
        var (length, width) = CarSize(level);
        LittleTrainArt.Head(length, width);
        foreach (var (name, colour) in Cars) LittleTrainArt.Car(name, colour, length, width);
        if (RideAlong.PortraitFile() is { } friend) Texture2D.Load(friend);
        CommonControls.Preload();
        foreach (var sound in Sounds) AudioClip.Load(sound);
    }

    private static readonly string[] Sounds =
    {
        "sounds/piece_fits.wav", "sounds/piece_picked.wav", "sounds/piece_back.wav", "sounds/level_finished.wav",
        "sounds/running.wav", "sounds/horn.wav",
    };

    private static readonly (string name, Color colour)[] Cars = { ("yellow", Color.FromHex("#ffc43d")), ("green", Color.FromHex("#2fc76a")) };

    // The level the scene will play, from 0: the scene manager's, else its test level 1.
    private static int Chosen() => SceneMng.Instance.CurItemId >= 1 ? SceneMng.Instance.CurItemId - 1 : 0;

    // Cars a shade longer than the road step, so their couplers meet, and never wider than the rails' sleepers.
    private static (float length, float width) CarSize(TrackCatalog.Level level)
    {
        float step = level?.RoadSpacing ?? 0.8f, cell = level?.CellWorld ?? 3f;
        float length = 1.04f * step;
        return (length, Math.Min(0.3f * cell, 0.9f * length));
    }

    public override void Build()
    {
        var level = m_catalog.At(m_level_idx);
        float cell = level?.CellWorld ?? 3f, loopW = level?.Width ?? 12f, loopH = level?.Height ?? 9f;
        float slot = cell * kSlotScale;
        float trayW = slot + 2 * kTrayPad, trayH = kSlots * slot + (kSlots - 1) * kSlotGap + 2 * kTrayPad;
        // The loop at the origin, the tray at its right; the view fit shows both, clear of the corner buttons.
        var loopAt = Vector3.Zero;
        var trayAt = new Vector3(loopW / 2 + kGap + trayW / 2, 0, 0);
        float halfH = Math.Max(loopH, trayH) / 2 + kMargin;
        var content = new RectF(-loopW / 2 - kMargin, -halfH, loopW + kGap + trayW + 2 * kMargin, 2 * halfH);
        var cam = SceneKit.MainCamera(halfH, Meadow);

        var go = new GameObject("TrainScene");
        go.AddComponent<AudioSource>();
        var scene = go.AddComponent<TrainScene>();
        scene.BackSceneName = SceneMng.SCENE_LEVELMAP;
        scene.TransitionEnter = FrameTemplates.EntryEffect();
        scene.ClickEffect = FrameTemplates.TapEffect();
        scene.TestItemIdx = 1;
        scene.PlayLayer = new GameObject("PlayLayer").Transform;
        scene.PlayLayer.Position = loopAt;
        scene.Levels = BuildLevels();
        scene.m_slotTray = BuildTray(trayAt, trayW, trayH, slot, scene.m_piecePos);
        scene.TrainPrefab = TrainTemplate(level);
        scene.m_sound_fit = AudioClip.Load("sounds/piece_fits.wav");
        scene.m_sound_click = AudioClip.Load("sounds/piece_picked.wav");
        scene.m_sound_back = AudioClip.Load("sounds/piece_back.wav");
        scene.m_sound_finished = AudioClip.Load("sounds/level_finished.wav");

        var canvas = UIKit.Canvas("Canvas", 10);
        CommonControls.Build(scene, canvas.Transform);
        var fit = ViewFit.Attach(cam, content, CommonControls.Corners(canvas.Transform), kLeastView);
        // Once the tray has gone, the finished loop takes the middle of the view.
        var loopOnly = new RectF(-loopW / 2 - kMargin, -loopH / 2 - kMargin, loopW + 2 * kMargin, loopH + 2 * kMargin);
        scene.m_on_tray_gone = () => fit.MoveTo(loopOnly, 0.8f);
        // Then a cheer over the loop, and the next button in its middle: on to the next track, from the last one to the map.
        var confetti = FinishCheer.Confetti();
        confetti.Transform.Position = loopAt;
        confetti.m_reach = Math.Max(loopW, loopH) * 0.6f;
        // Smaller than the card game's, to stand inside the loop the train runs round.
        var next = FinishCheer.Next(canvas.Transform, () => PlayNext(scene), 150f);
        scene.m_on_cheer = () =>
        {
            next.PlayForward();
            confetti.Burst();
            Tweens.DelayedCall(0.9f, confetti.Burst);
        };
    }

    private static void PlayNext(TrainScene scene)
    {
        int following = scene.m_game_level + 1;
        if (scene.Levels != null && following < scene.Levels.Transform.ChildCount)
        {
            SceneMng.Instance.CurItemId = following + 1;
            SceneMng.Instance.JumpScene(SceneMng.SCENE_TRAIN);
        }
        else SceneMng.Instance.JumpScene(scene.BackSceneName);
    }

    // One child per level in level order; only the level to be played carries its pictures, the others their documents.
    private GameObject BuildLevels()
    {
        var root = new GameObject("Levels");
        for (int k = 0; k < m_catalog.Levels.Count; k++)
        {
            var art = m_catalog.Levels[k];
            var child = new GameObject("Level" + art.Number, root.Transform);
            var data = child.AddComponent<TrainLevel>();
            data.LevelXml = Assets.ReadText(art.Document) ?? "";
            if (k != m_level_idx) continue;
            int n = art.Pieces.Count;
            data.Pieces = new Sprite[n];
            data.PieceBlanks = new Sprite[n];
            data.PieceTops = new TrackTopItem[n];
            for (int i = 0; i < n; i++)
            {
                var p = art.Pieces[i];
                data.Pieces[i] = Picture(p.Img);
                data.PieceBlanks[i] = Picture(p.Blank);
                if (p.Top == null) continue;
                var top = new GameObject("Top" + i, child.Transform).AddComponent<TrackTopItem>();
                top.Img = Picture(p.Top.Img);
                top.ShowType = (TrackShowType)p.Top.ShowType;
                data.PieceTops[i] = top;
            }
        }
        return root;
    }

    private Sprite Picture(string file) => file != null && m_pictures.TryGetValue(file, out var s) ? s : null;

    // The tray and its slot pads shrink away together at the end; the slot points themselves stay put.
    private static Transform BuildTray(Vector3 at, float w, float h, float slot, List<Transform> slots)
    {
        var tray = SceneKit.SpriteObject("SlotTray", JigsawArt.Panel(w, h, 0.45f), at, -10);
        tray.Color = Tray;
        var pad = JigsawArt.Panel(slot, slot, 0.35f);
        for (int k = 0; k < kSlots; k++)
        {
            float y = ((kSlots - 1) / 2f - k) * (slot + kSlotGap);
            var bg = SceneKit.SpriteObject("SlotPad" + k, pad, new Vector3(0, y, 0), -9, tray.Transform);
            bg.Color = SlotColor;
            var point = new GameObject("Slot" + k).Transform;
            point.Position = new Vector3(at.X, at.Y + y, 0);
            slots.Add(point);
        }
        return tray.Transform;
    }

    // Cars draw above every piece and below the overlays, so tunnels and bridges cover them; the head above its bodies.
    private static GameObject TrainTemplate(TrackCatalog.Level level)
    {
        var (length, width) = CarSize(level);
        var root = GameObject.CreateTemplate("LittleTrain");
        var train = root.AddComponent<LittleTrain>();
        train.m_speed = kTrainSpeed;
        train.m_max_power = kTrainMaxPower;
        train.m_mini_audio_pitch = kPitchLow;
        train.m_max_audio_pitch = kPitchHigh;
        train.m_mini_audio_volume = kVolumeLow;
        train.m_max_audio_volume = kVolumeHigh;
        train.m_head = Car(root, "Head", LittleTrainArt.Head(length, width), 92);
        FriendSeat.InLittleTrain(train.m_head);
        train.m_body1 = Car(root, "Body1", LittleTrainArt.Car(Cars[0].name, Cars[0].colour, length, width), 91);
        train.m_body2 = Car(root, "Body2", LittleTrainArt.Car(Cars[1].name, Cars[1].colour, length, width), 90);
        var run = root.AddComponent<AudioSource>();
        run.Clip = AudioClip.Load("sounds/running.wav");
        run.Loop = true;
        run.Volume = kVolumeLow;
        run.Pitch = kPitchLow;
        run.PlayOnAwake = true;
        var horn = new GameObject("Horn", root.Transform).AddComponent<AudioSource>();
        horn.Clip = AudioClip.Load("sounds/horn.wav");
        horn.PlayOnAwake = true;
        train.m_horn = horn;
        return root;
    }

    private static SpriteRenderer Car(GameObject root, string name, Sprite sprite, int order)
    {
        var go = new GameObject(name, root.Transform);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }
}
