/*
 * Runs the window host once for eight frames on a scene of controls, and keeps what the tests
 * need: exit code, screenshot, log entries, control rectangles and whether sound played. The
 * constructor does the whole run, so the properties are settled by the time a test sees the
 * object. ControlsScene builds the scene and gives its Probe a reference back to this object, and
 * Probe writes the rectangles and the sound flag into it during each Update.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Window.Tests;

/// <summary>
/// One short run of the window host, sound on, with a textured triangle, a label in Chinese and English and a
/// button over it on a canvas, and a sound source playing; keeps the screenshot and where the controls were.
/// </summary>
public sealed class UIWindowRun : IDisposable
{
    public const int Width = 640, Height = 360;
    public const string LabelText = "消防车 Fire engine";
    /// <summary>
    /// Shared with the tests, which compare screenshot pixels with these same colours.
    /// </summary>
    public static readonly Color Background = new(0.1f, 0.1f, 0.3f);
    public static readonly Color ButtonColour = new(1f, 0.5f, 0f);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tiny-trains-ui-window-" + Guid.NewGuid().ToString("N"));

    public UIWindowRun()
    {
        // Without a display nothing runs: ExitCode stays -1 and Screenshot null, and tests have to
        // ask for the display before they read the results.
        if (!Display.Available) return;
        Directory.CreateDirectory(_folder);
        string shot = Path.Combine(_folder, "shot.png");
        var game = new GameDefinition { Title = "ui window test", CreateScenes = () => new SceneList().Add("Controls", () => new ControlsScene(this)) };
        // Emptied just before the run so that Logged holds none of the entries that earlier tests
        // left in the log.
        Log.ClearMemory();
        ExitCode = WindowHost.Run(game, new WindowOptions { Width = Width, Height = Height, DataDir = _folder, Frames = 8, ScreenshotPath = shot });
        Logged = Log.Entries();
        // A run that wrote no picture leaves Screenshot null instead of throwing here, so the
        // failure shows up in the test that asks for it.
        if (File.Exists(shot)) Screenshot = Texture2D.Decode(File.ReadAllBytes(shot), "shot");
    }

    public int ExitCode { get; private set; } = -1;
    public Texture2D Screenshot { get; private set; }
    public RectF LabelRect { get; private set; }
    public RectF ButtonRect { get; private set; }
    /// <summary>
    /// Turns true once and stays so, even after the clip has ended.
    /// </summary>
    public bool SoundPlayed { get; private set; }
    public LogEntry[] Logged { get; private set; } = Array.Empty<LogEntry>();

    /// <summary>
    /// The compiler fills in the path of this source file, and the loop climbs from its directory
    /// until a parent contains the font. The sources must therefore still lie where they were
    /// compiled. At the root GetDirectoryName gives null, which ends the loop and leads to the
    /// exception.
    /// </summary>
    private static string FontPath([CallerFilePath] string here = "")
    {
        for (var dir = Path.GetDirectoryName(here); dir != null; dir = Path.GetDirectoryName(dir))
        {
            var font = Path.Combine(dir, "src", "Game", "assets", "fonts", "NotoSansSC-Bold-subset.ttf");
            if (File.Exists(font)) return font;
        }
        throw new FileNotFoundException("The repository's font was not found.");
    }

    public void Dispose()
    {
        try { if (Directory.Exists(_folder)) Directory.Delete(_folder, true); } catch (IOException) { }
    }

    private sealed class ControlsScene : Scene
    {
        private readonly UIWindowRun _run;
        private Font _font;
        public ControlsScene(UIWindowRun run) { _run = run; }

        /// <summary>
        /// Build hands _font to both texts, so the font has to be loaded by then.
        /// </summary>
        public override void Prepare() => _font = Font.FromBytes(File.ReadAllBytes(FontPath()), "font");

        public override void Build()
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>().BackgroundColor = Background;

            var green = new Texture2D(2, 2, "green");
            // Fills the pixel memory directly; Apply follows once the pixels have their final
            // values.
            green.RawPixels.Fill(new Color32(0, 200, 0, 255));
            green.Apply();
            var tri = new GameObject("triangle");
            var mr = tri.AddComponent<MeshRenderer>();
            // The corners average to (-6.5, -3), the point where the tests look for green. That is
            // low on the left, clear of the label at the top and the button in the centre.
            mr.Mesh = new Mesh("tri") { Vertices = new Vector3[] { new(-8, -4, 0), new(-5, -4, 0), new(-6.5f, -1, 0) }, Triangles = new[] { 0, 1, 2 }, Uv = new Vector2[] { new(0, 0), new(1, 0), new(0.5f, 1) } };
            mr.Material = new Material { MainTexture = green };

            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var label = new GameObject("label", canvas.Transform);
            // The -20 moves the label down from the top edge. Sizes here are canvas units, two to
            // a pixel in this 640x360 window: 600x80 comes out as 300x40 pixels, 10 below the
            // edge.
            label.AddComponent<RectTransform>().Set(UIAnchor.Top, new Vector2(600, 80), new Vector2(0, -20));
            var text = label.AddComponent<UIText>();
            text.Font = _font;
            text.FontSize = 48;
            text.Color = Color.White;
            text.Text = LabelText;

            var button = new GameObject("button", canvas.Transform);
            button.AddComponent<RectTransform>().Set(UIAnchor.Center, new Vector2(200, 100));
            button.AddComponent<UIImage>().Color = ButtonColour;
            button.AddComponent<UIButton>();
            var ok = new GameObject("Text", button.Transform);
            // Stretch makes the text fill its parent, the button, so it needs no size of its own.
            ok.AddComponent<RectTransform>().SetAnchor(UIAnchor.Stretch);
            var okText = ok.AddComponent<UIText>();
            okText.Font = _font;
            okText.FontSize = 56;
            okText.Text = "OK 好";

            var speaker = new GameObject("speaker").AddComponent<AudioSource>();
            // 4410 samples at the 44100 a second used in the formula last a tenth of a second,
            // which is 44 whole cycles of 440 Hz. With the 0.05 amplitude and the 0.1 volume the
            // tone is very faint.
            var tone = new float[4410];
            for (int i = 0; i < tone.Length; i++) tone[i] = 0.05f * MathF.Sin(i * 2 * MathF.PI * 440 / 44100);
            speaker.Clip = AudioClip.Create("tone", tone);
            speaker.Volume = 0.1f;
            speaker.Play();

            // Created last, because Probe needs the finished label, button image and speaker.
            new GameObject("probe").AddComponent<Probe>().Setup(_run, text, button.GetComponent<UIImage>(), speaker);
        }
    }

    private sealed class Probe : Component
    {
        private UIWindowRun _run;
        private UIText _label;
        private UIImage _button;
        private AudioSource _speaker;

        public void Setup(UIWindowRun run, UIText label, UIImage button, AudioSource speaker) =>
            (_run, _label, _button, _speaker) = (run, label, button, speaker);

        protected override void Update()
        {
            // Overwritten in each frame, so the rectangles of the last Update are the ones that
            // remain.
            _run.LabelRect = _label.ScreenRect;
            _run.ButtonRect = _button.ScreenRect;
            // Or-ed in because the short tone may be over before the last frame; a plain
            // assignment could then erase an earlier true.
            _run.SoundPlayed |= _speaker.IsPlaying;
        }
    }
}
