using System.Collections;
using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;

namespace TinyTrains.Window.Tests;

/// <summary>
/// One short run of the window host with a scene of textured meshes of both windings, a sprite drawn after them,
/// and a camera drawing into a render texture; keeps the screenshot, the read-back and a screen capture for the tests.
/// </summary>
public sealed class MeshWindowRun : IDisposable
{
    public const int Width = 640, Height = 360;
    public const float PixelsPerUnit = Height / 10f; // orthographic size 5
    public static readonly Color Background = new(0.1f, 0.1f, 0.3f);
    public static readonly Color TargetBackground = new(0.2f, 0.2f, 0.2f);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tiny-trains-window-" + Guid.NewGuid().ToString("N"));

    public MeshWindowRun()
    {
        if (!Display.Available) return;
        Directory.CreateDirectory(_folder);
        string shot = Path.Combine(_folder, "shot.png");
        var game = new GameDefinition { Title = "mesh window test", CreateScenes = () => new SceneList().Add("Meshes", () => new MeshScene(this)) };
        ExitCode = WindowHost.Run(game, new WindowOptions { Width = Width, Height = Height, DataDir = _folder, Mute = true, Frames = 8, ScreenshotPath = shot });
        if (File.Exists(shot)) Screenshot = Texture2D.Decode(File.ReadAllBytes(shot), "shot");
    }

    public int ExitCode { get; private set; } = -1;
    public Texture2D Screenshot { get; private set; }
    public Texture2D ReadBack { get; private set; }
    public Texture2D Capture { get; private set; }

    /// <summary>The screen read back into memory at the moment of <see cref="Capture"/>.</summary>
    public Texture2D ReadScreen { get; private set; }

    /// <summary>The screen in the next frame, with the capture drawn over all of it as a sprite.</summary>
    public Texture2D CaptureShown { get; private set; }

    /// <summary>The screen pixel of a world point seen by the main camera at the origin.</summary>
    public static (int X, int Y) ToScreen(float wx, float wy) => ((int)(wx * PixelsPerUnit + Width / 2f), (int)(wy * PixelsPerUnit + Height / 2f));

    public void Dispose()
    {
        try { if (Directory.Exists(_folder)) Directory.Delete(_folder, true); } catch (IOException) { }
    }

    private sealed class MeshScene : Scene
    {
        private readonly MeshWindowRun _run;
        public MeshScene(MeshWindowRun run) { _run = run; }

        public override void Build()
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>().BackgroundColor = Background;

            // Bottom row red, yellow; top row blue, magenta (white would mean the texture was lost).
            var quarters = new Texture2D(2, 2, "quarters") { Smooth = false };
            quarters.SetPixel(0, 0, new Color32(255, 0, 0, 255));
            quarters.SetPixel(1, 0, new Color32(255, 255, 0, 255));
            quarters.SetPixel(0, 1, new Color32(0, 0, 255, 255));
            quarters.SetPixel(1, 1, new Color32(255, 0, 255, 255));
            quarters.Apply();
            var shared = new Material { MainTexture = quarters };

            // Counter-clockwise, sampling the bottom-left quarter.
            AddMesh("ccw", 0, shared, new Vector3[] { new(-6, -2, 0), new(-2, -2, 0), new(-4, 2, 0) },
                new Vector2[] { new(0.1f, 0.1f), new(0.4f, 0.1f), new(0.25f, 0.4f) });
            // Clockwise, sampling the top-right quarter.
            AddMesh("cw", 0, shared, new Vector3[] { new(2, -2, 0), new(4, 2, 0), new(6, -2, 0) },
                new Vector2[] { new(0.6f, 0.6f), new(0.75f, 0.9f), new(0.9f, 0.6f) });
            // No texture: a solid colour.
            AddMesh("solid", 0, new Material { Color = new Color(0, 1, 1) }, new Vector3[] { new(-1, -4.5f, 0), new(1, -4.5f, 0), new(0, -2.5f, 0) }, null);

            // A sprite drawn right after the triangles must keep its texture.
            var green = new GameObject("after") { };
            green.Transform.Position = new Vector3(0, 3, 0);
            var sr = green.AddComponent<SpriteRenderer>();
            sr.Sprite = Sprite.Create(Solid(new Color32(0, 200, 0, 255)), 4);
            sr.SortingOrder = 5;

            // A camera that sees only layer 8, into a 64x32 texture: 4 x 2 world units around (100, 0), 16 pixels a unit.
            var rtCam = new GameObject("Target Camera");
            rtCam.Transform.Position = new Vector3(100, 0, -10);
            var c = rtCam.AddComponent<Camera>();
            c.OrthographicSize = 1;
            c.CullingMask = 1 << 8;
            c.BackgroundColor = TargetBackground;
            c.TargetTexture = new RenderTexture(64, 32);
            // Top-left: an orange square covering x 98.5..99.5, y 0..1.
            var orange = new GameObject("orange") { Layer = 8 };
            orange.Transform.Position = new Vector3(99, 0.5f, 0);
            orange.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(Solid(new Color32(255, 128, 0, 255)), 4);
            // Bottom-right: a purple triangle.
            AddMesh("purple", 8, new Material { Color = new Color(0.5f, 0, 0.5f) },
                new Vector3[] { new(100.5f, -0.9f, 0), new(101, -0.1f, 0), new(101.5f, -0.9f, 0) }, null);
            // On layer 0 inside the target camera's view: it must not show in the texture.
            AddMesh("unseen", 0, new Material(), new Vector3[] { new(98, -1, 0), new(98, 1, 0), new(102, -1, 0) }, null);

            new GameObject("Prober").AddComponent<Prober>().Setup(_run, c.TargetTexture);
        }

        private static Texture2D Solid(Color32 colour)
        {
            var t = new Texture2D(4, 4, "solid");
            t.RawPixels.Fill(colour);
            t.Apply();
            return t;
        }

        private static void AddMesh(string name, int layer, Material material, Vector3[] vertices, Vector2[] uv)
        {
            var o = new GameObject(name) { Layer = layer };
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = new Mesh(name) { Vertices = vertices, Triangles = new[] { 0, 1, 2 }, Uv = uv ?? new Vector2[3] };
            r.Material = material;
        }
    }

    private sealed class Prober : Component
    {
        private MeshWindowRun _run;
        private RenderTexture _target;
        private int _frame;

        public void Setup(MeshWindowRun run, RenderTexture target) { _run = run; _target = target; }

        protected override void Update()
        {
            if (++_frame != 4) return;
            var was = RenderTexture.Active;
            RenderTexture.Active = _target;
            var tex = new Texture2D(_target.Width, _target.Height, "read back");
            tex.ReadPixels(new RectF(0, 0, _target.Width, _target.Height), 0, 0);
            tex.Apply();
            RenderTexture.Active = was;
            _run.ReadBack = tex;
            StartCoroutine(CaptureAtEndOfFrame());
        }

        private IEnumerator CaptureAtEndOfFrame()
        {
            yield return WaitForEndOfFrame.Instance;
            _run.Capture = ScreenCapture.CaptureScreenshotAsTexture();
            _run.ReadScreen = ReadScreen();
            yield return null;
            // Read while the window lives: the capture's pixels come back from the GPU.
            _run.Capture.GetPixel(0, 0);
            var shown = new GameObject("capture shown").AddComponent<SpriteRenderer>();
            shown.Sprite = Sprite.Create(_run.Capture, PixelsPerUnit);
            shown.SortingOrder = 1000;
            yield return WaitForEndOfFrame.Instance;
            _run.CaptureShown = ReadScreen();
        }

        private static Texture2D ReadScreen()
        {
            var screen = new Texture2D(Width, Height, "screen");
            screen.ReadPixels(new RectF(0, 0, Width, Height), 0, 0);
            return screen;
        }
    }
}
