using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Grownups;
using TinyTrains.Game.Hints;
using TinyTrains.Game.Pieces;
using TinyTrains.Game.Presentation;
using TinyTrains.Platform.Audio;
using TinyTrains.Game.Scenes;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;

namespace TinyTrains.Game.Track;

/// <summary>The track game: lays out a level's blanks, offers its pieces in slots, snaps them home and sets the little train running.</summary>
public sealed class TrainScene : SceneBase, IPieceTable<TrackPiece>
{
    /// <summary>Draw order of a piece while the finger holds it, above every other piece and below the overlays.</summary>
    public const int kOrderHeld = 99;

    /// <summary>
    /// Holds one child per level, in level order; the child must carry a TrainLevel.
    /// </summary>
    public GameObject Levels;

    /// <summary>The level number, from 1, played when the scene opens without a chosen level.</summary>
    public int TestItemIdx = 1;
    public Transform PlayLayer;
    /// <summary>
    /// The slots; their count decides how many pieces are offered at once.
    /// </summary>
    public List<Transform> m_piecePos = new();
    public GameObject TrainPrefab;

    /// <summary>Shrinks away once the last piece is in; may be absent.</summary>
    public Transform m_slotTray;

    /// <summary>Runs once the tray has shrunk away; may be absent.</summary>
    public Action m_on_tray_gone;

    /// <summary>Runs once the little train has been round for a while after the last piece: the scene's cheer and its way on.</summary>
    public Action m_on_cheer;

    /// <summary>Seconds from the train's start to the cheer.</summary>
    public const float kCheerDelay = 3f;
    public AudioClip m_sound_fit;
    public AudioClip m_sound_click;
    public AudioClip m_sound_back;
    public AudioClip m_sound_finished;

    /// <summary>
    /// Index of the level from 0, one less than the number the player chose.
    /// </summary>
    public int m_game_level;
    public TrainLevel m_cur_level;
    /// <summary>
    /// World units per document unit, applied before m_piece_offsize is added: a document x of 640
    /// becomes 9.984, then 2.014.
    /// </summary>
    public readonly float m_scale = 0.0156f;
    public readonly Vector2 m_piece_offsize = new(-7.97f, -5.88f);
    public List<TrackPiece> m_trackPieces = new();
    public List<Vector3> m_roadPoints = new();
    /// <summary>
    /// One entry per slot, where null means empty. A piece keeps its entry while it is held and
    /// loses it only when it fits.
    /// </summary>
    public TrackPiece[] m_showPieces = Array.Empty<TrackPiece>();
    private readonly PieceDrag<TrackPiece> m_drag = new();

    public TrackPiece m_cur_piece
    {
        get => m_drag.Held;
        set => m_drag.Held = value;
    }
    public LittleTrain m_train;
    /// <summary>
    /// Entry i is the piece whose true place is anchor i. takeTwinPlace keeps that so, and the
    /// train is given this list.
    /// </summary>
    public List<TrackPiece> m_trackPiecesBack = new();
    private AudioSource m_audioSource;

    protected override void OnSceneStart()
    {
        base.OnSceneStart();
        m_audioSource = GetComponent<AudioSource>();
        int level_idx = SceneMng.Instance.CurItemId - 1;
        if (level_idx < 0) level_idx = TestItemIdx - 1;
        m_showPieces = new TrackPiece[m_piecePos.Count];
        Tweens.DelayedCall(0.5f, () => begin(level_idx), true);
        GameObject.AddComponent<TrackHinter>().m_scene = this;
        var pulse = GameObject.AddComponent<LiftedPulse>();
        pulse.m_lifted = () => m_drag.Lifted;
        pulse.m_glow_order = kOrderHeld - 1;
    }

    private void begin(int level_idx)
    {
        showLevel(level_idx);
        foreach (var piece in m_trackPieces)
        {
            // Hidden in the same call that created it, so the piece's Start, which records the
            // slot position, runs only after showPieces has moved it there. The overlay is a
            // separate object under the play layer and has to be hidden by itself.
            piece.ImgShow.SetActive(false);
            if (piece.ImgTop != null) piece.ImgTop.SetActive(false);
            m_trackPiecesBack.Add(piece);
        }
        showPieces();
    }

    /// <summary>Reads level level_idx (from 0) and creates its blanks, pieces and overlays under the play layer.</summary>
    internal void showLevel(int level_idx)
    {
        // An index outside the children leaves the piece lists empty, so begin goes on and simply
        // shows nothing.
        if (Levels == null || level_idx < 0 || level_idx >= Levels.Transform.ChildCount)
        {
            Log.Warning("未设置关卡数据或关卡数据与level_id不符, level_idx: " + level_idx);
            return;
        }
        Log.Info(level_idx.ToString(System.Globalization.CultureInfo.InvariantCulture));
        m_cur_level = Levels.Transform.GetChild(level_idx).GameObject.GetComponent<TrainLevel>();
        m_game_level = level_idx;
        if (m_cur_level == null)
        {
            Log.Warning($"Track level {level_idx} carries no level data.");
            return;
        }

        var anchors = new List<Vector2>();
        var road = new List<Vector2>();
        TrackDocument.Read(m_cur_level.LevelXml, m_scale, anchors, road);
        // The anchor's index is the piece number, which also picks the piece, blank and overlay
        // pictures.
        for (int i = 0; i < anchors.Count; i++) layPiece(i, anchors[i] + m_piece_offsize);
        foreach (var p in road) m_roadPoints.Add(new Vector3(p + m_piece_offsize, 0));
    }

    /// <summary>
    /// Draw orders stack as blank i, piece 50 + i, held piece 99 and overlay 100, so piece 3 gets 3
    /// and 53. Pieces 0 to 48 stay below a held one.
    /// </summary>
    private void layPiece(int i, Vector2 p)
    {
        var level = m_cur_level;
        if (i >= level.Pieces.Length || i >= level.PieceBlanks.Length)
            Log.Warning($"Track level {m_game_level} has no picture for piece {i}; it is laid out empty.");
        var at = new Vector3(p, 0);
        var blank = pictureObject("item_blank" + i, pick(level.PieceBlanks, i), at, i);
        var show = pictureObject("item" + i, pick(level.Pieces, i), at, 50 + i);
        var piece = show.AddComponent<TrackPiece>();
        piece.ImgShow = show;
        piece.ImgBlank = blank;
        // Taken in world space while the piece still lies on its true place; showPieces moves it
        // away later.
        piece.FitPos = show.Transform.Position;
        var top = i < level.PieceTops.Length ? level.PieceTops[i] : null;
        if (top != null)
        {
            piece.ImgTop = pictureObject("item_top" + i, top.Img, at, 100);
            piece.TopType = top.ShowType;
        }
        m_trackPieces.Add(piece);
    }

    private static T pick<T>(T[] items, int i) where T : class => i < items.Length ? items[i] : null;

    private GameObject pictureObject(string name, Sprite sprite, Vector3 local, int order) =>
        SceneKit.SpriteObject(name, sprite, local, order, PlayLayer).GameObject;

    /// <summary>Fills the empty slots, lowest first, with the next pieces in piece order.</summary>
    private void showPieces()
    {
        while (PieceSlots.TakeNext(m_trackPieces, m_showPieces, out var piece, out int slot))
        {
            piece.ImgShow.SetActive(true);
            // The middle of what the picture draws goes on the slot: a curve's pivot sits at its corner, off the arc it
            // draws, and its picture holds empty room round the arc.
            var at = m_piecePos[slot].Position - DrawnMiddle(piece);
            piece.Transform.Position = new Vector3(at.X, at.Y, 0);
        }
    }

    private static Vector3 DrawnMiddle(TrackPiece piece)
    {
        var sprite = piece.GetComponent<SpriteRenderer>()?.Sprite;
        if (sprite?.Texture == null) return Vector3.Zero;
        var m = DrawnArea.Of(sprite).Center * new Vector2(piece.Transform.LocalScale.X, piece.Transform.LocalScale.Y);
        return new Vector3(m, 0);
    }

    protected override void Update() => m_drag.Step(this);

    List<GameObject> IPieceTable<TrackPiece>.HitsAt(Vector2 screen) => checkCollides(screen.X, screen.Y, -5);
    Vector3 IPieceTable<TrackPiece>.ToWorld(Vector2 screen) => screenToWorld(screen.X, screen.Y);
    TrackPiece IPieceTable<TrackPiece>.PieceOf(GameObject hit) => hit.GetComponent<TrackPiece>();
    void IPieceTable<TrackPiece>.LetGo() => letGo();

    // Its own place, or the still empty place of a piece with the same picture.
    Vector3? IPieceTable<TrackPiece>.PlaceAt(TrackPiece piece, Vector3 world) =>
        PiecePlace.Covers(piece.GameObject, piece.FitPos, world) ? piece.FitPos : TwinPieces.PlaceAt(piece, world, m_trackPieces, m_showPieces);

    /// <summary>The piece lifted by a tap, or null.</summary>
    internal TrackPiece m_lifted => m_drag.Lifted;

    // A tap pushes the running train along as well.
    void IPieceTable<TrackPiece>.Pressed()
    {
        if (m_train == null) return;
        m_train.AddPower(1);
        showClickEffect();
    }

    void IPieceTable<TrackPiece>.PressedNothing()
    {
        if (m_train == null) showClickEffect();
    }

    void IPieceTable<TrackPiece>.Picked(TrackPiece piece)
    {
        hold(piece);
        play(m_sound_click);
    }

    void IPieceTable<TrackPiece>.Moved(TrackPiece piece)
    {
        if (piece.IsFit() || TwinPieces.TakePlace(piece, m_trackPieces, m_showPieces, m_trackPiecesBack)) playFit();
    }

    private void hold(TrackPiece piece)
    {
        var r = piece.GetComponent<SpriteRenderer>();
        if (r != null) r.SortingOrder = kOrderHeld;
    }

    // Back to the order the piece was laid out with, whatever it was held over.
    private void release(TrackPiece piece)
    {
        var r = piece.GetComponent<SpriteRenderer>();
        if (r != null) r.SortingOrder = piece.m_order;
    }

    /// <summary>
    /// The piece's entry in m_showPieces is left alone, so its slot stays reserved while it flies
    /// back. m_cur_piece is cleared only after its last use here.
    /// </summary>
    private void letGo()
    {
        m_cur_piece.DragEnd();
        release(m_cur_piece);
        m_cur_piece = null;
        play(m_sound_back);
    }

    private void playFit()
    {
        var piece = m_cur_piece;
        piece.PlayFit();
        release(piece);
        play(m_sound_fit);
        // The slot must be emptied before showPieces runs, or the next piece would find no room.
        for (int i = 0; i < m_showPieces.Length; i++)
            if (m_showPieces[i] == piece) m_showPieces[i] = null;
        m_cur_piece = null;
        showPieces();
        // A piece leaves the slots only by fitting, so an empty queue and empty slots together
        // mean the track is complete.
        if (m_trackPieces.Count > 0 || Array.Exists(m_showPieces, s => s != null)) return;

        Log.Info("play finished!");
        // Recorded now, not when the train comes: leaving before then must not lose the level.
        recordProgress();
        play(m_sound_finished);
        if (m_slotTray != null) Tweens.Scale(m_slotTray, 0f, 0.4f).SetEase(Ease.InOutQuad).OnComplete(() => m_on_tray_gone?.Invoke());
        Tweens.DelayedCall(0.5f, initTrain, true);
    }

    private void initTrain()
    {
        if (TrainPrefab == null)
        {
            Log.Warning("The track scene has no train template; the finished line stays empty.");
        }
        else
        {
            var go = GameObject.Instantiate(TrainPrefab, PlayLayer);
            m_train = go.GetComponent<LittleTrain>();
            m_train?.InitTrain(m_trackPiecesBack, m_roadPoints, 0, 0);
        }
        Tweens.DelayedCall(kCheerDelay, () => m_on_cheer?.Invoke(), true);
    }

    private void recordProgress()
    {
        PlayLog.TrackLevelFinished();
        var data = UserData.Instance();
        // MiniLevel3 only grows: finishing index 2 while it is 2 stores 3, but replaying index 0
        // then returns without saving. The play log above is told of replays as well.
        if (m_game_level < data.Level.MiniLevel3) return;
        data.Level.MiniLevel3 = m_game_level + 1;
        data.Save();
    }

    private void play(AudioClip clip)
    {
        if (m_audioSource == null || clip == null) return;
        // One source plays all the clips, so a new one cuts off the last: on the final piece the
        // finishing sound replaces the fit sound. A missing clip leaves the current one playing.
        m_audioSource.Stop();
        m_audioSource.Clip = clip;
        m_audioSource.Play();
    }
}
