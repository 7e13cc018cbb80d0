using System.Globalization;
using System.Numerics;
using TinyTrains.Game.Ads;
using TinyTrains.Game.Finale;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Grownups;
using TinyTrains.Game.Hints;
using TinyTrains.Game.Pieces;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;

namespace TinyTrains.Game.Jigsaw;

/// <summary>The jigsaw scene: cuts the vehicle picture into pieces, offers them in slots, lets the child drag them home and celebrates the finished vehicle.</summary>
public sealed class JigsawMaker : SceneBase, IPieceTable<PieceItem>
{
    /// <summary>World units per outline document unit.</summary>
    public const float m_scalrate = 0.00157f;

    /// <summary>Draw order of pieces in their place, waiting in a slot, and held by the finger.</summary>
    public const int kOrderPlaced = 10, kOrderWaiting = 11, kOrderHeld = 12;

    public List<CarItem> Level1 = new();
    public List<CarItem> Level2 = new();
    public List<CarItem> Level3 = new();
    public List<CarItem> Level4 = new();
    public int TestLevelIdx = 1;
    public int TestItemIdx = 1;
    public SpriteRenderer m_finished;
    public SpriteRenderer m_blank;
    public Transform m_piecesContainer;
    public List<Transform> m_piece_positions = new();
    public List<Transform> m_piece_bgs = new();
    public Material mat;
    public Transform m_finished_pos;

    /// <summary>The room the finished vehicle rests in round <see cref="m_finished_pos"/>, in world units; a vehicle larger than it shrinks to fit. Zero for no limit.</summary>
    public Vector2 m_finished_room;
    public FinishBoard m_finishboard;
    public AudioClip m_sound_fit;
    public AudioClip m_sound_click;
    public AudioClip m_sound_back;

    /// <summary>Pictures played as a fifth level after the four vehicle levels, or none; finishing one calls <see cref="OnMorePictureFinished"/> instead of recording vehicle progress.</summary>
    public List<CarItem> MorePictures;
    public Action<CarItem> OnMorePictureFinished;

    /// <summary>
    /// Indexed by level number minus one; MorePictures, when set, sits at index 4 and so is level
    /// 5.
    /// </summary>
    internal List<List<CarItem>> m_levels = new();
    /// <summary>
    /// Pieces not offered yet, inactive and in outline order; showPieces takes them from the front.
    /// </summary>
    internal List<GameObject> m_pieces = new();
    /// <summary>
    /// The piece waiting in each slot, parallel to m_piece_positions; null marks a free slot.
    /// </summary>
    internal GameObject[] m_showed = Array.Empty<GameObject>();
    private readonly PieceDrag<PieceItem> m_drag = new();

    /// <summary>
    /// Has no storage of its own: clearing it here also makes the drag let go of the piece.
    /// </summary>
    internal PieceItem m_cur_piece
    {
        get => m_drag.Held;
        set => m_drag.Held = value;
    }
    /// <summary>
    /// Set through the ref argument of JigsawProgress.Record and read by OnPlayNext to choose the
    /// next scene.
    /// </summary>
    internal bool m_clear_level;
    private AudioSource m_audioSource;
    /// <summary>
    /// Kept from PlayGame so that OnMorePictureFinished can be told which picture was completed.
    /// </summary>
    private CarItem m_car;

    protected override void OnSceneStart()
    {
        base.OnSceneStart();
        m_levels = new List<List<CarItem>> { Level1, Level2, Level3, Level4 };
        if (MorePictures != null) m_levels.Add(MorePictures);
        m_audioSource = GetComponent<AudioSource>();
        for (int i = 0; i < m_piece_bgs.Count && i < m_piece_positions.Count; i++)
        {
            var slot = m_piece_positions[i].Position;
            var bg = m_piece_bgs[i];
            bg.Position = new Vector3(slot.X, slot.Y, bg.Position.Z);
        }

        var mng = SceneMng.Instance;
        int level_idx = mng.CurLevelId - 1, img_idx;
        if (level_idx >= 0) img_idx = mng.CurItemId - 1;
        else
        {
            level_idx = TestLevelIdx - 1;
            img_idx = TestItemIdx - 1;
            mng.CurLevelId = TestLevelIdx;
            mng.CurItemId = TestItemIdx;
        }
        m_showed = new GameObject[m_piece_positions.Count];
        BackSceneName = SceneMng.SCENE_JIGSAWMAP + mng.CurLevelId.ToString(CultureInfo.InvariantCulture);
        PlayGame(level_idx, img_idx);
        GameObject.AddComponent<JigsawHinter>().m_maker = this;
        var pulse = GameObject.AddComponent<LiftedPulse>();
        pulse.m_lifted = () => m_drag.Lifted;
        pulse.m_glow_order = kOrderHeld - 1;
    }

    /// <summary>Sets up one game: level index 0..3 and vehicle index within the level, both from 0.</summary>
    public void PlayGame(int level_idx, int img_idx)
    {
        Log.Info("Play " + level_idx + " img: " + img_idx);
        var level = m_levels[level_idx];
        // An index outside the level falls back to its nearest vehicle: in a level of 8, index 9
        // becomes 7.
        img_idx = Math.Clamp(img_idx, 0, level.Count - 1);
        var car = m_car = level[img_idx];
        m_finishboard?.SetText(car.CarName?.GetItem() ?? "");
        m_finishboard?.SetSound(car.CarNameAudio?.GetItem());

        if (m_finished != null) { m_finished.GameObject.SetActive(false); m_finished.Sprite = car.Img; }
        if (m_blank != null) { m_blank.GameObject.SetActive(true); m_blank.Sprite = car.ImgBlank; }

        var shapes = new List<List<Vector2>>();
        parseVertices(car.XmlData, shapes);
        m_pieces = new List<GameObject>(shapes.Count);
        for (int i = 0; i < shapes.Count; i++)
        {
            var piece = createShape(shapes[i].ToArray(), i, car.Img);
            m_pieces.Add(piece);
            // Hidden until showPieces gives it a slot.
            piece.SetActive(false);
        }
        showPieces();
    }

    /// <summary>Reads an outline document: one point list per <c>objectgroup</c>, points in world units around this object.</summary>
    internal void parseVertices(string xml_string, List<List<Vector2>> shapes) => OutlineDocument.Read(xml_string, m_scalrate, Transform, shapes);

    internal static Vector3[] Vector2ToVector3(Vector2[] v)
    {
        var result = new Vector3[v.Length];
        for (int i = 0; i < v.Length; i++) result[i] = new Vector3(v[i].X, v[i].Y, 0);
        return result;
    }

    /// <summary>Makes piece number idx: a mesh showing its share of the picture, a trigger box for picking, the pivot at the outline box's centre.</summary>
    internal GameObject createShape(Vector2[] vertices, int idx, Sprite Img)
    {
        var piece = new GameObject("piece" + idx.ToString(CultureInfo.InvariantCulture));
        var shape = new GameObject("shape");
        var renderer = shape.AddComponent<MeshRenderer>();
        shape.Transform.SetParent(piece.Transform);
        piece.AddComponent<PieceItem>();
        piece.Transform.SetParent(m_piecesContainer);

        // The outline points are in world units around this object, so its position is passed
        // along with them.
        var mesh = PieceMesh.Build(piece.Name, vertices, Transform.Position, Img);

        // One material is shared by all pieces, which works because they all show the same
        // picture's texture.
        mat ??= new Material("pieces");
        mat.MainTexture = Img.Texture;
        renderer.Material = mat;
        renderer.Mesh = mesh;
        renderer.SortingOrder = kOrderWaiting;

        // The box sits on the child, so a hit reports "shape"; PieceOf climbs to the parent to
        // find the PieceItem.
        shape.AddComponent<BoxCollider2D>().IsTrigger = true;
        var item = piece.GetComponent<PieceItem>();
        item.ReCountPosition();
        return piece;
    }

    /// <summary>Offers the next pieces, in piece order, each in the lowest free slot.</summary>
    private void showPieces()
    {
        while (PieceSlots.TakeNext(m_pieces, m_showed, out var piece, out int slot))
        {
            piece.SetActive(true);
            var at = m_piece_positions[slot].Position;
            piece.Transform.Position = new Vector3(at.X, at.Y, piece.Transform.Position.Z);
            piece.GetComponent<PieceItem>().PlacePosition = piece.Transform.Position;
        }
    }

    protected override void Update() => m_drag.Step(this);

    List<GameObject> IPieceTable<PieceItem>.HitsAt(Vector2 screen) => checkCollides(screen.X, screen.Y, -5);
    Vector3 IPieceTable<PieceItem>.ToWorld(Vector2 screen) => screenToWorld(screen.X, screen.Y);
    PieceItem IPieceTable<PieceItem>.PieceOf(GameObject hit) => hit.GetComponentInParent<PieceItem>();
    void IPieceTable<PieceItem>.Pressed() { }
    void IPieceTable<PieceItem>.PressedNothing() => showClickEffect();
    void IPieceTable<PieceItem>.LetGo() => letGo();
    Vector3? IPieceTable<PieceItem>.PlaceAt(PieceItem piece, Vector3 world) => PiecePlace.Covers(piece.GameObject, piece.FitPos, world) ? piece.FitPos : null;

    /// <summary>The piece lifted by a tap, or null.</summary>
    internal PieceItem m_lifted => m_drag.Lifted;

    /// <summary>Whether the piece is the child's: held, lifted or flying to its place.</summary>
    internal bool IsTaken(GameObject piece) => m_drag.Owns(piece);

    void IPieceTable<PieceItem>.Picked(PieceItem piece)
    {
        piece.SortingOrder = kOrderHeld;
        play(m_sound_click);
    }

    void IPieceTable<PieceItem>.Moved(PieceItem piece)
    {
        // Checked while the piece is still held, so it locks into place without the finger being
        // lifted.
        if (piece.IsFit()) playFit();
    }

    /// <summary>
    /// The held piece is cleared only after its last use, since m_cur_piece is the reference being
    /// worked on.
    /// </summary>
    private void letGo()
    {
        m_cur_piece.DragEnd();
        m_cur_piece.SortingOrder = kOrderWaiting;
        m_cur_piece = null;
        play(m_sound_back);
    }

    private void playFit()
    {
        var piece = m_cur_piece;
        piece.PlayFit();
        piece.SortingOrder = kOrderPlaced;
        play(m_sound_fit);
        // Freed before showPieces runs, so the next queued piece can take this slot.
        for (int i = 0; i < m_showed.Length; i++)
            if (m_showed[i] == piece.GameObject) m_showed[i] = null;
        m_cur_piece = null;
        showPieces();
        // An empty queue is not enough, as pieces may still wait in slots. With 7 pieces and 3
        // slots, the first four fits each bring a new piece, the next two only empty slots, and
        // the seventh passes this check.
        if (m_pieces.Count > 0 || Array.Exists(m_showed, s => s != null)) return;

        // Recorded now, not when the celebration starts: leaving before then must not lose the vehicle.
        var mng = SceneMng.Instance;
        // Level numbers above the vehicle levels are the extra pictures; they skip the record, so
        // m_clear_level is not touched for them.
        if (mng.CurLevelId > VehicleCatalog.kLevelCount) OnMorePictureFinished?.Invoke(m_car);
        else
        {
            JigsawProgress.Record(UserData.Instance(), mng.CurLevelId, mng.CurItemId, levelSize(mng.CurLevelId), ref m_clear_level);
            PlayLog.VehicleFinished(m_clear_level);
        }
        // The backgrounds are gone after 0.5 + 0.75 = 1.25 seconds, just before playFinished at
        // 1.5.
        foreach (var bg in m_piece_bgs) Tweens.Scale(bg, Vector3.Zero, 0.75f).SetDelay(0.5f);
        Tweens.DelayedCall(1.5f, playFinished, true);
    }

    private void playFinished()
    {
        Log.Info("finished!");
        if (m_blank != null) m_blank.GameObject.SetActive(false);
        if (m_piecesContainer == null) return;
        // Four yoyo loops of 0.25 seconds make two pulses in one second; an even count is needed
        // to end at the starting scale.
        Tweens.Scale(m_piecesContainer, new Vector3(1.2f, 1.2f, 1.2f), 0.25f)
            .SetLoops(4, LoopType.Yoyo).SetEase(Ease.InOutQuad).OnComplete(onPulseEnd);
    }

    /// <summary>
    /// Number of vehicles in a level counted from 1, or 0 for a number outside the list.
    /// </summary>
    private int levelSize(int level_id) => level_id >= 1 && level_id <= m_levels.Count ? m_levels[level_id - 1].Count : 0;

    private void onPulseEnd()
    {
        m_finishboard?.Show();
        if (m_finished_pos == null) return;
        var to = m_finished_pos.Position;
        float s = RestScale();
        Tweens.Move(m_piecesContainer, new Vector3(to.X, to.Y, m_piecesContainer.Position.Z), 0.75f).OnComplete(() => m_resting = true);
        Tweens.Scale(m_piecesContainer, new Vector3(s, s, 1), 0.75f);
    }

    private bool m_resting;

    /// <summary>Puts the vehicle that has come to rest straight at its rest place again, after the window changed.</summary>
    public void RestAgain()
    {
        if (!m_resting || m_finished_pos == null || m_piecesContainer == null) return;
        var to = m_finished_pos.Position;
        float s = RestScale();
        m_piecesContainer.Position = new Vector3(to.X, to.Y, m_piecesContainer.Position.Z);
        m_piecesContainer.LocalScale = new Vector3(s, s, 1);
    }

    // As large as the picture, or smaller to fit the room.
    private float RestScale()
    {
        var size = m_car?.Img?.Size ?? Vector2.Zero;
        if (m_finished_room.X <= 0 || m_finished_room.Y <= 0 || size.X <= 0 || size.Y <= 0) return 1f;
        return Math.Min(1f, Math.Min(m_finished_room.X / size.X, m_finished_room.Y / size.Y));
    }

    /// <summary>
    /// The finish board's next button: an interstitial if one is ready, then on to the vehicle map, or the level map after
    /// a cleared level or the vehicle that opened the finale, whose opening the map then shows.
    /// </summary>
    public void OnPlayNext()
    {
        AdInterstitialFactory.ShowInterstitial(null);
        bool finaleOpened = SceneMng.Instance.CurLevelId <= VehicleCatalog.kLevelCount && FinaleProgress.AllFinished() && !FinaleProgress.OpenedSeen;
        if (m_clear_level || finaleOpened) SceneMng.Instance.JumpScene(SceneMng.SCENE_LEVELMAP);
        else SceneMng.Instance.JumpScene(SceneMng.SCENE_JIGSAWMAP + SceneMng.Instance.CurLevelId.ToString(CultureInfo.InvariantCulture));
    }

    private void play(AudioClip clip)
    {
        // All effects share one source, so a new sound cuts off the one still playing; a missing
        // source or clip is silently skipped.
        if (m_audioSource == null || clip == null) return;
        m_audioSource.Stop();
        m_audioSource.Clip = clip;
        m_audioSource.Play();
    }
}
