using System.Numerics;
using TinyTrains.Game.Art;
using TinyTrains.Game.Cards;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.Presentation;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Scenes;

/// <summary>The card game: the levels' face-down cards on a table, the sounds, the fly-in point and a next button that bounces in when a level is done.</summary>
public sealed class MatchGameSceneLayout : Scene
{
    public const string TurnSound = "sounds/card_turn.wav";
    public const string FitSound = "sounds/pair_found.wav";
    public const string FinishedSound = FinishCheer.Sound;

    /// <summary>Draw orders: the table under everything, then inside each card its back, face frame and picture.</summary>
    public const int kOrderTable = -10, kOrderBack = 0, kOrderFrame = 1, kOrderPicture = 2;

    private CardArtSheet m_art;
    private List<CarItem> m_library;
    private Sprite m_table;
    private Sprite m_back;
    private Sprite m_frame;

    // Every card picture is decoded here: the deal picks its vehicles only when the level starts.
    public override void Prepare()
    {
        m_art = CardArtSheet.Current;
        m_library = Library(m_art, VehicleCatalog.Levels());
        foreach (var car in m_library) _ = car.CardImg;
        m_table = JigsawArtSheet.Picture(m_art.Table, m_art.TablePpu);
        ViewBackdrop.MeasureEdges(m_table);
        m_back = JigsawArtSheet.Picture(m_art.Back, m_art.BackPpu);
        m_frame = JigsawArtSheet.Picture(m_art.Frame, m_art.FramePpu);
        CommonControls.Preload();
        foreach (var sound in new[] { TurnSound, FitSound, FinishedSound }) AudioClip.Load(sound);
    }

    /// <summary>The vehicles the sheet names, in its order; unknown names are logged and skipped, and no names at all means every vehicle.</summary>
    public static List<CarItem> Library(CardArtSheet art, List<List<CarItem>> levels)
    {
        var all = levels.SelectMany(l => l).ToList();
        if (art.Library.Count == 0) return all;
        var byName = new Dictionary<string, CarItem>();
        foreach (var car in all) byName.TryAdd(car.Name, car);
        var result = new List<CarItem>();
        foreach (var id in art.Library)
        {
            if (byName.TryGetValue("car_" + id, out var car)) result.Add(car);
            else Log.Warning($"Card library: no vehicle '{id}' in the vehicle list; skipped.");
        }
        return result;
    }

    public override void Build()
    {
        var art = m_art;
        var cam = SceneKit.MainCamera(art.View.Y / 2, new Color(0.58f, 0.45f, 0.78f));
        if (m_table != null) cam.BackgroundColor = ViewBackdrop.Extend(SceneKit.SpriteObject("Table", m_table, new Vector3(0, 0, 1), kOrderTable), EffectArt.Block());

        var game = new GameObject("MatchGame").AddComponent<MatchGame>();
        game.BackSceneName = SceneMng.SCENE_LEVELMAP;
        game.TransitionEnter = FrameTemplates.EntryEffect();
        game.ClickEffect = FrameTemplates.TapEffect();
        game.m_turn_sound = Sound(game.Transform, "TurnSound", TurnSound);
        game.m_fit_sound = Sound(game.Transform, "FitSound", FitSound);
        game.m_fly_trasform = new GameObject("FlyFrom").Transform;
        game.m_fly_trasform.Position = new Vector3(art.FlyFrom, 0);
        game.m_card_lib = new List<CarItem>(m_library);

        var levels = new GameObject("Levels").Transform;
        game.m_levels = new GameObject[art.Levels.Count];
        for (int l = 0; l < art.Levels.Count; l++)
        {
            var level = new GameObject("Level" + (l + 1), levels);
            for (int i = 0; i < art.Levels[l].Count; i++) BuildCard(level.Transform, "Card" + (i + 1), art.Levels[l][i], art);
            game.m_levels[l] = level;
        }

        var canvas = UIKit.Canvas("Canvas", 10);
        CommonControls.Build(game, canvas.Transform);
        game.m_btn_back = canvas.Transform.Find("Back")?.GameObject;
        // The next button waits unseen in the middle of the emptied table, bounces in when the level is done, then cheers and breathes.
        game.m_btn_next_ani = FinishCheer.Next(canvas.Transform, () => playNext(game));
        var fit = ViewFit.Attach(cam, Content(art, Chosen(art), Tall), CommonControls.Corners(canvas.Transform), kLeastView * art.View.Y);
        var confetti = FinishCheer.Confetti();
        fit.ContentAtStart = () =>
        {
            var c = Content(art, Chosen(art), Tall);
            confetti.Transform.Position = new Vector3(c.Center, 0);
            confetti.m_reach = Math.Max(c.Width, c.Height) * 0.6f;
            return c;
        };
        var done = game.m_btn_next_ani.Completed;
        game.m_btn_next_ani.Completed = () =>
        {
            done?.Invoke();
            confetti.Burst();
            Tweens.DelayedCall(0.9f, confetti.Burst);
        };
    }

    /// <summary>Share of the table's height that the view keeps at least, so the small levels' cards are not blown up.</summary>
    public const float kLeastView = 0.8f;

    // The level the game will deal, from 0: the scene manager's, else the game's test level 1.
    private static int Chosen(CardArtSheet art) =>
        Math.Clamp(SceneMng.Instance.CurItemId >= 1 ? SceneMng.Instance.CurItemId - 1 : 0, 0, Math.Max(0, art.Levels.Count - 1));

    /// <summary>The table area a level's cards cover, with room for a card's pop when it turns.</summary>
    public static RectF Content(CardArtSheet art, int level, bool tall = false)
    {
        if (art.Levels.Count == 0) return new RectF(-art.View.X / 2, -art.View.Y / 2, art.View.X, art.View.Y);
        var half = art.CardSize / 2 * 1.08f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in art.Levels[level])
        {
            var at = Placed(p, tall);
            min = Vector2.Min(min, at - half);
            max = Vector2.Max(max, at + half);
        }
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Where a card of the art's landscape grid lies: there, or in a window taller than wide the grid turned on its side,
    /// each row a column read from the top, so the cards fill the tall window instead of a band across its middle.
    /// </summary>
    public static Vector2 Placed(Vector2 at, bool tall) => tall ? new Vector2(-at.Y, -at.X) : at;

    /// <summary>Whether the window is taller than wide, so the grid stands on its side.</summary>
    public static bool Tall => Screen.Height > Screen.Width;

    private void BuildCard(Transform level, string name, Vector2 at, CardArtSheet art)
    {
        var card = new GameObject(name, level) { Tag = "Player" };
        card.Transform.LocalPosition = new Vector3(Placed(at, Tall), 0);
        card.AddComponent<SortingGroup>();
        card.AddComponent<AudioSource>();
        card.AddComponent<BoxCollider2D>().Size = art.ColliderSize;
        var item = card.AddComponent<CardItem>();
        item.BackImg = SceneKit.SpriteObject("Back", m_back ?? Plain(art), Vector3.Zero, kOrderBack, card.Transform);
        if (m_back == null) item.BackImg.Color = new Color(0.2f, 0.6f, 0.95f);
        item.FrontImg = SceneKit.SpriteObject("Front", m_frame ?? Plain(art), Vector3.Zero, kOrderFrame, card.Transform);
        if (m_frame == null) item.FrontImg.Color = new Color(1f, 0.96f, 0.86f);
        item.ShowImg = SceneKit.SpriteObject("Show", null, Vector3.Zero, kOrderPicture, card.Transform);
        item.ShowImg.Transform.LocalScale = new Vector3(art.PictureScale, art.PictureScale, 1);
        // A face-down card shows only its back until it is dealt.
        item.FrontImg.Enabled = false;
        item.ShowImg.Enabled = false;
    }

    private static Sprite Plain(CardArtSheet art) => JigsawArt.Panel(art.CardSize.X, art.CardSize.Y, 0.3f);

    private static AudioSource Sound(Transform parent, string name, string clip)
    {
        var source = new GameObject(name, parent).AddComponent<AudioSource>();
        source.Clip = AudioClip.Load(clip);
        return source;
    }

    // Next leads to the following card level, and from the last one back to the map.
    private static void playNext(MatchGame game)
    {
        int following = game.GameLevel + 1;
        if (following < game.m_levels.Length)
        {
            SceneMng.Instance.CurItemId = following + 1;
            SceneMng.Instance.JumpScene(SceneMng.SCENE_MATCH);
        }
        else SceneMng.Instance.JumpScene(game.BackSceneName);
    }
}
