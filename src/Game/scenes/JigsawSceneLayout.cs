using System.Numerics;
using TinyTrains.Game.Art;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.Pictures;
using TinyTrains.Game.Presentation;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Scenes;

/// <summary>The jigsaw scene: the vehicle's outline on a card at the left, three piece slots on a tray at the right, the finish board rising from below.</summary>
public sealed class JigsawSceneLayout : Scene
{
    private List<List<CarItem>> m_levels;
    private JigsawArtSheet m_art;
    private Sprite m_table;
    private Sprite m_slot_bg;
    private Sprite m_board;
    private PictureLevel m_pictures;

    // The chosen vehicle and its table are decoded here, so the first frame does not wait for them.
    public override void Prepare()
    {
        m_levels = VehicleCatalog.Levels();
        m_art = JigsawArtSheet.Current;
        var (level, item) = Chosen();
        if (SceneMng.Instance.CurLevelId == PictureLevel.kLevelId) m_pictures = PictureLevel.ReadFor(item);
        var cars = level <= m_levels.Count ? m_levels[level - 1] : null;
        if (cars != null && cars.Count > 0) cars[Math.Clamp(item - 1, 0, cars.Count - 1)].Preload();
        int before = m_levels.Take(level - 1).Sum(l => l.Count);
        m_table = JigsawArtSheet.Picture(m_art.Table(before + Math.Max(0, item - 1)), m_art.TablePpu);
        ViewBackdrop.MeasureEdges(m_table);
        m_slot_bg = JigsawArtSheet.Picture(m_art.SlotBackground, m_art.SlotBackgroundPpu);
        m_board = JigsawArtSheet.Picture(m_art.Board, 100f);
        CommonControls.Preload();
        foreach (var sound in new[] { "sounds/piece_fits.wav", "sounds/piece_picked.wav", "sounds/piece_back.wav" }) AudioClip.Load(sound);
    }

    // The vehicle the maker will pick: the scene manager's, else its own test vehicle (1, 1).
    private static (int level, int item) Chosen()
    {
        var mng = SceneMng.Instance;
        return mng.CurLevelId >= 1 ? (Math.Min(mng.CurLevelId, VehicleCatalog.kLevelCount), mng.CurItemId) : (1, 1);
    }

    public override void Build()
    {
        var art = m_art;
        var cam = SceneKit.MainCamera(art.TableView.Y / 2, new Color(0.95f, 0.84f, 0.68f));
        var blankAt = new Vector3(art.BlankAt, 0);
        if (m_table != null) cam.BackgroundColor = ViewBackdrop.Extend(SceneKit.SpriteObject("Table", m_table, new Vector3(0, 0, 1), -10), EffectArt.Block(), stretch: true);
        else BuildPlainTable(art, blankAt);

        var go = new GameObject("JigsawMaker");
        go.Transform.Position = blankAt;
        go.AddComponent<AudioSource>();
        var maker = go.AddComponent<JigsawMaker>();
        maker.TransitionEnter = FrameTemplates.EntryEffect();
        maker.ClickEffect = FrameTemplates.TapEffect();
        maker.Level1 = m_levels[0];
        maker.Level2 = m_levels[1];
        maker.Level3 = m_levels[2];
        maker.Level4 = m_levels[3];
        maker.MorePictures = m_pictures?.Cars;
        maker.OnMorePictureFinished = m_pictures == null ? null : m_pictures.MarkDone;
        maker.m_blank = SceneKit.SpriteObject("Blank", null, blankAt, 2);
        maker.m_finished = SceneKit.SpriteObject("Finished", null, blankAt, 3);
        maker.m_piecesContainer = new GameObject("Pieces").Transform;
        maker.m_piecesContainer.Position = blankAt;
        for (int i = 0; i < art.TableSlots.Count; i++)
        {
            var slot = new GameObject("Slot" + i).Transform;
            slot.Position = new Vector3(SlotAt(art, i, Tall), 0);
            maker.m_piece_positions.Add(slot);
            var bg = SceneKit.SpriteObject("SlotBg" + i, m_slot_bg ?? JigsawArt.Panel(2.2f, 2.2f, 1.1f), new Vector3(0, 0, 0.5f), 1);
            if (m_slot_bg == null) bg.Color = new Color(1f, 0.97f, 0.88f);
            maker.m_piece_bgs.Add(bg.Transform);
        }
        maker.mat = new Material("pieces");
        maker.m_finished_pos = new GameObject("FinishedPos").Transform;
        maker.m_sound_fit = AudioClip.Load("sounds/piece_fits.wav");
        maker.m_sound_click = AudioClip.Load("sounds/piece_picked.wav");
        maker.m_sound_back = AudioClip.Load("sounds/piece_back.wav");

        // Waiting pieces sit inside their slot discs.
        var waiting = go.AddComponent<WaitingPieceScale>();
        waiting.m_maker = maker;
        waiting.m_room = (m_slot_bg != null ? JigsawMapSceneLayout.Drawn(m_slot_bg).Width : 2.2f) * kInDisc;

        var canvas = UIKit.Canvas("Canvas", 10);
        CommonControls.Build(maker, canvas.Transform);
        maker.m_finishboard = BuildBoard(art, m_board, maker);
        var fit = ViewFit.Attach(cam, Content(art, Tall), CommonControls.Corners(canvas.Transform));
        fit.Fitted = f =>
        {
            (maker.m_finished_pos.Position, maker.m_finished_room) = RestAbove(art, f);
            maker.RestAgain();
        };
        fit.Fitted(fit);
        // As the slots shrink away at the end, wood covers the empty tray and the view settles on the picture card.
        if (m_table != null && maker.m_piece_bgs.Count > 0)
        {
            var cover = TrayCover(art, m_table);
            // The slots of a tall window stand below the card, on wood that covers the tray from the start.
            if (Tall) cover.Color = Color.White;
            var fade = cover.GameObject.AddComponent<FadeInAsShrinks>();
            fade.m_watched = maker.m_piece_bgs[0];
            fade.m_half_way = () => fit.MoveTo(CardOnly(art), 0.6f);
        }
    }

    /// <summary>The part of the table that must stay in view: the picture card round the blank and the tray of slots.</summary>
    public static RectF Content(JigsawArtSheet art, bool tall = false)
    {
        var min = art.BlankAt - kCardHalf;
        var max = art.BlankAt + kCardHalf;
        for (int i = 0; i < art.TableSlots.Count; i++)
        {
            var s = SlotAt(art, i, tall);
            min = Vector2.Min(min, s - kSlotHalf);
            max = Vector2.Max(max, s + kSlotHalf);
        }
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Share of a slot disc's drawn width a waiting piece may take: about its dashed ring.</summary>
    public const float kInDisc = 0.88f;

    /// <summary>The picture card alone, where the finished vehicle is shown.</summary>
    public static RectF CardOnly(JigsawArtSheet art) =>
        new(art.BlankAt.X - kCardHalf.X, art.BlankAt.Y - kCardHalf.Y, 2 * kCardHalf.X, 2 * kCardHalf.Y);

    // A strip of the table's own wood from between the card and the tray, stretched along the grain over the tray.
    private static SpriteRenderer TrayCover(JigsawArtSheet art, Sprite table)
    {
        var size = table.Size;
        float left = -size.X / 2;
        float trayX = art.TableSlots.Count > 0 ? art.TableSlots[0].X : 4.6f;
        float from = art.BlankAt.X + kCardHalf.X + 0.3f, to = trayX - kSlotHalf.X - 0.1f;
        float coverFrom = trayX - kSlotHalf.X - 0.1f, coverTo = Math.Min(size.X / 2, trayX + kSlotHalf.X + 0.2f);
        var r = table.Rect;
        float px = r.Width / size.X;
        var strip = new Sprite(table.Texture, new RectF(r.X + (from - left) * px, r.Y, Math.Max(1f, (to - from) * px), r.Height),
            new System.Numerics.Vector2(0.5f, 0.5f), table.PixelsPerUnit, "tray cover");
        var cover = SceneKit.SpriteObject("TrayCover", strip, new Vector3((coverFrom + coverTo) / 2, 0, 0.9f), -9);
        cover.Transform.LocalScale = new Vector3((coverTo - coverFrom) / Math.Max(0.01f, strip.Size.X), 1, 1);
        cover.Color = new Color(1, 1, 1, 0);
        return cover;
    }

    /// <summary>Whether the window is taller than wide: the slots then stand in a row below the picture card.</summary>
    public static bool Tall => Screen.Height > Screen.Width;

    /// <summary>Where slot i stands: in the art's tray beside the card, or in a tall window in a row below the card.</summary>
    public static Vector2 SlotAt(JigsawArtSheet art, int i, bool tall)
    {
        if (!tall) return art.TableSlots[i];
        int n = art.TableSlots.Count;
        return new Vector2(art.BlankAt.X + (i - (n - 1) / 2f) * 2 * kSlotHalf.X, art.BlankAt.Y - kCardHalf.Y - kSlotHalf.Y - 0.2f);
    }

    /// <summary>Half the picture card and half a slot's tray cell, in world units.</summary>
    private static readonly Vector2 kCardHalf = new(2.8f, 2.75f), kSlotHalf = new(1.25f, 1.2f);

    // The finished vehicle rests centred in the room above the shown board and below the corner buttons, so neither hides
    // it: the middle of that room and its size, less a gap all round, in world units.
    private static (Vector3 at, Vector2 room) RestAbove(JigsawArtSheet art, ViewFit fit)
    {
        var cam = fit.GetComponent<Camera>();
        float scale = Math.Min(Screen.Width, Screen.Height) / art.BoardCanvasHeight;
        float boardTop = (art.BoardShownAt.Y + art.BoardSize.Y / 2) * scale;
        float top = Screen.Height;
        foreach (var r in fit.ControlRects)
            if (r.Center.Y > Screen.Height / 2f) top = Math.Min(top, r.Y);
        float gap = fit.m_gap_share * Math.Min(Screen.Width, Screen.Height);
        var p = cam.ScreenToWorldPoint(new Vector3(Screen.Width / 2f, (boardTop + top) / 2, 0));
        var lo = cam.ScreenToWorldPoint(new Vector3(gap, boardTop + gap, 0));
        var hi = cam.ScreenToWorldPoint(new Vector3(Screen.Width - gap, top - gap, 0));
        return (new Vector3(p.X, p.Y, 0), new Vector2(Math.Max(0.01f, hi.X - lo.X), Math.Max(0.01f, hi.Y - lo.Y)));
    }

    private static void BuildPlainTable(JigsawArtSheet art, Vector3 blankAt)
    {
        var card = SceneKit.SpriteObject("PictureCard", JigsawArt.Panel(4.9f, 3.9f, 0.4f), blankAt + new Vector3(0, 0, 1), 0);
        card.Color = new Color(0.78f, 0.9f, 0.76f);
        var tray = SceneKit.SpriteObject("Tray", JigsawArt.Panel(2.7f, 6.9f, 0.4f), new Vector3(art.TableSlots[0].X, 0, 1), 0);
        tray.Color = new Color(0.88f, 0.74f, 0.55f);
    }

    // The board lives on its own canvas laid out in the art's reference pixels; it waits below the screen and rises when shown.
    private static FinishBoard BuildBoard(JigsawArtSheet art, Sprite picture, JigsawMaker maker)
    {
        var canvas = UIKit.Canvas("BoardCanvas", 20);
        canvas.ReferenceHeight = art.BoardCanvasHeight;
        var panel = UIKit.Image(canvas.Transform, "FinishBoard", picture ?? JigsawArt.Panel(8.8f, 5.2f, 0.5f), UIAnchor.Bottom, art.BoardSize, art.BoardHiddenAt);
        var rect = panel.GetComponent<RectTransform>();
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = art.BoardHiddenAt;
        if (picture == null) panel.Color = new Color(1f, 0.98f, 0.9f);
        var board = panel.GameObject.AddComponent<FinishBoard>();
        var t = art.BoardText;
        board.m_text = UIKit.Label(panel.Transform, "Name", "", 110, new Color(0.25f, 0.3f, 0.45f), UIAnchor.TopLeft,
            new Vector2(t.Z, t.W), new Vector2(t.X, -t.Y));
        board.m_audiosource = panel.GameObject.AddComponent<AudioSource>();
        board.m_audiosource.Group = AudioGroup.Voice;
        UIKit.Button(panel.Transform, "Next", UIArt.Sprite("next"), UIAnchor.TopLeft, new Vector2(150, 150),
            new Vector2(art.BoardNext.X - 75, -(art.BoardNext.Y - 75)), maker.OnPlayNext);

        var anim = panel.GameObject.AddComponent<TweenAnimation>();
        anim.AutoPlay = false;
        anim.Description = TweenDescription.MoveLocal(new Vector3(art.BoardShownAt, 0), 0.7f) with { Ease = Ease.OutBounce };
        // A picture has no spoken name: the board then stays quiet.
        anim.Completed = () => { if (board.m_audiosource.Clip != null) board.m_audiosource.Play(); };
        return board;
    }
}
