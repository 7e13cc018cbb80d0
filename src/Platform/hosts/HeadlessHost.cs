using System.Numerics;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Inputs;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Services;
using TinyTrains.Platform.Store;

namespace TinyTrains.Platform.Hosts;

/// <summary>
/// Runs the engine without a window: fixed frame time, scripted pointer, a recording backend.
/// Every run gets a fresh runtime and, unless one is given, a fresh temporary data folder.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsFolder;

    private HeadlessHost(Runtime runtime, RecordingBackend graphics, RecordingAudioOutput audio, RecordingLinkOpener links, string dataFolder, bool ownsFolder)
    {
        Runtime = runtime;
        Graphics = graphics;
        Audio = audio;
        Links = links;
        DataFolder = dataFolder;
        _ownsFolder = ownsFolder;
    }

    public Runtime Runtime { get; }
    public RecordingBackend Graphics { get; }
    public string DataFolder { get; }

    /// <summary>What the run's sound sources played.</summary>
    public RecordingAudioOutput Audio { get; }

    /// <summary>The web addresses the run asked to open; nothing is opened.</summary>
    public RecordingLinkOpener Links { get; }

    /// <summary>Seconds each <see cref="Step"/> advances.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    public string? ActiveScene => SceneManager.ActiveSceneName;

    /// <summary>The window as the game sees it; tests set its focus and read what was asked of it.</summary>
    public WindowControl Window => Runtime.GetSystem<WindowControl>();

    /// <summary>Whether the run would have closed its window: a close request or key the game let through, or the game's quit.</summary>
    public bool Closed => _closed || Window.QuitRequested;

    private bool _closed;

    /// <summary>Asks to close, as the window's close button does.</summary>
    public void RequestClose() => _closed |= Window.AskToClose();

    /// <summary>Presses a key as the window passes it on, and runs a frame.</summary>
    public void PressKey(KeyChord chord)
    {
        _closed |= Window.Press(chord);
        Step();
    }

    /// <summary>
    /// Starts a run of the game in a scene (the build list's first when null), in a view of width by height screen
    /// units, each <paramref name="scale"/> pixels wide, as on a high-DPI screen.
    /// </summary>
    public static HeadlessHost Start(GameDefinition game, string? scene = null, string? dataFolder = null, int width = 1280, int height = 720, float scale = 1f)
    {
        Log.ToConsole = false;
        Log.ClearMemory();
        bool owns = dataFolder == null;
        dataFolder ??= Path.Combine(Path.GetTempPath(), game.FileName + "-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        var graphics = new RecordingBackend((int)MathF.Round(width * scale), (int)MathF.Round(height * scale), scale);
        var runtime = new Runtime(game.CreateScenes(), graphics) { DataFolder = dataFolder, Muted = true, BlockingLoads = true };
        Prefs.Use(KeyValueStore.Open(dataFolder));
        runtime.GetSystem<SaveRetry>();
        var host = new HeadlessHost(runtime, graphics, new RecordingAudioOutput(), new RecordingLinkOpener(), dataFolder, owns);
        runtime.GetSystem<AudioSystem>().Output = host.Audio;
        runtime.GetSystem<ExternalLinks>().Opener = host.Links;
        game.OnStart?.Invoke(runtime);
        runtime.Start(scene);
        return host;
    }

    /// <summary>Starts a run with a build list made on the spot (engine tests).</summary>
    public static HeadlessHost Start(SceneList scenes, string? scene = null, int width = 1280, int height = 720) =>
        Start(new GameDefinition { CreateScenes = () => scenes }, scene, null, width, height);

    /// <summary>Runs frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Frame(FrameTime);
    }

    /// <summary>Runs frames for about the given game-independent seconds.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime)));

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.Frame(FrameTime);
        }
        return condition();
    }

    /// <summary>Gives the view a new size from the next frame on, as resizing the window does.</summary>
    public void Resize(int width, int height) => Graphics.Resize(width, height);

    public void MovePointer(float x, float y) => Runtime.Input.Move(new Vector2(x, y));
    public void PointerDown(float x, float y) => Runtime.Input.Press(new Vector2(x, y));
    public void PointerUp(float x, float y) => Runtime.Input.Release(new Vector2(x, y));

    /// <summary>Turns the mouse wheel; positive scrolls up.</summary>
    public void ScrollWheel(float notches) => Runtime.Input.Scroll(notches);

    public void KeyDown(Key key) => Runtime.Input.Keys.Press((int)key);
    public void KeyUp(Key key) => Runtime.Input.Keys.Release((int)key);

    /// <summary>Presses a key for one frame and releases it in the next.</summary>
    public void PressKey(Key key)
    {
        KeyDown(key);
        Step();
        KeyUp(key);
        Step();
    }

    public void PadDown(PadButton b) => Runtime.Input.Pad.Press((int)b);
    public void PadUp(PadButton b) => Runtime.Input.Pad.Release((int)b);

    /// <summary>Presses a gamepad button for one frame and releases it in the next.</summary>
    public void PressPad(PadButton b)
    {
        PadDown(b);
        Step();
        PadUp(b);
        Step();
    }

    /// <summary>Puts the gamepad's stick on one axis, from -1 to 1.</summary>
    public void SetPadAxis(PadAxis axis, float value) => Runtime.Input.PadAxes[(int)axis] = value;

    /// <summary>Drops files on the window; the next frame sees them.</summary>
    public void DropFiles(params string[] paths) => Runtime.Input.Drop(paths);

    /// <summary>Presses at a screen point for one frame and releases it in the next.</summary>
    public void Tap(float x, float y)
    {
        PointerDown(x, y);
        Step();
        PointerUp(x, y);
        Step();
    }

    /// <summary>Presses at one point, moves to another over some frames, and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Hold(from, to, frames);
        PointerUp(to.X, to.Y);
        Step();
    }

    /// <summary>Presses at one point and moves to another over some frames; the pointer stays down.</summary>
    public void Hold(Vector2 from, Vector2 to, int frames = 10)
    {
        PointerDown(from.X, from.Y);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            MovePointer(p.X, p.Y);
            Step();
        }
    }

    /// <summary>Releases the pointer where it is and runs a frame.</summary>
    public void ReleasePointer()
    {
        var p = Runtime.Input.PointerPosition;
        PointerUp(p.X, p.Y);
        Step();
    }

    /// <summary>The world point under a screen point through the main camera.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("No main camera to map the point through.");
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public IReadOnlyList<LogEntry> LogEntries => Log.Entries();

    public void Dispose()
    {
        // The run's store goes with the run.
        Runtime.Dispose();
        if (_ownsFolder)
        {
            try { Directory.Delete(DataFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
