using System.Numerics;
using Raylib_cs;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Inputs;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Services;
using TinyTrains.Platform.Store;

namespace TinyTrains.Platform.Hosts;

/// <summary>
/// Runs the engine in a resizable native window: mouse as the pointer, touches where the platform has them, F11 or
/// Alt+Enter for full screen unless the game turns those keys off; closing goes through <see cref="WindowControl"/>.
/// </summary>
public static class WindowHost
{
    /// <summary>The exit code when no window can be had: no display, or the window did not open.</summary>
    public const int NoDisplayExitCode = 4;

    /// <summary>Runs the game until the window closes (or the frame count is reached); returns the process exit code.</summary>
    public static int Run(GameDefinition game, WindowOptions options)
    {
        StartupTrace.Mark("host started");
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine("no display found: " + noDisplay);
            return NoDisplayExitCode;
        }
        // Only what can refuse the run comes before the window: another copy holding the folder, or no folder at all.
        using var data = DataFolderSession.Lock(game.App, options.DataDir);
        // A session without a problem always has its folder.
        if (data.Problem != null || data.Folder is not { } folder)
        {
            if (data.ExitCode == DataFolderSession.ExitHeldElsewhere && data.Folder != null) AnswerSecondStart(game, options, data.Folder, data.Problem);
            else Console.Error.WriteLine(game.FileName + ": " + data.Problem);
            return data.ExitCode;
        }
        using var secondStarts = RunningCopy.Listen(game.App, folder);
        var worker = StartupWorker.Start(data, folder, game, audio: !options.Mute);
        StartupTrace.Mark("data folder locked");
        bool open = OpenWindow(game, options);
        var network = worker.Wait();
        if (!open)
        {
            Log.Error("The window could not be opened (no display?).");
            return NoDisplayExitCode;
        }
        return Loop(game, options, folder, network, secondStarts);
    }

    /// <summary>
    /// Started again on a folder in use (from the menu, say): the running copy comes to the front, or, when it does not
    /// answer, the message shows in a small window, as nobody sees a terminal there. A scripted run (--frames) shows none.
    /// </summary>
    private static void AnswerSecondStart(GameDefinition game, WindowOptions options, string folder, string? problem)
    {
        if (RunningCopy.AskToFront(game.App, folder, TimeSpan.FromSeconds(2)))
        {
            Console.Error.WriteLine($"{game.FileName}: {game.Title} is already running with the data folder {folder}; its window was brought to the front.");
            return;
        }
        Console.Error.WriteLine(game.FileName + ": " + problem);
        if (options.Frames == 0) MessageWindow.Show(game.Title, game.AlreadyRunningText?.Invoke() ?? problem ?? game.Title, game.MessageFont);
    }

    private static void BringToFront()
    {
        Log.Info("The game was started again; its window comes to the front.");
        if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
        Raylib.SetWindowFocused();
    }

    // Kept apart from the loop: what runs before the window is compiled first, so it stays small.
    private static bool OpenWindow(GameDefinition game, WindowOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        NativeHeap.LimitGrowth();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow | (options.Msaa ? ConfigFlags.Msaa4xHint : 0));
        StartupTrace.Mark("opening the window");
        Raylib.InitWindow(options.Width, options.Height, game.Title);
        StartupTrace.Mark("window open");
        // Sized in the screen's units: on a screen of 200 % a 1280x720 window has 2560x1440 pixels, all drawn.
        Log.Info($"Window of {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} at a scale of {Raylib.GetWindowScaleDPI().Y:0.##}: {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()} pixels.");
        return Raylib.IsWindowReady();
    }

    private static int Loop(GameDefinition game, WindowOptions options, string folder, HttpMessageHandler network, RunningCopy secondStarts)
    {
        Raylib.SetTargetFPS(Math.Max(60, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())));
        Raylib.SetExitKey(KeyboardKey.Null);
        var chrome = new WindowChrome(game, game.Title);
        chrome.SetIcon();

        StartupTrace.Mark("icon set");
        var backend = new RaylibBackend();
        using var runtime = new Runtime(game.CreateScenes(), backend) { DataFolder = folder, Muted = options.Mute };
        Assets.KeepReadAhead();
        runtime.GetSystem<SaveRetry>();
        AudioSystem.Open(runtime);
        runtime.GetSystem<ExternalLinks>().Opener = new SystemLinkOpener();
        runtime.GetSystem<FileDialogs>().Chooser = new SystemFileChooser();
        runtime.GetSystem<WebRequests>().Transport = network;
        var window = runtime.GetSystem<WindowControl>();
        window.Fullscreen = options.Fullscreen;
        StartupTrace.Mark("runtime and audio ready");
        game.OnStart?.Invoke(runtime);
        StartupTrace.Mark("game's start-up step done");
        bool fullscreen = false;
        FollowFullscreen(window, ref fullscreen);
        var keys = new List<KeyChord>();
        runtime.Start(options.Scene);
        StartupTrace.Mark("first scene built");
        Span<Touch> touches = stackalloc Touch[10];
        int frames = 0;
        using var signals = new QuitSignals(TimeSpan.FromSeconds(3), ForceQuit);
        using var buttons = X11ButtonWatch.TryOpen();
        var pointer = new PointerFeed();
        bool focused = Raylib.IsWindowFocused();
        while (signals.Received == null && !window.QuitRequested)
        {
            // The close button (or the desktop's Alt+F4) and the keys go through the game, which may ask first.
            if (Raylib.WindowShouldClose() && window.AskToClose()) break;
            if (PressKeys(window, keys)) break;
            if (secondStarts.TakeAsked()) BringToFront();
            FollowFullscreen(window, ref fullscreen);
            chrome.ShowTitle();
            bool nowFocused = Raylib.IsWindowFocused();
            window.Focused = nowFocused && !Raylib.IsWindowMinimized() && !Raylib.IsWindowHidden();
            if (focused && !nowFocused) SaveStore();
            focused = nowFocused;
            ReadInput(runtime.Input, touches, pointer, buttons);
            frames++;
            if (options.Frames > 0 && frames == options.Frames && options.ScreenshotPath != null)
                backend.SaveScreenshotAtEndOfFrame(options.ScreenshotPath);
            runtime.Frame(Raylib.GetFrameTime());
            if (frames == 1) StartupTrace.End("first frame shown");
            if (options.Frames > 0 && frames >= options.Frames) break;
        }
        signals.LoopEnded();
        if (signals.Received != null) Log.Info($"Ended by {signals.Received}; closing as by the window's close button.");
        Prefs.Current.Flush();
        runtime.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Writes the store now if it has changes, as when the window loses focus: the player may not come back.</summary>
    private static void SaveStore()
    {
        var store = Prefs.InUse;
        if (store != null && store.HasUnsavedChanges) store.Flush();
    }

    /// <summary>The last step when a quit signal was not answered by the main loop in time: keep what is stored, then go.</summary>
    private static void ForceQuit(string signal)
    {
        Log.Warning($"Ended by {signal} while the main loop was busy; saving and leaving at once.");
        Prefs.InUse?.Flush();
        Log.CloseFile();
        Environment.Exit(0);
    }

    private static void ReadInput(InputState input, Span<Touch> touches, PointerFeed pointer, X11ButtonWatch? buttons)
    {
        // Raylib scales the pointer to screen units on a high-DPI screen; the engine works in the framebuffer's pixels,
        // which are the window's own units on Windows and Linux (and match the drawing on macOS).
        Raylib.SetMouseScale(1, 1);
        int h = Raylib.GetRenderHeight();
        var m = Raylib.GetMousePosition();
        var p = new Vector2(m.X, h - m.Y);
        bool tap = buttons?.TakeTap() ?? false;
        pointer.Feed(input, p, Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Left), tap, Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen());
        int count = Math.Min(Raylib.GetTouchPointCount(), touches.Length);
        for (int i = 0; i < count; i++)
        {
            var t = Raylib.GetTouchPosition(i);
            touches[i] = new Touch(Raylib.GetTouchPointId(i), new Vector2(t.X, h - t.Y), TouchPhase.Moved);
        }
        input.SetTouches(touches[..count]);
        input.Scroll(Raylib.GetMouseWheelMove());
        KeyFeed.Feed(input);
        if (Raylib.IsFileDropped()) input.Drop(ReadDroppedFiles());
    }

    private static unsafe List<string> ReadDroppedFiles()
    {
        var list = Raylib.LoadDroppedFiles();
        var paths = new List<string>((int)list.Count);
        for (int i = 0; i < list.Count; i++)
            if (System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)list.Paths[i]) is { } path) paths.Add(path);
        Raylib.UnloadDroppedFiles(list);
        return paths;
    }

    // True when a key asked to close and the game agreed.
    private static bool PressKeys(WindowControl window, List<KeyChord> keys)
    {
        WindowKeys.Read(keys);
        foreach (var chord in keys)
            if (window.Press(chord)) return true;
        return false;
    }

    private static void FollowFullscreen(WindowControl window, ref bool fullscreen)
    {
        if (window.Fullscreen == fullscreen) return;
        Raylib.ToggleBorderlessWindowed();
        fullscreen = window.Fullscreen;
    }
}
