using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Scenes;

/// <summary>The jigsaw scene: the vehicle's outline on a card at the left, three piece slots on a tray at the right, the finish board above.</summary>
public sealed class JigsawSceneLayout : Scene
{
    public const float kViewSize = 3.5f;
    public static readonly Vector3 PictureAt = new(-2.2f, -0.15f, 0);
    public static readonly Vector3 RestAt = new(0f, -0.75f, 0);
    public static readonly Vector3[] SlotsAt = { new(4.05f, 2.25f, 0), new(4.05f, 0f, 0), new(4.05f, -2.25f, 0) };
    private const float kSlotSize = 2.2f;

    private List<List<CarItem>> m_levels;

    // The vehicle the scene will play, decoded here so the first frame does not wait for it.
    public override void Prepare()
    {
        m_levels = VehicleCatalog.Levels();
        var mng = SceneMng.Instance;
        int level = mng.CurLevelId >= 1 ? mng.CurLevelId : 1, item = mng.CurLevelId >= 1 ? mng.CurItemId : 1;
        if (level <= m_levels.Count && m_levels[level - 1].Count > 0)
            m_levels[level - 1][Math.Clamp(item - 1, 0, m_levels[level - 1].Count - 1)].Preload();
        JigsawArt.Panel(kSlotSize, kSlotSize);
    }

    public override void Build()
    {
        m_levels ??= VehicleCatalog.Levels();
        SceneKit.MainCamera(kViewSize, new Color(0.72f, 0.87f, 0.96f));
        BuildTable();

        var go = new GameObject("JigsawMaker");
        go.Transform.Position = PictureAt;
        go.AddComponent<AudioSource>();
        var maker = go.AddComponent<JigsawMaker>();
        maker.TransitionEnter = FrameTemplates.EntryEffect();
        maker.Level1 = m_levels[0];
        maker.Level2 = m_levels[1];
        maker.Level3 = m_levels[2];
        maker.Level4 = m_levels[3];
        maker.m_blank = SceneKit.SpriteObject("Blank", null, PictureAt, 2);
        maker.m_finished = SceneKit.SpriteObject("Finished", null, PictureAt, 3);
        maker.m_piecesContainer = new GameObject("Pieces").Transform;
        maker.m_piecesContainer.Position = PictureAt;
        for (int i = 0; i < SlotsAt.Length; i++)
        {
            var slot = new GameObject("Slot" + i).Transform;
            slot.Position = SlotsAt[i];
            maker.m_piece_positions.Add(slot);
            var bg = SceneKit.SpriteObject("SlotBg" + i, JigsawArt.Panel(kSlotSize, kSlotSize), new Vector3(0, 0, 0.5f), 1);
            bg.Color = new Color(1f, 0.97f, 0.88f);
            maker.m_piece_bgs.Add(bg.Transform);
        }
        maker.mat = new Material("pieces");
        maker.m_finished_pos = new GameObject("FinishedPos").Transform;
        maker.m_finished_pos.Position = RestAt;
        maker.m_sound_fit = JigsawSounds.Fit();
        maker.m_sound_click = JigsawSounds.Click();
        maker.m_sound_back = JigsawSounds.Back();

        var canvas = UIKit.Canvas("Canvas", 10);
        UIKit.Button(canvas.Transform, "Back", JigsawArt.ArrowButton(true), UIAnchor.TopLeft, new Vector2(96, 96), new Vector2(24, -24), maker.OnBackClick);
        maker.m_finishboard = BuildBoard(canvas.Transform, maker);
    }

    private static void BuildTable()
    {
        var card = SceneKit.SpriteObject("PictureCard", JigsawArt.Panel(4.9f, 3.9f, 0.4f), PictureAt + new Vector3(0, 0, 1), 0);
        card.Color = new Color(1f, 1f, 1f, 0.85f);
        var tray = SceneKit.SpriteObject("Tray", JigsawArt.Panel(2.7f, 6.9f, 0.4f), new Vector3(SlotsAt[0].X, 0, 1), 0);
        tray.Color = new Color(0.93f, 0.76f, 0.55f);
    }

    private static FinishBoard BuildBoard(Transform canvas, JigsawMaker maker)
    {
        var panel = UIKit.Image(canvas, "FinishBoard", JigsawArt.Panel(6f, 1.6f, 0.5f), UIAnchor.Top, new Vector2(600, 160), new Vector2(0, -24));
        panel.PreserveAspect = false;
        panel.Color = new Color(1f, 0.98f, 0.9f);
        var board = panel.GameObject.AddComponent<FinishBoard>();
        board.m_text = UIKit.Label(panel.Transform, "Name", "", 64, new Color(0.25f, 0.3f, 0.45f), UIAnchor.Left, new Vector2(420, 140), new Vector2(30, 0));
        board.m_audiosource = panel.GameObject.AddComponent<AudioSource>();
        UIKit.Button(panel.Transform, "Next", JigsawArt.ArrowButton(false), UIAnchor.Right, new Vector2(124, 124), new Vector2(-18, 0), maker.OnPlayNext);

        // The board waits shrunk to nothing and pops up when shown; the spoken name follows.
        panel.Transform.LocalScale = new Vector3(0, 0, 1);
        var anim = panel.GameObject.AddComponent<TweenAnimation>();
        anim.AutoPlay = false;
        anim.Description = TweenDescription.Scale(new Vector3(1, 1, 1), 0.6f) with { Ease = Ease.OutBounce };
        anim.Completed = () => board.m_audiosource.Play();
        return board;
    }
}
