using System.Globalization;
using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Jigsaw;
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
        SceneKit.MainCamera(m_art.MapView.Y / 2, new Color(0.78f, 0.9f, 0.72f));
        if (m_background != null) SceneKit.SpriteObject("Background", m_background, new Vector3(0, 0, 1), -10);
        var scene = new GameObject("JigsawMapScene").AddComponent<JigsawMapScene>();
        scene.BackSceneName = SceneMng.SCENE_LEVELMAP;
        scene.TransitionEnter = FrameTemplates.EntryEffect();
        scene.ClickEffect = FrameTemplates.TapEffect();
        for (int l = 1; l <= VehicleCatalog.kLevelCount; l++)
        {
            var group = new GameObject("Level" + l);
            scene.m_levels.Add(group);
            // Each level's map is its own scene; the other groups stay empty.
            if (l == m_level) BuildSlots(group.Transform, m_levels[l - 1], m_art.Map(l));
        }

        var canvas = UIKit.Canvas("Canvas", 10);
        CommonControls.Build(scene, canvas.Transform);
    }

    /// <summary>Where vehicle slot j (from 0) of n stands when the art gives no place for it: rows of three.</summary>
    public static Vector2 DefaultSlot(int j, int n)
    {
        int row = j / 3, inRow = Math.Min(3, n - row * 3);
        return new Vector2((j % 3 - (inRow - 1) / 2f) * 5.6f, 2.7f - row * 3.1f);
    }

    private void BuildSlots(Transform group, List<CarItem> cars, JigsawMapArt art)
    {
        var padSize = m_pad?.Size ?? new Vector2(4f, 2.8f);
        for (int j = 0; j < cars.Count; j++)
        {
            var car = cars[j];
            var slot = new GameObject("Item" + car.ItemID, group) { Tag = "Player" };
            var at = j < art.Slots.Count ? art.Slots[j] : DefaultSlot(j, cars.Count);
            slot.Transform.Position = new Vector3(at, 0);
            var pad = SceneKit.SpriteObject("Pad", m_pad ?? JigsawArt.Panel(padSize.X, padSize.Y, 0.45f), new Vector3(0, 0, 0.5f), 0, slot.Transform);
            if (m_pad == null) pad.Color = new Color(0.62f, 0.64f, 0.66f);
            // The pictures sit at scale 1 under a shrunk holder, so the pulse's scale of 1.05 is relative to their size here.
            var holder = new GameObject("Vehicle", slot.Transform);
            holder.Transform.LocalScale = new Vector3(art.VehicleScale, art.VehicleScale, 1);
            var blank = SceneKit.SpriteObject("Blank", car.ImgBlank, Vector3.Zero, 2, holder.Transform);
            var finished = SceneKit.SpriteObject("Finished", car.Img, Vector3.Zero, 2, holder.Transform);

            var box = slot.AddComponent<BoxCollider2D>();
            box.Size = padSize;
            box.IsTrigger = true;
            var item = slot.AddComponent<JigsawMapItem>();
            item.m_caritem = car;
            item.m_item_blank = blank.GameObject;
            item.m_item_finished = finished.GameObject;
        }
    }
}
