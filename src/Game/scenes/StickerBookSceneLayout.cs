/*
 * Lays out a page of tappable stickers from the vehicle catalogue and the player's saved progress.
 * Prepare must run before Build: it fills the level list that Build walks and touches the pictures
 * the stickers will show. Build gives each cell a collider and a Sticker on the same object, so
 * StickerBook can go from a touched collider to the sticker to tap. The finished state is read
 * once per sticker here. MapButton stands apart: it uses none of the scene's state and adds the
 * book's entrance to the map's canvas.
 */
using System.Numerics;
using TinyTrains.Game.Finale;
using TinyTrains.Game.Hints;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.LevelMap;
using TinyTrains.Game.Stickers;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Scenes;

/// <summary>The sticker book: one row of stickers per level on a page, and the level map's button that opens it.</summary>
public sealed class StickerBookSceneLayout : Scene
{
    /// <summary>Half the page's height in world units, and a sticker's width and height.</summary>
    public const float kHalfHeight = 5.4f, kCellWidth = 2.05f, kCellHeight = 1.9f;

    /// <summary>
    /// Set by Prepare; the outer index is the level number minus one.
    /// </summary>
    private List<List<CarItem>> m_levels;

    public override void Prepare()
    {
        m_levels = VehicleCatalog.Levels();
        var level = Frame.UserData.Instance().Level;
        for (int l = 0; l < m_levels.Count; l++)
            for (int i = 0; i < m_levels[l].Count; i++)
            {
                var car = m_levels[l][i];
                // Same test as in Build, so just the variant Refresh will pick is fetched; indexes
                // start at 0, but IsFinished takes numbers from 1.
                if (FinaleProgress.IsFinished(level, l + 1, i + 1)) _ = car.Img;
                else _ = car.ImgBlank;
            }
        HelpArt.Load();
        CommonControls.Preload();
    }

    public override void Build()
    {
        var cam = SceneKit.MainCamera(kHalfHeight, new Color(1f, 0.93f, 0.8f));
        var go = new GameObject("StickerBook");
        go.AddComponent<AudioSource>();
        var book = go.AddComponent<StickerBook>();
        book.TransitionEnter = FrameTemplates.EntryEffect();
        book.ClickEffect = FrameTemplates.TapEffect();
        var voice = go.GetComponent<AudioSource>();
        voice.Group = AudioGroup.Voice;

        var backing = HelpArt.Of(HelpArt.Load().Sticker);
        var progress = Frame.UserData.Instance().Level;
        var page = new GameObject("Page").Transform;
        for (int l = 0; l < m_levels.Count; l++)
        {
            var cars = m_levels[l];
            // Rows step down by 2.2: 2.4, 0.2, -2 and so on.
            float y = 2.4f - l * (kCellHeight + 0.3f);
            for (int i = 0; i < cars.Count; i++)
            {
                // Centres the row on x = 0: four cars stand at -3.075, -1.025, 1.025 and 3.075.
                float x = (i - (cars.Count - 1) / 2f) * kCellWidth;
                var cell = SceneKit.SpriteObject($"Sticker {l + 1}-{i + 1}", backing, new Vector3(x, y, 0), 1, page);
                // Scales the backing to 1.9 wide, leaving 0.15 between neighbours; the floor
                // avoids dividing by zero.
                float bs = (kCellWidth - 0.15f) / MathF.Max(0.1f, backing.Size.X);
                cell.Transform.LocalScale = new Vector3(bs, bs, 1);
                cell.GameObject.Tag = "Player";
                var box = cell.GameObject.AddComponent<BoxCollider2D>();
                // Unscaled size, because the cell's own scale applies to the collider too.
                box.Size = backing.Size;
                box.IsTrigger = true;

                var picture = SceneKit.SpriteObject("Picture", null, Vector3.Zero, 2, cell.Transform);
                var sticker = cell.GameObject.AddComponent<Sticker>();
                sticker.m_car = cars[i];
                sticker.m_finished = FinaleProgress.IsFinished(progress, l + 1, i + 1);
                sticker.m_picture = picture;
                sticker.m_voice = voice;
                // Needs the car, finished flag and picture set above, and must precede fit, which
                // measures the chosen sprite.
                sticker.Refresh();
                fit(picture, backing.Size * 0.78f);
                book.m_stickers.Add(sticker);
            }
        }

        var canvas = UIKit.Canvas("Canvas", 10);
        CommonControls.Build(book, canvas.Transform);
        // The page of stickers stays whole and clear of the corner buttons in any window.
        var b = Presentation.ShowBoundary.GetMixBounds(page.GameObject);
        // Measured after the cells exist; 0.2 of margin on each side.
        var content = new RectF(b.Min.X - 0.2f, b.Min.Y - 0.2f, b.Size.X + 0.4f, b.Size.Y + 0.4f);
        Presentation.ViewFit.Attach(cam, content, CommonControls.Corners(canvas.Transform), 2 * kHalfHeight * 0.8f);
    }

    // Scales a picture to stand within a box, in its parent's units.
    private static void fit(SpriteRenderer r, Vector2 box)
    {
        if (r.Sprite == null) return;
        var size = r.Sprite.Size;
        // The tighter side decides, keeping proportions: a 4 by 2 picture in a 1.5 square gets
        // 0.375.
        float s = MathF.Min(box.X / MathF.Max(size.X, 0.01f), box.Y / MathF.Max(size.Y, 0.01f));
        r.Transform.LocalScale = new Vector3(s, s, 1);
    }

    /// <summary>The level map's round book button, in the top-right corner.</summary>
    public static UIButton MapButton(SceneLevelMap map, Transform canvas)
    {
        var centre = new Vector2(-CommonControls.CornerInset, -CommonControls.CornerInset);
        var rim = UIKit.Image(canvas, "BookRim", EffectArt.Disc(), UIAnchor.TopRight, CommonControls.ButtonSize + new Vector2(10, 10));
        var r = rim.GetComponent<RectTransform>();
        // Anchor and pivot match ButtonAt's, so rim and button share a centre and 5 pixels of rim
        // show all round.
        r.AnchorMin = r.AnchorMax = new Vector2(1, 1);
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = centre;
        rim.Color = new Color(1f, 1f, 1f, 0.92f);
        rim.RaycastTarget = false;
        return UIKit.ButtonAt(canvas, "StickerBook", HelpArt.Of(HelpArt.Load().Book), new Vector2(1, 1), centre,
            CommonControls.ButtonSize, () => StickerBook.OpenFromMap(map.m_train));
    }
}
