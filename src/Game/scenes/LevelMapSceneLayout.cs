using System.Numerics;
using TinyTrains.Game.Ads;
using TinyTrains.Game.Art;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Friends;
using TinyTrains.Game.Hints;
using TinyTrains.Game.Home;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.LevelMap;
using TinyTrains.Game.Presentation;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Cameras;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Scenes;

/// <summary>The level map: a long railway with the four stations, the push train, parallax layers and the map's controls.</summary>
public sealed class LevelMapSceneLayout : Scene
{
    /// <summary>How far the cameras look ahead of the leading head.</summary>
    public const float kLookAhead = 4.5f;

    /// <summary>Room behind the train's last car before the buffer stop.</summary>
    private const float kRoomBehind = 2.5f;

    public override void Prepare()
    {
        var map = MapArt.Load();
        var art = LevelMapArt.Load();
        foreach (var layer in map.Layers) Texture2D.Load(layer.Sprite.File);
        foreach (var s in art.Stations)
            foreach (var a in new[] { s.Picture, s.Flag, s.BarrierClosed, s.BarrierOpen })
                if (a != null) Texture2D.Load(a.File);
        foreach (var part in map.Train?.Parts ?? new List<MapArt.TrainPart>())
        {
            Texture2D.Load(part.Body.File);
            foreach (var w in part.Wheels) Texture2D.Load(w.Sprite);
        }
        if (map.BufferStop != null) Texture2D.Load(map.BufferStop.File);
        if (RideAlong.PortraitFile() is { } friend) Texture2D.Load(friend);
        AudioClip.Load("sounds/running.wav");
        AudioClip.Load("sounds/horn.wav");
        foreach (var group in new[] { art.CardGame, art.TrackGame })
        {
            if (group?.Sign != null) Texture2D.Load(group.Sign.File);
            foreach (var b in group?.Buttons ?? new List<LevelMapArt.Button>())
                if (b.Sprite != null) Texture2D.Load(b.Sprite.File);
        }
        // The last station asks whether every vehicle is finished when it starts.
        VehicleCatalog.Levels();
        // The pictures station's sign, the last station's flag and the sticker book's button.
        PictureArt.Sign();
        var help = HelpArt.Load();
        HelpArt.Of(help.StarFlag);
        HelpArt.Of(help.Book);
        CommonControls.Preload();
    }

    public override void Build()
    {
        var map = MapArt.Load();
        var art = LevelMapArt.Load();
        var train = LevelMapTrain.Build(map);
        FriendSeat.InMapTrain(map, train);
        float railY = map.RailTopY;
        float left = MathF.Min(map.Line is { Length: 2 } ? map.Line[0] : -10f, TrainLeft(map) - kRoomBehind);
        float right = map.Line is { Length: 2 } ? map.Line[1] : 112f;

        var front = train.m_front_head.Transform.Position;
        float lift = -front.Y;
        var camStart = new Vector3(front.X + kLookAhead, front.Y + lift, -10);
        var cam = SceneKit.MainCamera(map.HalfViewHeight, new Color(0.53f, 0.8f, 0.95f));
        cam.Transform.Position = camStart;
        var brain = cam.GameObject.AddComponent<CameraBrain>();
        brain.BlendTime = 1.2f;
        var scene = cam.GameObject.AddComponent<SceneLevelMap>();
        scene.BackSceneName = SceneMng.SCENE_HOME;
        scene.TransitionEnter = FrameTemplates.EntryEffect();
        scene.ClickEffect = FrameTemplates.TapEffect();
        scene.m_train = train;
        train.m_cm_front = VirtualCamera("CM Front", train.m_front_head.Transform, new Vector3(kLookAhead, lift, -10), map.HalfViewHeight);
        train.m_cm_back = VirtualCamera("CM Back", train.m_back_head.Transform, new Vector3(-kLookAhead, lift, -10), map.HalfViewHeight);
        train.m_cm_back.GameObject.SetActive(false);

        BuildLayers(map, scene, cam, left - 12f, right + 12f);
        BuildLine(map, railY, left, right);
        var stations = new GameObject("Stations");
        var finished = new GameObject("Finished stations");
        LevelItem last = null;
        foreach (var s in art.Stations)
        {
            var station = LevelMapStations.Station(map, s, stations.Transform, finished.Transform);
            if (last == null || station.m_level_id > last.m_level_id) last = station;
        }
        LevelMapFinale.Build(map, last, train, right);
        PictureStation.Build(map, art, new GameObject("Pictures").Transform);
        // Button groups lead into their games; a game not yet in the build shows no button.
        var games = new GameObject("Mini games");
        if (art.CardGame != null && SceneManager.SceneNames.Contains(SceneMng.SCENE_MATCH))
            LevelMapStations.Buttons(map, art.CardGame, "CardGame", MiniGameLevel.kCardGame, games.Transform);
        if (art.TrackGame != null && SceneManager.SceneNames.Contains(SceneMng.SCENE_TRAIN))
            LevelMapStations.Buttons(map, art.TrackGame, "TrackGame", MiniGameLevel.kTrackGame, games.Transform);
        var corners = BuildControls(scene);
        BuildProps(stations.Transform, games.Transform);
        // The fit sizes the two virtual cameras and lifts them so the line, the stations and the buttons show below the corner buttons.
        var content = new RectF(camStart.X - kContentHalfWidth, railY - kBelowRail, 2 * kContentHalfWidth, kAboveRail + kBelowRail);
        var fit = ViewFit.Attach(cam, content, corners, map.HalfViewHeight * 2, moveCamera: false);
        fit.Fitted = f => Refit(f, cam, train, lift, map);
        Refit(fit, cam, train, lift, map);
        // The layers keep to the camera as it stands over the train at rest, whatever the train does on its first frames.
        foreach (var follow in scene.m_follows) follow.Anchor();
        HomeSceneLayout.TestModeNotice();
    }

    /// <summary>Half the width of line the view shows at least, about the train's length.</summary>
    private const float kContentHalfWidth = 8f;

    /// <summary>How far below the rail top and above it the view must reach: the wheels and ground, and the highest game button.</summary>
    private const float kBelowRail = 1.05f, kAboveRail = 8.4f;

    // The cameras take the fitted size and height; the sky, which moves with the camera, grows to cover the view.
    private static void Refit(ViewFit fit, Camera cam, Train train, float lift, MapArt map)
    {
        var r = fit.Result;
        float dy = r.Centre.Y;
        foreach (var v in new[] { train.m_cm_front, train.m_cm_back })
        {
            v.OrthographicSize = r.OrthographicSize;
            var o = v.FollowOffset;
            v.FollowOffset = new Vector3(o.X, lift + dy, o.Z);
        }
        cam.OrthographicSize = r.OrthographicSize;
        var p = cam.Transform.Position;
        cam.Transform.Position = new Vector3(p.X, train.m_front_head.Transform.Position.Y + lift + dy, p.Z);
        if (GameObject.Find("Layer sky")?.Transform is { } sky && map.LayerNamed("sky")?.Sprite is { } art)
        {
            float h = art.Height / art.Ppu, w = art.Width / art.Ppu;
            float aspect = Screen.Width / (float)Math.Max(1, Screen.Height);
            float s = Math.Max(1f, 1.02f * Math.Max(2 * (r.OrthographicSize + Math.Abs(dy)) / h, 2 * r.OrthographicSize * aspect / w));
            foreach (var child in sky.Children) child.LocalScale = new Vector3(s, s, 1);
        }
    }

    /// <summary>Station houses and game signs bounce when tapped and, from left to right, while nobody taps.</summary>
    private static void BuildProps(Transform stations, Transform games)
    {
        var pictures = new List<SpriteRenderer>();
        foreach (var station in stations.Children)
            if (station.Find("House")?.GameObject.GetComponent<SpriteRenderer>() is { } house) pictures.Add(house);
        foreach (var group in games.Children)
            if (group.Find("Sign")?.GameObject.GetComponent<SpriteRenderer>() is { } sign) pictures.Add(sign);
        pictures.Sort((a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X));
        var props = new List<ClickPlayBase>();
        foreach (var picture in pictures)
        {
            PropKit.TapBox(picture);
            props.Add(PropKit.Stretch(picture.GameObject, null, 1.06f, 0.35f));
        }
        PropKit.Manager(props);
    }

    private static float TrainLeft(MapArt map)
    {
        float left = 0f;
        foreach (var p in map.Train?.Parts ?? new List<MapArt.TrainPart>())
            left = MathF.Min(left, p.Position[0] - p.Body.Width / (2f * p.Body.Ppu));
        return left;
    }

    private static VirtualCamera VirtualCamera(string name, Transform follow, Vector3 offset, float size)
    {
        var vcam = new GameObject(name).AddComponent<VirtualCamera>();
        vcam.Follow = follow;
        vcam.FollowOffset = offset;
        vcam.Damping = new Vector2(0.5f, 1.5f);
        vcam.OrthographicSize = size;
        return vcam;
    }

    /// <summary>Half the widest view the layers are laid out for, in world units.</summary>
    private const float kLayerReach = 32f;

    /// <summary>Each layer covers what the camera can see of it between the two ends of its travel.</summary>
    private static void BuildLayers(MapArt map, SceneLevelMap scene, Camera cam, float camMin, float camMax)
    {
        var start = cam.Transform.Position;
        // Wide enough for the widest view the fit may choose, whatever the window is now.
        float hw = Math.Max(cam.HalfWidth, kLayerReach) + 1f;
        foreach (var layer in map.Layers)
        {
            float fx = layer.FollowX, fy = layer.FollowY;
            var made = MapScenery.Build(map, hw, new[] { layer.Name }, camMin * fx - hw, camMax * fx + hw);
            if (!made.TryGetValue(layer.Name, out var root)) continue;
            if (layer.Name == "ground" && root.Transform.ChildCount > 0 && root.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>() is { } tile)
                ViewBackdrop.Extend(tile, EffectArt.Block(), top: false, sides: false);
            // Placed as if the layer had followed the camera from the origin to where the camera starts.
            root.Transform.Position = new Vector3(start.X * (1 - fx), start.Y * (1 - fy), 0);
            var follow = root.AddComponent<FollowMoving>();
            follow.FollowX = fx;
            follow.FollowY = fy;
            follow.Follow = cam.GameObject;
            scene.m_follows.Add(follow);
        }
    }

    private static void BuildLine(MapArt map, float railY, float left, float right)
    {
        var line = new GameObject("Railway");
        var rail = line.AddComponent<EdgeCollider2D>();
        rail.Points = new[] { new Vector2(left - 1f, railY), new Vector2(right + 1f, railY) };
        rail.Friction = 1f;
        if (map.BufferStop == null) return;
        foreach (var (x, flip) in new[] { (left, true), (right, false) })
        {
            var stop = SceneKit.SpriteObject("Buffer stop", map.BufferStop.ToSprite(), new Vector3(x, railY, 0), map.Order("barrier"), line.Transform);
            stop.FlipX = flip;
            var size = stop.Sprite.Size;
            var box = stop.GameObject.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(size.X * 0.5f, size.Y);
            box.Offset = new Vector2(0, size.Y / 2f);
        }
    }

    private static List<GameObject> BuildControls(SceneLevelMap scene)
    {
        var canvas = UIKit.Canvas("Canvas", 10);
        CommonControls.Build(scene, canvas.Transform);
        StickerBookSceneLayout.MapButton(scene, canvas.Transform);
        AdControls.SettingsObject();
        AdControls.Banner(canvas.Transform, "levelmap");
        return CommonControls.Corners(canvas.Transform, "StickerBook");
    }
}
