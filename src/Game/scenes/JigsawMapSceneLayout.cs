using System.Globalization;
using System.Numerics;
using TinyTrains.Game.Art;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.Presentation;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Scenes;

/// <summary>A level's vehicle map: the level's vehicles on pads along a trail, under the level's theme.</summary>
public sealed class JigsawMapSceneLayout : Scene
{
    private readonly int m_level;
    private List<List<CarItem>> m_levels;
    private JigsawArtSheet m_art;
    private Sprite m_background;
    private Sprite m_pad;

    /// <param name="level">The level shown, from 1.</param>
    public JigsawMapSceneLayout(int level) { m_level = level; }

    /// <summary>The scene's name in the build.</summary>
    public static string SceneName(int level) => SceneMng.SCENE_JIGSAWMAP + level.ToString(CultureInfo.InvariantCulture);

    public override void Prepare()
    {
        m_levels = VehicleCatalog.Levels();
        m_art = JigsawArtSheet.Current;
        var map = m_art.Map(m_level);
        m_background = JigsawArtSheet.Picture(map.Background, map.BackgroundPpu);
        ViewBackdrop.MeasureEdges(m_background);
        m_pad = JigsawArtSheet.Picture(map.Pad, map.PadPpu);
        CommonControls.Preload();
        if (m_level < 1 || m_level > m_levels.Count) return;
        foreach (var car in m_levels[m_level - 1])
        {
            _ = car.Img;
            _ = car.ImgBlank;
        }
    }

    public override void Build()
    {
        var cam = SceneKit.MainCamera(m_art.MapView.Y / 2, new Color(0.78f, 0.9f, 0.72f));
        bool tall = TallVehicleMap.Tall;
        if (m_background != null && !tall) cam.BackgroundColor = ViewBackdrop.Extend(SceneKit.SpriteObject("Background", m_background, new Vector3(0, 0, 1), -10), EffectArt.Block(), stretch: true);
        var scene = new GameObject("JigsawMapScene").AddComponent<JigsawMapScene>();
        scene.BackSceneName = SceneMng.SCENE_LEVELMAP;
        scene.TransitionEnter = FrameTemplates.EntryEffect();
        scene.ClickEffect = FrameTemplates.TapEffect();
        for (int l = 1; l <= VehicleCatalog.kLevelCount; l++)
        {
            var group = new GameObject("Level" + l);
            scene.m_levels.Add(group);
            // Each level's map is its own scene; the other groups stay empty.
            if (l == m_level) BuildSlots(group.Transform, m_levels[l - 1], m_art.Map(l), tall);
        }
        if (tall && m_background != null)
            cam.BackgroundColor = ViewBackdrop.Extend(TallVehicleMap.Backdrop(m_background, m_content), EffectArt.Block(), sides: false);

        var canvas = UIKit.Canvas("Canvas", 10);
        CommonControls.Build(scene, canvas.Transform);
        ViewFit.Attach(cam, m_content, CommonControls.Corners(canvas.Transform));
    }

    private RectF m_content;

    /// <summary>Silhouettes of vehicles still to do: a slate shade that stands out on every level's pads.</summary>
    public static readonly Color kSilhouette = new(0.42f, 0.47f, 0.6f);

    /// <summary>Share of its pad a vehicle's picture may take, so no vehicle hangs over its pad.</summary>
    public const float kOnPad = 0.86f;

    /// <summary>Where vehicle slot j (from 0) of n stands when the art gives no place for it: rows of three.</summary>
    public static Vector2 DefaultSlot(int j, int n)
    {
        int row = j / 3, inRow = Math.Min(3, n - row * 3);
        return new Vector2((j % 3 - (inRow - 1) / 2f) * 5.6f, 2.7f - row * 3.1f);
    }

    private void BuildSlots(Transform group, List<CarItem> cars, JigsawMapArt art, bool tall)
    {
        var places = new List<Vector2>();
        var padSize = m_pad?.Size ?? new Vector2(4f, 2.8f);
        var padArea = m_pad != null ? Drawn(m_pad) : new RectF(-padSize.X / 2, -padSize.Y / 2, padSize.X, padSize.Y);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int j = 0; j < cars.Count; j++)
        {
            var car = cars[j];
            var slot = new GameObject("Item" + car.ItemID, group) { Tag = "Player" };
            var at = tall ? TallVehicleMap.Slot(j, cars.Count, padSize) : j < art.Slots.Count ? art.Slots[j] : DefaultSlot(j, cars.Count);
            places.Add(at);
            slot.Transform.Position = new Vector3(at, 0);
            // Room round the pad for the next vehicle's glow, and above it for its arrow.
            min = Vector2.Min(min, at - padSize * kGlow / 2);
            max = Vector2.Max(max, Vector2.Max(at + padSize * kGlow / 2, at + padSize / 2 + new Vector2(0, kArrowRoom)));
            var pad = SceneKit.SpriteObject("Pad", m_pad ?? JigsawArt.Panel(padSize.X, padSize.Y, 0.45f), new Vector3(0, 0, 0.5f), 0, slot.Transform);
            if (m_pad == null) pad.Color = new Color(0.62f, 0.64f, 0.66f);
            // The pictures sit at scale 1 under a shrunk holder, so the pulse's scale of 1.05 is relative to their size here.
            var holder = new GameObject("Vehicle", slot.Transform);
            float scale = art.VehicleScale;
            var lift = Vector3.Zero;
            if (car.Img != null && car.Img.Size.X > 0 && car.Img.Size.Y > 0)
            {
                // No wider than what the pad draws; a vehicle taller than the pad stands on it rather than hanging below.
                var img = car.Img.Size;
                scale = Math.Min(scale, kOnPad * Math.Min(padArea.Width / img.X, padSize.Y / img.Y));
                float h = img.Y * scale;
                float y = h <= padArea.Height * kOnPad ? padArea.Center.Y : padArea.Y + padArea.Height * 0.12f + h / 2;
                lift = new Vector3(padArea.Center.X, y, 0);
                max = Vector2.Max(max, new Vector2(at.X, at.Y + y + h / 2 + kArrowRoom));
            }
            holder.Transform.LocalPosition = lift;
            holder.Transform.LocalScale = new Vector3(scale, scale, 1);
            var blank = SceneKit.SpriteObject("Blank", car.ImgBlank, Vector3.Zero, 2, holder.Transform);
            blank.Color = kSilhouette;
            var finished = SceneKit.SpriteObject("Finished", car.Img, Vector3.Zero, 2, holder.Transform);

            var box = slot.AddComponent<BoxCollider2D>();
            box.Size = padSize;
            box.IsTrigger = true;
            var item = slot.AddComponent<JigsawMapItem>();
            item.m_caritem = car;
            item.m_item_blank = blank.GameObject;
            item.m_item_finished = finished.GameObject;
            BuildCue(slot, padSize);
        }
        m_content = new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        if (tall) TallVehicleMap.Trail(places, new Color(1f, 1f, 1f, 0.75f));
    }

    private const float kArrowRoom = 0.9f;

    // The glow's size against its pad's.
    private static readonly Vector2 kGlow = new(1.15f, 1.3f);

    /// <summary>The part of a sprite that draws (alpha over half), relative to its pivot, in world units.</summary>
    public static RectF Drawn(Sprite sprite) => DrawnArea.Of(sprite);

    // A soft glow round the pad and an arrow over it, shown only on the vehicle to play next.
    private static void BuildCue(GameObject slot, Vector2 padSize)
    {
        var cue = slot.AddComponent<NextCue>();
        var glow = SceneKit.SpriteObject("Glow", EffectArt.Disc(), new Vector3(0, 0, 0.6f), -1, slot.Transform);
        glow.Color = new Color(1f, 0.93f, 0.45f, 0.75f);
        glow.Transform.LocalScale = new Vector3(padSize * kGlow, 1);
        cue.m_glow = glow.GameObject;
        var arrow = SceneKit.SpriteObject("Arrow", UIArt.Sprite("next"), new Vector3(0, padSize.Y / 2 + 0.2f, 0), 6, slot.Transform);
        arrow.Transform.LocalRotation = -90f;
        float d = 0.9f / Math.Max(0.01f, arrow.Sprite?.Size.X ?? 1f);
        arrow.Transform.LocalScale = new Vector3(d, d, 1);
        cue.m_arrow = arrow.GameObject;
    }
}
