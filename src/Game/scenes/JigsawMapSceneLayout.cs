using System.Globalization;
using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Home;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Scenes;

/// <summary>A level's vehicle map: the level's vehicles on plates in rows of three, under the level's theme.</summary>
public sealed class JigsawMapSceneLayout : Scene
{
    public const float kViewSize = 5f;
    private const float kVehicleScale = 0.68f;
    private static readonly Color[] Backgrounds =
    {
        new(0.78f, 0.9f, 0.72f), new(0.96f, 0.86f, 0.7f), new(0.72f, 0.86f, 0.97f), new(0.97f, 0.88f, 0.62f),
    };

    private readonly int m_level;
    private List<List<CarItem>> m_levels;

    /// <param name="level">The level shown, from 1.</param>
    public JigsawMapSceneLayout(int level) { m_level = level; }

    /// <summary>The scene's name in the build.</summary>
    public static string SceneName(int level) => SceneMng.SCENE_JIGSAWMAP + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Where vehicle slot j (from 0) of a level of n vehicles stands.</summary>
    public static Vector3 SlotAt(int j, int n)
    {
        int columns = 3, row = j / columns, inRow = Math.Min(columns, n - row * columns);
        float x = (j % columns - (inRow - 1) / 2f) * 5.4f;
        return new Vector3(x, 2.05f - row * 2.75f, 0);
    }

    public override void Prepare()
    {
        m_levels = VehicleCatalog.Levels();
        if (m_level < 1 || m_level > m_levels.Count) return;
        foreach (var car in m_levels[m_level - 1])
        {
            _ = car.Img;
            _ = car.ImgBlank;
        }
    }

    public override void Build()
    {
        m_levels ??= VehicleCatalog.Levels();
        SceneKit.MainCamera(kViewSize, Backgrounds[Math.Clamp(m_level - 1, 0, Backgrounds.Length - 1)]);
        var scene = new GameObject("JigsawMapScene").AddComponent<JigsawMapScene>();
        scene.BackSceneName = SceneMng.SCENE_LEVELMAP;
        scene.TransitionEnter = FrameTemplates.EntryEffect();
        for (int l = 1; l <= VehicleCatalog.kLevelCount; l++)
        {
            var group = new GameObject("Level" + l);
            scene.m_levels.Add(group);
            // Each level's map is its own scene; the other groups stay empty.
            if (l == m_level) BuildSlots(group.Transform, m_levels[l - 1]);
        }

        var canvas = UIKit.Canvas("Canvas", 10);
        UIKit.Button(canvas.Transform, "Back", JigsawArt.ArrowButton(true), UIAnchor.TopLeft, new Vector2(96, 96), new Vector2(24, -24), scene.OnBackClick);
        var theme = VehicleCatalog.Theme(m_level);
        var title = UIKit.Label(canvas.Transform, "Title", theme.En, 48, new Color(0.25f, 0.3f, 0.45f), UIAnchor.Top, new Vector2(700, 80), new Vector2(0, -20));
        var text = title.GameObject.AddComponent<LangText>();
        text.m_langs[LangName.En] = theme.En;
        text.m_langs[LangName.Cn] = theme.Cn;
        title.Text = text.GetItem();
    }

    private static void BuildSlots(Transform group, List<CarItem> cars)
    {
        for (int j = 0; j < cars.Count; j++)
        {
            var car = cars[j];
            var slot = new GameObject("Item" + car.ItemID, group) { Tag = "Player" };
            slot.Transform.Position = SlotAt(j, cars.Count);
            var plate = SceneKit.SpriteObject("Plate", JigsawArt.Panel(4.6f, 2.5f, 0.45f), new Vector3(0, 0, 0.5f), 0, slot.Transform);
            plate.Color = new Color(1f, 1f, 1f, 0.55f);
            // The pictures sit at scale 1 under a shrunk holder, so the pulse's scale of 1.05 is relative to their size here.
            var holder = new GameObject("Vehicle", slot.Transform);
            holder.Transform.LocalScale = new Vector3(kVehicleScale, kVehicleScale, 1);
            var blank = SceneKit.SpriteObject("Blank", car.ImgBlank, Vector3.Zero, 2, holder.Transform);
            var finished = SceneKit.SpriteObject("Finished", car.Img, Vector3.Zero, 2, holder.Transform);

            var box = slot.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(4.6f, 2.5f);
            box.IsTrigger = true;
            var item = slot.AddComponent<JigsawMapItem>();
            item.m_caritem = car;
            item.m_item_blank = blank.GameObject;
            item.m_item_finished = finished.GameObject;
        }
    }
}
