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
    public static TheoryData<string, string> Views() => new()
    {
        { "panel", "en" }, { "panel", "cn" }, { "question", "en" }, { "question", "cn" }, { "rest", "en" }, { "rest", "cn" },
        { "locked", "en" }, { "locked", "cn" },
    };

    [SkippableTheory]
    [MemberData(nameof(Views))]
    public void The_grown_ups_views_draw_in_the_window(string view, string lang)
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
            int code = WindowHost.Run(game, new WindowOptions { Width = 1280, Height = 720, DataDir = folder, Frames = frames, ScreenshotPath = shot, Mute = true });
            Assert.Equal(0, code);
            var picture = Texture2D.Decode(File.ReadAllBytes(shot), "shot");
            Assert.Equal((1280, 720), (picture.Width, picture.Height));
            // Something other than the clear colour fills the middle: the panel, the question or the sleeping train.
            var distinct = new HashSet<Color32>();
            for (int x = 400; x < 880; x += 16)
                for (int y = 200; y < 520; y += 16) distinct.Add(picture.GetPixel(x, y));
            Assert.True(distinct.Count > 8, $"{view}/{lang}: only {distinct.Count} colours in the middle");
            File.Copy(shot, Path.Combine(keep, $"grownups-{view}-{lang}.png"), true);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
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
            if (_view == "panel") panel.Open();
            else
            {
                if (_view == "locked")
                    for (int i = 0; i < QuestionLock.kWrongInARow; i++) QuestionLock.Wrong();
                StrongGate.Ask(() => { });
            }
        }
    }
}
