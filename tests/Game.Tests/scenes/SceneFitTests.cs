using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Home;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Game.LevelMap;
using TinyTrains.Game.Scenes;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Game.Tests.Scenes;

/// <summary>
/// Every scene at every window shape, in both languages: whatever a child can tap lies wholly in view, no two controls
/// overlap, no control covers anything tappable, and no line of text runs past the window's sides, under a control or
/// over anything tappable.
/// </summary>
public sealed class SceneFitTests : IClassFixture<SceneFitTests.PictureWall>, IDisposable
{
    private readonly PictureWall m_pictures;

    public SceneFitTests(PictureWall pictures) => m_pictures = pictures;

    public void Dispose() => AppSetting.Build = PublisherBuild.Settings();

    /// <summary>A data folder holding a full page of the grown-ups' pictures.</summary>
    public sealed class PictureWall : IDisposable
    {
        public readonly string Folder = Path.Combine(Path.GetTempPath(), "tiny-trains-fit-pictures-" + Guid.NewGuid().ToString("N"));

        public PictureWall()
        {
            Directory.CreateDirectory(Folder);
            var store = new Game.Pictures.PictureStore(Folder);
            var photo = Game.Tests.Pictures.PictureFixtures.Png(Game.Tests.Pictures.PictureFixtures.Photo(400, 300));
            for (int i = 1; i <= PictureMapSceneLayout.kPerPage; i++) store.Add(photo, $"p{i}.png", 4, i);
        }

        public void Dispose()
        {
            try { Directory.Delete(Folder, true); } catch (IOException) { }
        }
    }

    public static readonly (int w, int h)[] Sizes =
    {
        (1280, 720), (1280, 800), (1024, 768), (960, 960), (720, 1280), (2560, 1080), (3840, 2160), (800, 600), (600, 800),
    };

    public static IEnumerable<object[]> Cases() =>
        from lang in new[] { LangName.En, LangName.Cn } from c in Scenes() select c.Append(lang).ToArray();

    private static IEnumerable<object[]> Scenes()
    {
        foreach (var (w, h) in Sizes)
        {
            yield return new object[] { w, h, "home", 0 };
            for (int s = 1; s <= 4; s++) yield return new object[] { w, h, "levelmap", s };
            for (int l = 1; l <= VehicleCatalog.kLevelCount; l++) yield return new object[] { w, h, "vehiclemap", l };
            for (int l = 1; l <= VehicleCatalog.kLevelCount; l++) yield return new object[] { w, h, "jigsaw", l };
            for (int l = 1; l <= 6; l++) yield return new object[] { w, h, "track", l };
            for (int l = 1; l <= 5; l++) yield return new object[] { w, h, "cards", l };
            yield return new object[] { w, h, "gate", 0 };
            foreach (var name in new[] { Game.Pictures.PictureLevel.SceneName, Game.Finale.FinaleShow.kSceneName, Game.Stickers.StickerBook.kSceneName })
                yield return new object[] { w, h, name, 0 };
            yield return new object[] { w, h, "pictures", PictureMapSceneLayout.kPerPage };
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Everything_tappable_and_every_text_is_in_view_and_clear_of_the_controls(int w, int h, string scene, int n, LangName lang)
    {
        using var host = Open(w, h, scene, n, scene == "pictures" ? m_pictures.Folder : null, lang);
        var controls = Controls();
        var tappables = scene == "gate" ? new List<(string, RectF)>() : Tappables(scene);
        Assert.NotEmpty(controls);
        if (scene is not "gate" && n > 0 || scene is "home") Assert.NotEmpty(tappables);

        var screen = new RectF(-0.5f, -0.5f, w + 1, h + 1);
        foreach (var (name, r) in tappables.Concat(controls))
            Assert.True(Inside(screen, r), $"{scene} {n} at {w}x{h}: {name} {r} is not wholly on the screen");
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
                Assert.False(controls[i].rect.Overlaps(controls[j].rect), $"{scene} {n} at {w}x{h}: {controls[i].name} {controls[i].rect} overlaps {controls[j].name} {controls[j].rect}");
        foreach (var (cn, c) in controls)
            foreach (var (tn, t) in tappables)
                Assert.False(c.Overlaps(t), $"{scene} {n} at {w}x{h}: control {cn} {c} covers {tn} {t}");
        foreach (var (name, t, button) in TextBoxes())
        {
            Assert.True(t.X >= -0.5f && t.XMax <= w + 0.5f, $"{scene} {n} at {w}x{h}: the text of {name} spans {t.X:F0}..{t.XMax:F0}, past the window's sides");
            foreach (var (cn, c) in controls)
                Assert.False(c != button && c.Overlaps(t), $"{scene} {n} at {w}x{h}: the text of {name} {t} runs under {cn} {c}");
            foreach (var (tn, tr) in tappables)
                Assert.False(tr.Overlaps(t), $"{scene} {n} at {w}x{h}: the text of {name} {t} runs over {tn} {tr}");
        }
    }

    /// <summary>
    /// Where each shown label's lines stand on the screen: as wide as its widest line, as tall as its lines, in pixels;
    /// with the screen rectangle of the button it is the caption of, if any.
    /// </summary>
    private static List<(string name, RectF box, RectF? button)> TextBoxes()
    {
        var list = new List<(string, RectF, RectF?)>();
        foreach (var t in Runtime.Current.FindAll<UIText>())
        {
            if (!t.GameObject.ActiveInHierarchy || !t.Enabled || t.Text.Trim().Length == 0 || t.Color.A <= 0f) continue;
            var canvas = CanvasOf(t.Transform);
            var rt = t.GetComponent<RectTransform>();
            if (canvas == null || rt == null) continue;
            var r = rt.ScreenRect;
            var size = t.Measure() * canvas.ScaleFactor;
            int row = (int)t.Alignment / 3, col = (int)t.Alignment % 3;
            float x0 = col switch { 0 => r.X, 2 => r.XMax - size.X, _ => r.X + (r.Width - size.X) / 2 };
            float y0 = row switch { 0 => r.YMax - size.Y, 2 => r.Y, _ => r.Y + (r.Height - size.Y) / 2 };
            var button = t.GetComponentInParent<UIButton>()?.GetComponent<RectTransform>()?.ScreenRect;
            list.Add((t.Name, new RectF(x0, y0, size.X, size.Y), button));
        }
        return list;
    }

    private static Canvas CanvasOf(Transform t)
    {
        for (; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }

    private static bool Inside(RectF outer, RectF r) => r.X >= outer.X && r.Y >= outer.Y && r.XMax <= outer.XMax && r.YMax <= outer.YMax;

    private static HeadlessHost Open(int w, int h, string scene, int n, string folder, LangName lang)
    {
        var host = HeadlessHost.Start(TinyTrainsGame.Definition(), SceneMng.SCENE_HOME, folder, w, h);
        host.Step(2);
        MultiLang.Instance.SetCurLang(lang);
        // Everything open, so every station, vehicle and game button is there to be checked.
        var level = UserData.Instance().Level;
        level.CurLevel = 4;
        level.CurLevelItem = 0;
        level.MiniLevel1 = 5;
        level.MiniLevel3 = 6;
        switch (scene)
        {
            case "home":
                Go(host, SceneMng.SCENE_HOME);
                break;
            case "levelmap":
                Go(host, SceneMng.SCENE_LEVELMAP);
                AtStation(host, n);
                break;
            case "vehiclemap":
                SceneMng.Instance.CurLevelId = n;
                Go(host, JigsawMapSceneLayout.SceneName(n));
                break;
            case "jigsaw":
                // The level's vehicle with the most pieces.
                var cars = VehicleCatalog.Levels()[n - 1];
                int most = Enumerable.Range(0, cars.Count).OrderByDescending(i => Pieces(cars[i])).First();
                SceneMng.Instance.CurLevelId = n;
                SceneMng.Instance.CurItemId = most + 1;
                Go(host, SceneMng.SCENE_JIGSAW);
                break;
            case "track":
                SceneMng.Instance.CurItemId = n;
                Go(host, SceneMng.SCENE_TRAIN);
                break;
            case "pictures":
                Go(host, Game.Pictures.PictureLevel.SceneName);
                Assert.Equal(n, Runtime.Current.FindAll<Game.Pictures.PictureMapItem>().Count(i => i.GameObject.ActiveInHierarchy));
                break;
            case "cards":
                SceneMng.Instance.CurItemId = n;
                Go(host, SceneMng.SCENE_MATCH);
                break;
            case var other when other.EndsWith("Scene") || other.StartsWith(SceneMng.SCENE_JIGSAWMAP):
                Go(host, other);
                break;
            case "gate":
                // The publisher's one-digit gate; the rate button's default, the grown-ups' question, is checked with the corner.
                AppSetting.Build = PublisherBuild.Settings("simple");
                Go(host, JigsawMapSceneLayout.SceneName(1));
                var rate = Runtime.Current.FindAll<UIButton>().First(b => b.Name == "Rate");
                foreach (var click in rate.OnClick) click();
                host.Step(5);
                break;
        }
        return host;
    }

    private static int Pieces(CarItem car) => car.XmlData.Split("<objectgroup").Length - 1;

    private static void Go(HeadlessHost host, string scene)
    {
        SceneMng.Instance.JumpScene(scene);
        host.Step();
        host.StepUntilScene(scene, 1200);
        host.StepSeconds(3f);
    }

    // Pushes the train up to the station's barrier (or past the finished ones) and lets the cameras settle.
    private static void AtStation(HeadlessHost host, int station)
    {
        var train = Runtime.Current.FindAll<Train>().Single();
        var item = Runtime.Current.FindAll<LevelItem>().Single(s => s.m_level_id == station);
        // Where the train comes to rest at an unfinished station: its front head just before the barrier.
        float target = item.Transform.Position.X - 5.5f;
        float dx = target - train.m_front_head.Transform.Position.X;
        Train.m_train_posItems.Clear();
        foreach (var car in train.Transform.Children) Train.m_train_posItems.Add(car.Position + new Vector3(dx, 0, 0));
        SceneMng.Instance.RestoreTrainPos = true;
        Go(host, SceneMng.SCENE_LEVELMAP);
        host.StepSeconds(3f);
        item = Runtime.Current.FindAll<LevelItem>().Single(s => s.m_level_id == station);
        Assert.True(item.m_showed && item.m_startFlag.LocalScale.Y > 0.99f, $"the flag of station {station}, where the train waits, is not shown at {Screen.Width}x{Screen.Height}");
    }

    /// <summary>The buttons on screen, by name, with their screen rectangles.</summary>
    private static List<(string name, RectF rect)> Controls()
    {
        var list = new List<(string, RectF)>();
        foreach (var b in Runtime.Current.FindAll<UIButton>())
        {
            if (!b.GameObject.ActiveInHierarchy || !b.Enabled) continue;
            var rt = b.GetComponent<RectTransform>();
            if (rt == null) continue;
            var r = rt.ScreenRect;
            if (r.Width < 1 || r.Height < 1) continue;
            // A control waiting wholly off the screen (the finish board before it rises) is not there to tap.
            if (r.XMax <= 0 || r.YMax <= 0 || r.X >= Screen.Width || r.Y >= Screen.Height) continue;
            list.Add((b.Name, r));
        }
        return list;
    }

    /// <summary>What a child can tap in the world, with its screen rectangle.</summary>
    private static List<(string name, RectF rect)> Tappables(string scene)
    {
        var cam = Camera.Main;
        var list = new List<(string, RectF)>();
        foreach (var c in Runtime.Current.FindAll<Collider2D>())
        {
            var go = c.GameObject;
            if (!go.ActiveInHierarchy || !c.Enabled || go.Tag != "Player") continue;
            // On the scrolling map only what has shown itself counts: grown flags and buttons; houses and signs come and go at the edges.
            if (scene == "levelmap" && (go.Name is "House" or "Sign" || go.Transform.LocalScale.Y < 0.99f)) continue;
            var b = c.Bounds;
            if (b.Extents.X <= 0 || b.Extents.Y <= 0) continue;
            var lo = cam.WorldToScreenPoint(b.Min);
            var hi = cam.WorldToScreenPoint(b.Max);
            list.Add((go.Name, new RectF(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y)));
        }
        // The slots pieces wait in count as tappable places too.
        foreach (var r in Runtime.Current.FindAll<SpriteRenderer>())
        {
            if (!r.GameObject.ActiveInHierarchy || !r.Enabled || r.Sprite == null) continue;
            if (!r.Name.StartsWith("SlotBg") && !r.Name.StartsWith("SlotPad")) continue;
            var b = r.Bounds;
            var lo = cam.WorldToScreenPoint(b.Min);
            var hi = cam.WorldToScreenPoint(b.Max);
            list.Add((r.Name, new RectF(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y)));
        }
        return list;
    }
}
