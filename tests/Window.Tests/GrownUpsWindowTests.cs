using TinyTrains.Game;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Grownups;
using TinyTrains.Game.Home;
using TinyTrains.Game.Scenes;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Window.Tests;

/// <summary>
/// The grown-ups' panel, question (also locked) and rest scene drawn in a real window in both languages, kept in
/// TINY_TRAINS_DOCS=DIR (docs/grownups-*.png come from this). Only run when that is set: eight more windows in one test
/// process made the other in-process window tests flaky under a loaded machine.
/// </summary>
public class GrownUpsWindowTests
{
    public static TheoryData<string, string, int, int> Views() => new()
    {
        { "panel", "en", 1280, 800 }, { "panel", "cn", 1280, 800 }, { "panel", "en", 720, 1280 }, { "panel", "cn", 720, 1280 },
        { "panel-end", "en", 720, 1280 }, { "panel-end", "cn", 1280, 800 },
        { "pictures", "en", 1280, 800 }, { "pictures", "cn", 720, 1280 },
        { "question", "en", 1280, 720 }, { "question", "cn", 1280, 720 }, { "question", "en", 720, 1280 },
        { "rest", "en", 1280, 720 }, { "rest", "cn", 1280, 720 }, { "locked", "en", 1280, 720 }, { "locked", "cn", 1280, 720 },
    };

    [SkippableTheory]
    [MemberData(nameof(Views))]
    public void The_grown_ups_views_draw_in_the_window(string view, string lang, int w, int h)
    {
        Display.Require();
        string keep = Environment.GetEnvironmentVariable("TINY_TRAINS_DOCS");
        Skip.If(string.IsNullOrEmpty(keep), "TINY_TRAINS_DOCS is not set: the grown-ups' pictures are not drawn.");
        // Pictures uploaded by an earlier window of this process belong to its closed context.
        Assets.ClearCache();
        string folder = Path.Combine(Path.GetTempPath(), "tiny-trains-grownups-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string shot = Path.Combine(folder, "shot.png");
            if (view is "panel" or "panel-end" or "pictures") FullDay(folder);
            var def = TinyTrainsGame.Definition();
            var game = new GameDefinition
            {
                Title = def.Title,
                FileName = def.FileName,
                OnStart = runtime =>
                {
                    def.OnStart(runtime);
                    MultiLang.Instance.SetCurLang(lang == "cn" ? LangName.Cn : LangName.En);
                },
                CreateScenes = () => new SceneList().Add("Shot", () => view == "rest" ? new RestSceneLayout() : new ViewScene(view)),
            };
            int frames = view == "rest" ? 420 : 30;
            int code = WindowHost.Run(game, new WindowOptions { Width = w, Height = h, DataDir = folder, Frames = frames, ScreenshotPath = shot, Mute = true });
            Assert.Equal(0, code);
            var picture = Texture2D.Decode(File.ReadAllBytes(shot), "shot");
            Assert.Equal((w, h), (picture.Width, picture.Height));
            // Something other than the clear colour fills the middle: the panel, the question or the sleeping train.
            var distinct = new HashSet<Color32>();
            for (int x = w / 4; x < w * 3 / 4; x += 16)
                for (int y = h / 4; y < h * 3 / 4; y += 16) distinct.Add(picture.GetPixel(x, y));
            Assert.True(distinct.Count > 8, $"{view}/{lang}: only {distinct.Count} colours in the middle");
            string size = (w, h) == (1280, 720) ? "" : $"-{w}x{h}";
            File.Copy(shot, Path.Combine(keep, $"grownups-{view}-{lang}{size}.png"), true);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    // A busy day: three hours of all four games, 12 vehicles and 18 card and track levels finished.
    private static void FullDay(string folder)
    {
        var now = DateTime.Now;
        var days = PlayDays.Open(folder, now);
        var day = days.Edit(now);
        day.Seconds = day.Period = 3 * 3600 + 7 * 60;
        foreach (var (game, i) in PlayGame.All.Select((g, i) => (g, i))) day.Games[game] = 1800 + i * 900;
        (day.Vehicles, day.CardLevels, day.TrackLevels, day.Stations) = (12, 10, 8, 3);
        days.Edit(now.AddDays(-1)).Seconds = 2400;
        days.Flush();
        // A few pictures, one with a name too long for its row.
        var store = new Game.Pictures.PictureStore(folder);
        byte[] photo = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "characters", "panda", "portrait.png"));
        foreach (var name in new[] { "cat.png", "grandma's tractor.png", "our summer holiday at the seaside with grandma and grandpa.png" })
            store.Add(photo, name, 6, 1);
    }

    private sealed class ViewScene : Scene
    {
        private readonly string _view;

        public ViewScene(string view) => _view = view;

        public override void Prepare() => StrongGateLayout.Preload();

        public override void Build()
        {
            SceneKit.MainCamera(5.4f, new Color(0.45f, 0.7f, 0.95f));
            var panel = MngPanel.Build(UIKit.Canvas("Canvas", 10).Transform);
            if (_view == "panel")
            {
                panel.Open();
                // Today's play is past a 10-minute limit set now: the card says the rest is near.
                panel.m_panel.GetComponentsInChildren<ChoiceRow>(true).Single(r => r.Name == "PlayLimit").Choose(Array.IndexOf(GrownUpSettings.kLimits, 10));
            }
            else if (_view == "panel-end")
            {
                panel.Open();
                panel.m_columns.m_scroll.ScrollTo(float.MaxValue);   // the page's end, as scrolling all the way shows it
            }
            else if (_view == "pictures")
            {
                panel.Open();
                foreach (var click in GameObject.Find("MyPictures").GetComponent<Platform.UI.UIButton>().OnClick) click();
            }
            else
            {
                if (_view == "locked")
                    for (int i = 0; i < QuestionLock.kWrongInARow; i++) QuestionLock.Wrong();
                StrongGate.Ask(() => { });
            }
        }
    }
}
