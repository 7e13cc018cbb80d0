/*
 * Builds a complete jigsaw scene without asset files and gives tests the means to play it. A test
 * first sets Levels, Slots, Configure and, if needed, WithProgress, because Build reads them when
 * Start runs the scene. Maker and UiButton are set by Build, so they are of use only after Start.
 * Pieces are then dragged through Hold, Release, PlaceHome or PlaceAll, which turn world positions
 * into pointer positions on the host.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Home;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Tests.Jigsaw;

/// <summary>A small jigsaw scene built in code: vehicles whose pieces are squares in a row, slots on the right, a 1280x720 screen with 72 pixels per unit.</summary>
internal sealed class JigsawStage : IDisposable
{
    /// <summary>
    /// Away from the world origin, so a position computed without the maker's offset differs from
    /// the right one.
    /// </summary>
    public static readonly Vector3 MakerAt = new(-3f, 0.5f, 0f);
    public static readonly Vector3 RestAt = new(0f, -1f, 0f);
    /// <summary>
    /// One data folder for the stage's lifetime: WithProgress writes to it and each Start opens it,
    /// so progress survives a second Start.
    /// </summary>
    private readonly StageFolder m_folder = new("jigsaw");


    public HeadlessHost Host { get; private set; }
    public JigsawMaker Maker { get; private set; }
    public GameObject UiButton { get; private set; }

    /// <summary>Pieces per vehicle, level by level.</summary>
    public int[][] Levels = { new[] { 4, 4 }, new[] { 7, 7, 7, 7 }, new[] { 2 }, new[] { 2 } };
    /// <summary>
    /// Pieces beyond this number wait in the queue: with 3 slots, a vehicle of 4 pieces leaves one
    /// waiting.
    /// </summary>
    public int Slots = 3;
    /// <summary>
    /// Runs at the end of Build, after cars and slots are in place but before the maker starts, so
    /// it can replace their data or switch the maker off.
    /// </summary>
    public Action<JigsawMaker> Configure;

    /// <summary>Writes progress into the store before the run starts.</summary>
    public JigsawStage WithProgress(int curLevel, int curLevelItem)
    {
        // Must be called before Start, since the run loads its progress from this store; Flush
        // writes it out before the host opens the same folder.
        var store = Platform.Store.KeyValueStore.Open(m_folder.Path);
        store.SetString(UserData.kUserData, $"{{\"Level\":{{\"CurLevel\":{curLevel},\"CurLevelItem\":{curLevelItem}}}}}");
        store.Flush();
        return this;
    }

    /// <summary>Starts the run; the scene plays the given vehicle (ids from 1), or its test vehicle when level is 0.</summary>
    public JigsawStage Start(int level = 0, int item = 0)
    {
        // An earlier run is ended first, so two hosts never use the folder at once.
        Host?.Dispose();
        var game = new GameDefinition
        {
            CreateScenes = () => new SceneList().Add("S", () => new DelegateScene(() => Build(level, item))),
        };
        Host = HeadlessHost.Start(game, null, m_folder.Path);
        // The first step lets the maker start, so its pieces are laid out when Start returns.
        Host.Step();
        return this;
    }

    private void Build(int level, int item)
    {
        // The ids go in before the maker exists, because it chooses its vehicle from them when it
        // starts.
        SceneMng.Instance.CurLevelId = level;
        SceneMng.Instance.CurItemId = item;
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        // A half height of 5 shows 10 units over 720 pixels, which gives the 72 pixels per unit;
        // the width is about 17.8 units, so slots at x = 6 are in view.
        cam.AddComponent<Camera>().OrthographicSize = 5f;

        var go = new GameObject("JigsawMaker");
        go.Transform.Position = MakerAt;
        go.AddComponent<AudioSource>();
        var maker = go.AddComponent<JigsawMaker>();
        maker.m_blank = Picture("blank", MakerAt);
        maker.m_finished = Picture("finished", MakerAt);
        maker.m_piecesContainer = new GameObject("Pieces").Transform;
        maker.m_piecesContainer.Position = MakerAt;
        for (int i = 0; i < Slots; i++)
        {
            var slot = new GameObject("slot" + i).Transform;
            // Slots run downwards at y = 3, 0 and -3. A fourth would lie at -6, below the visible
            // edge at -5.
            slot.Position = new Vector3(6f, 3f - 3f * i, 0);
            maker.m_piece_positions.Add(slot);
            var bg = new GameObject("slotbg" + i).Transform;
            bg.Position = new Vector3(0, 0, 1);
            maker.m_piece_bgs.Add(bg);
        }
        maker.m_finished_pos = new GameObject("rest").Transform;
        maker.m_finished_pos.Position = RestAt;
        var board = new GameObject("board");
        board.AddComponent<AudioSource>();
        maker.m_finishboard = board.AddComponent<FinishBoard>();
        maker.m_finishboard.m_audiosource = board.GetComponent<AudioSource>();
        maker.m_finishboard.m_text = board.AddComponent<Platform.UI.UIText>();
        maker.m_sound_click = AudioClip.Silent("click");
        maker.m_sound_back = AudioClip.Silent("back");
        maker.m_sound_fit = AudioClip.Silent("fit");
        // There are four lists, so Levels may have at most four rows; a fifth would run past the
        // end of this array.
        var lists = new[] { maker.Level1, maker.Level2, maker.Level3, maker.Level4 };
        for (int l = 0; l < Levels.Length; l++)
            for (int v = 0; v < Levels[l].Length; v++) lists[l].Add(Car(l + 1, v + 1, Levels[l][v]));
        UiButton = UiControls.Button(new Vector2(1280 - 60, 720 - 60));
        // Maker is assigned after this call, so a Configure action must use its argument and not
        // the stage's Maker.
        Configure?.Invoke(maker);
        Maker = maker;
    }

    private static SpriteRenderer Picture(string name, Vector3 at)
    {
        var o = new GameObject(name);
        o.Transform.Position = at;
        return o.AddComponent<SpriteRenderer>();
    }

    /// <summary>A vehicle whose picture is 4 x 4 units and whose pieces are 300 x 300 document squares in a row.</summary>
    public static CarItem Car(int level, int item, int pieces)
    {
        var t = GameObject.CreateTemplate($"car{level}-{item}");
        var car = t.AddComponent<CarItem>();
        car.LevelID = level;
        car.ItemID = item;
        car.XmlData = RowDocument(pieces);
        // 400 pixels at 100 pixels per unit make the picture 4 units wide.
        car.Img = Sprite.Create(new Texture2D(400, 400, "img"), 100f);
        car.ImgBlank = Sprite.Create(new Texture2D(400, 400, "blank"), 100f);
        car.CarName = t.AddComponent<LangText>();
        car.CarName.m_langs[LangName.En] = $"Car {level}-{item}";
        car.CarNameAudio = t.AddComponent<LangAudioClip>();
        car.CarNameAudio.m_langs[LangName.En] = AudioClip.Silent($"voice{level}-{item}");
        return car;
    }

    /// <summary>
    /// Writes one group per piece, each a square of two triangles with six points, since corners
    /// are repeated and not shared. The row is centred on 0: two pieces span -300 to 0 and 0 to
    /// 300. At the maker's scale 300 becomes about 0.47 units, so even seven pieces fit within the
    /// picture.
    /// </summary>
    public static string RowDocument(int pieces)
    {
        var sb = new StringBuilder("<outline>");
        for (int k = 0; k < pieces; k++)
        {
            float x0 = -pieces * 150 + k * 300, x1 = x0 + 300;
            sb.Append("<objectgroup>");
            foreach (var (x, y) in new[] { (x0, -150f), (x1, -150f), (x1, 150f), (x0, -150f), (x1, 150f), (x0, 150f) })
                sb.Append(CultureInfo.InvariantCulture, $"<object x=\"{x}\" y=\"{y}\"/>");
            sb.Append("</objectgroup>");
        }
        return sb.Append("</outline>").ToString();
    }

    public Vector2 Screen(Vector3 world) => Host.WorldToScreen(world);

    /// <summary>
    /// Finds inactive pieces too, so a piece still in the queue can be examined; throws if there is
    /// not exactly one of that name.
    /// </summary>
    public PieceItem Piece(int n) => Host.Runtime.FindAll<PieceItem>().Single(p => p.Name == "piece" + n);

    /// <summary>
    /// One entry per slot, with null for a slot that has run empty.
    /// </summary>
    public string[] Showed => Maker.m_showed.Select(s => s?.Name).ToArray();

    /// <summary>Presses on a piece and moves the finger by a world offset over a few frames; the finger stays down.</summary>
    public void Hold(PieceItem piece, Vector3 offset, int frames = 4) =>
        Host.Hold(Screen(piece.Transform.Position), Screen(piece.Transform.Position + offset), frames);

    public void Release() => Host.ReleasePointer();

    /// <summary>Drags a piece onto its place and lets go.</summary>
    public void PlaceHome(PieceItem piece)
    {
        // The offset is taken from where the piece is now, so the finger ends exactly on the
        // fitting place; the piece may snap in before Release.
        Hold(piece, piece.FitPos - piece.Transform.Position);
        Release();
    }

    public void PlaceAll() => JigsawSolver.PlaceAll(Host, Maker, frames: 4);

    public void Dispose()
    {
        // The host goes first because it works in the folder that is removed next.
        Host?.Dispose();
        m_folder.Dispose();
    }
}
