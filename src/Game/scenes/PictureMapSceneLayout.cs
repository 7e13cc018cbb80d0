using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Home;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.Pictures;
using TinyTrains.Game.Presentation;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Scenes;

/// <summary>The pictures' map: the grown-ups' pictures in frames on a wall, twelve to a page.</summary>
public sealed class PictureMapSceneLayout : Scene
{
    public const int kPerPage = 12, kColumns = 4;
    private static readonly Vector2 kView = new(19.2f, 10.8f);
    private static readonly Vector2 kFrame = new(3.7f, 2.75f);
    private static readonly Vector2 kPictureBox = new(3.2f, 2.3f);
    private static readonly TitleBand.Line[] TitleLine = { new("Title", -20, 110) };
    /// <summary>How far the title drops under the corner buttons (reference pixels): its box then starts below their rims.</summary>
    private const float kTitleDrop = 110f;

    private PictureLevel m_level;
    private readonly Dictionary<int, (Sprite Blank, Sprite Finished)> m_sprites = new();
    private int m_page;
    private Sprite m_wall;

    public override void Prepare()
    {
        m_level = PictureLevel.Read();
        m_sprites.Clear();
        // Back from a jigsaw, the map opens on the page of the picture just played; only that page and its neighbours are read.
        var mng = SceneMng.Instance;
        m_page = mng.CurLevelId == PictureLevel.kLevelId && mng.CurItemId >= 1 ? Math.Min((mng.CurItemId - 1) / kPerPage, Math.Max(0, (m_level.Entries.Count - 1) / kPerPage)) : 0;
        for (int i = 0; i < m_level.Entries.Count; i++)
            if (PicturePages.Near(i / kPerPage, m_page)) m_sprites[i] = PicturePages.ReadPictures(m_level.Store, m_level.Entries[i]);
        m_wall = PictureArt.Wall();
        ViewBackdrop.MeasureEdges(m_wall);
        JigsawArt.Panel(kFrame.X, kFrame.Y, 0.3f);
        CommonControls.Preload();
    }

    /// <summary>Where picture j (from 0) of the n on a page stands: rows of four, each row centred, the rows centred below the title.</summary>
    public static Vector2 Slot(int j, int n)
    {
        // Rounds the row count up, and lets the last row hold only what is left. With n = 6 there
        // are 2 rows; j = 4 falls in row 1, which holds 2, so it stands at x = -2.3, y = -2.425.
        int rows = (n + kColumns - 1) / kColumns, row = j / kColumns, inRow = Math.Min(kColumns, n - row * kColumns);
        return new Vector2((j % kColumns - (inRow - 1) / 2f) * 4.6f, -0.95f + ((rows - 1) / 2f - row) * 2.95f);
    }

    public override void Build()
    {
        var cam = SceneKit.MainCamera(kView.Y / 2, new Color(0.98f, 0.93f, 0.84f));
        var wall = SceneKit.SpriteObject("Wall", m_wall, new Vector3(0, 0, 1), -10);
        if (m_wall != null) cam.BackgroundColor = ViewBackdrop.Extend(wall, EffectArt.Block());
        var scene = new GameObject("PictureMapScene").AddComponent<PictureMapScene>();
        scene.BackSceneName = SceneMng.SCENE_LEVELMAP;
        scene.TransitionEnter = FrameTemplates.EntryEffect();
        scene.ClickEffect = FrameTemplates.TapEffect();

        var pictures = scene.m_pictures = scene.GameObject.AddComponent<PicturePages>();
        pictures.m_store = m_level.Store;
        pictures.m_perPage = kPerPage;
        int next = m_level.Cars.FindIndex(c => !m_level.IsDone(c));
        for (int i = 0; i < m_level.Cars.Count; i++)
        {
            if (i % kPerPage == 0) scene.m_pages.Add(new GameObject("Page" + (i / kPerPage + 1)));
            pictures.m_slots.Add(BuildSlot(scene.m_pages[^1].Transform, i, Math.Min(kPerPage, m_level.Cars.Count - i / kPerPage * kPerPage), i == next));
        }
        scene.m_page = m_page;

        var canvas = UIKit.Canvas("Canvas", 10);
        CommonControls.Build(scene, canvas.Transform);
        var ink = new Color(0.36f, 0.25f, 0.18f);
        var title = UIKit.Label(canvas.Transform, "Title", Say(PictureMapTexts.Title), 72, ink, UIAnchor.Top, new Vector2(900, 110), new Vector2(0, -20)).GameObject;
        scene.m_empty = UIKit.Label(canvas.Transform, "Empty", Say(PictureMapTexts.Empty), 46, ink, UIAnchor.Center, new Vector2(1500, 300)).GameObject;
        scene.m_next = UIKit.ButtonAt(canvas.Transform, "NextPage", UIArt.Sprite("next"), new Vector2(1, 0.5f), new Vector2(-80, 0), new Vector2(120, 120), scene.OnNextPage).GameObject;
        scene.m_prev = UIKit.ButtonAt(canvas.Transform, "PrevPage", PictureArt.LeftArrow(), new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(120, 120), scene.OnPrevPage).GameObject;
        // The whole wall stays in view, edge to edge in a 16:9 window and zoomed out in a narrower one.
        var fit = ViewFit.Attach(cam, new RectF(-kView.X / 2, -kView.Y / 2, kView.X, kView.Y));
        fit.m_gap_share = 0f;
        // The title stands between the corner buttons where its words fit; else under them, and the wall keeps clear of it.
        fit.BeforeFit = () =>
        {
            fit.m_controls.Clear();
            if (!TitleBand.Place(canvas.Transform, kTitleDrop, TitleLine)) fit.m_controls.Add(title);
        };
        fit.Fit();
    }

    private static string Say(string id) => LangCatalog.Say(id);

    private PicturePages.Slot BuildSlot(Transform page, int i, int onPage, bool next)
    {
        var car = m_level.Cars[i];
        var entry = m_level.Entries[i];
        var read = m_sprites.TryGetValue(i, out var sprites) ? sprites : ((Sprite, Sprite)?)null;
        var (blankSprite, finishedSprite) = read ?? (null, null);
        var slot = new GameObject("Picture" + car.ItemID, page) { Tag = "Player" };
        slot.Transform.Position = new Vector3(Slot(i % kPerPage, onPage), 0);
        var frame = SceneKit.SpriteObject("Frame", JigsawArt.Panel(kFrame.X, kFrame.Y, 0.3f), new Vector3(0, 0, 0.5f), 0, slot.Transform);
        frame.Color = new Color(0.72f, 0.5f, 0.32f);
        var mat = SceneKit.SpriteObject("Mat", JigsawArt.Panel(kFrame.X - 0.3f, kFrame.Y - 0.3f, 0.18f), new Vector3(0, 0, 0.4f), 1, slot.Transform);
        mat.Color = new Color(1f, 0.98f, 0.94f);

        // The picture's world size, as its small copies are made: whether or not they are read yet.
        var size = entry.Width > 0 && entry.PixelsPerUnit > 0 ? new Vector2(entry.Width, entry.Height) / entry.PixelsPerUnit : (finishedSprite ?? blankSprite)?.Size ?? kPictureBox;
        float scale = Math.Min(kPictureBox.X / size.X, kPictureBox.Y / size.Y);
        var holder = new GameObject("Picture", slot.Transform);
        holder.Transform.LocalScale = new Vector3(scale, scale, 1);
        var blank = SceneKit.SpriteObject("Blank", blankSprite, Vector3.Zero, 2, holder.Transform);
        var finished = SceneKit.SpriteObject("Finished", finishedSprite, Vector3.Zero, 2, holder.Transform);

        var box = slot.AddComponent<BoxCollider2D>();
        box.Size = kFrame;
        box.IsTrigger = true;
        var item = slot.AddComponent<PictureMapItem>();
        item.m_caritem = car;
        item.m_item_blank = blank.GameObject;
        item.m_item_finished = finished.GameObject;
        item.m_finished = m_level.IsDone(car);
        item.m_next = next;
        return new PicturePages.Slot { Entry = entry, Blank = blank, Finished = finished, Read = read };
    }
}
