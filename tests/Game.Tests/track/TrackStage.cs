using System.Globalization;
using System.Numerics;
using System.Text;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Game.Tests.Jigsaw;
using TinyTrains.Game.Track;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Tests.Track;

/// <summary>A small track scene built in code: 1 x 1 pieces in rows at the left, slots down the right, a 1280 x 720 screen with 72 pixels per unit.</summary>
internal sealed class TrackStage : IDisposable
{
    private readonly StageFolder m_folder = new("track");


    public HeadlessHost Host { get; private set; }
    public TrainScene Scene { get; private set; }
    public GameObject UiButton { get; private set; }

    /// <summary>Pieces per level, level by level.</summary>
    public int[] Levels = { 12, 2, 4, 5 };
    public int Slots = 3;

    /// <summary>Pieces given an overlay, with its show type.</summary>
    public Dictionary<int, TrackShowType> Tops = new();

    /// <summary>Pieces that show the same picture as piece 0.</summary>
    public int[] Twins = Array.Empty<int>();

    /// <summary>Writes the finished track levels into the store before the run starts.</summary>
    public TrackStage WithMiniLevel3(int value)
    {
        var store = Platform.Store.KeyValueStore.Open(m_folder.Path);
        store.SetString(UserData.kUserData, $"{{\"Level\":{{\"MiniLevel3\":{value}}}}}");
        store.Flush();
        return this;
    }

    /// <summary>Starts the run with a chosen level number (0 for none) and the scene's test level; steps past the opening wait.</summary>
    public TrackStage Start(int item = 1, int testItem = 1)
    {
        Host?.Dispose();
        var game = new GameDefinition
        {
            CreateScenes = () => new SceneList().Add("S", () => new DelegateScene(() => Build(item, testItem))),
        };
        Host = HeadlessHost.Start(game, null, m_folder.Path);
        Host.StepSeconds(0.6f);
        return this;
    }

    /// <summary>Local position of piece i on the play layer.</summary>
    public static Vector2 Anchor(int i) => new(-7f + i % 6 * 1.2f, 4f - i / 6 * 1.2f);

    public static Vector2 SlotAt(int k) => new(6.5f, 3f - 2f * k);

    private void Build(int item, int testItem)
    {
        SceneMng.Instance.CurItemId = item;
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 5f;

        var go = new GameObject("TrainScene");
        go.AddComponent<AudioSource>();
        var scene = go.AddComponent<TrainScene>();
        scene.TestItemIdx = testItem;
        scene.PlayLayer = new GameObject("PlayLayer").Transform;
        scene.Levels = new GameObject("Levels");
        foreach (int n in Levels) AddLevel(scene.Levels.Transform, n);
        for (int k = 0; k < Slots; k++)
        {
            var slot = new GameObject("slot" + k).Transform;
            slot.Position = new Vector3(SlotAt(k), 0);
            scene.m_piecePos.Add(slot);
        }
        scene.TrainPrefab = TrainTemplate();
        UiButton = UiControls.Button(new Vector2(640, 60));
        Scene = scene;
    }

    private void AddLevel(Transform levels, int pieces)
    {
        var child = new GameObject("level", levels);
        var data = child.AddComponent<TrainLevel>();
        var anchors = Enumerable.Range(0, pieces).Select(Anchor).ToArray();
        data.LevelXml = Document(anchors, anchors);
        data.Pieces = Enumerable.Range(0, pieces).Select(i => Square("piece" + i)).ToArray();
        foreach (int i in Twins.Where(t => t < pieces)) data.Pieces[i] = data.Pieces[0];
        data.PieceBlanks = Enumerable.Range(0, pieces).Select(i => Square("blank" + i)).ToArray();
        data.PieceTops = new TrackTopItem[pieces];
        foreach (var (i, type) in Tops)
        {
            if (i >= pieces) continue;
            var top = new GameObject("top" + i, child.Transform).AddComponent<TrackTopItem>();
            top.Img = Square("top" + i);
            top.ShowType = type;
            data.PieceTops[i] = top;
        }
    }

    public static Sprite Square(string name, float size = 1f) => Sprite.Create(new Texture2D((int)(size * 100), (int)(size * 100), name), 100f, name);

    /// <summary>The little train's template with 0.4-unit cars, a looping running sound and a horn.</summary>
    public static GameObject TrainTemplate(float speed = 0.5f)
    {
        var root = GameObject.CreateTemplate("Train");
        var train = root.AddComponent<LittleTrain>();
        train.m_speed = speed;
        train.m_mini_audio_pitch = 1f;
        train.m_max_audio_pitch = 2f;
        SpriteRenderer Car(string name)
        {
            var r = new GameObject(name, root.Transform).AddComponent<SpriteRenderer>();
            r.Sprite = Square(name, 0.4f);
            return r;
        }
        train.m_head = Car("head");
        train.m_body1 = Car("body1");
        train.m_body2 = Car("body2");
        var run = root.AddComponent<AudioSource>();
        run.Clip = AudioClip.Silent("running");
        run.Loop = true;
        run.PlayOnAwake = true;
        train.m_horn = new GameObject("horn", root.Transform).AddComponent<AudioSource>();
        train.m_horn.Clip = AudioClip.Create("horn", new float[44100]);
        return root;
    }

    /// <summary>A two-group document of points given in play-layer units.</summary>
    public static string Document(IEnumerable<Vector2> anchors, IEnumerable<Vector2> road) =>
        new StringBuilder("<track>").Append(Group(anchors)).Append(Group(road)).Append("</track>").ToString();

    public static string Group(IEnumerable<Vector2> points)
    {
        var sb = new StringBuilder("<objectgroup>");
        foreach (var p in points) sb.Append(Object(p));
        return sb.Append("</objectgroup>").ToString();
    }

    public static string Object(Vector2 local) => string.Create(CultureInfo.InvariantCulture,
        $"<object x=\"{(local.X + 7.97f) / 0.0156f}\" y=\"{(local.Y + 5.88f) / 0.0156f}\"/>");

    /// <summary>The player record as the store file holds it now.</summary>
    public string StoredUserData() => Platform.Store.KeyValueStore.Open(m_folder.Path).GetString(UserData.kUserData, null);

    public Vector2 Screen(Vector3 world) => Host.WorldToScreen(world);

    public TrackPiece Piece(int n) => Scene.m_trackPiecesBack[n];

    public int[] Offered => Scene.m_showPieces.Select(p => p == null ? -1 : Scene.m_trackPiecesBack.IndexOf(p)).ToArray();

    /// <summary>Presses on a piece and moves the finger by a world offset over a few frames; the finger stays down.</summary>
    public void Hold(TrackPiece piece, Vector3 offset, int frames = 4) =>
        Host.Hold(Screen(piece.Transform.Position), Screen(piece.Transform.Position + offset), frames);

    public void Release() => Host.ReleasePointer();

    public void PlaceHome(TrackPiece piece)
    {
        Hold(piece, piece.FitPos - piece.Transform.Position);
        Release();
    }

    public void PlaceAll()
    {
        while (Scene.m_showPieces.FirstOrDefault(s => s != null) is { } next) PlaceHome(next);
    }

    public void Dispose()
    {
        Host?.Dispose();
        m_folder.Dispose();
    }
}
