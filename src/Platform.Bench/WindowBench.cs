using System.Diagnostics;
using Raylib_cs;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Store;
using TinyTrains.Platform.Hosts;

namespace TinyTrains.Platform.Bench;

/// <summary>
/// Runs a game in a window for the benches, frame by frame with scripted input and no frame rate cap, and measures
/// each frame's wall time and main-thread CPU (the buffer swap included).
/// </summary>
public static class WindowBench
{
    /// <summary>
    /// One measured stretch, per frame in frame order: wall and main-thread CPU milliseconds, the CPU of the frame's end
    /// alone (raylib drawing its batch, the driver, the buffer swap), methods the JIT compiled on the main thread, and
    /// garbage collections.
    /// </summary>
    public sealed record Frames(double[] WallMs, double[] CpuMs, double[] SwapCpuMs, int[] Jitted, int[] Collections);

    /// <summary>
    /// Opens a window, starts the game in a scene and calls <paramref name="play"/> with the runtime, which runs frames
    /// through the given step function (it scripts the input between steps); null when no window can be opened.
    /// </summary>
    public static T? Run<T>(GameDefinition game, string scene, Func<Runtime, Func<int, Action<int>, Frames>, T> play, bool msaa = false, int width = 1280, int height = 720)
    {
        string folder = Path.Combine(Path.GetTempPath(), game.FileName + "-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        NativeHeap.LimitGrowth();
        Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(width, height, game.Title + " bench");
        if (!Raylib.IsWindowReady()) return default;
        bool toConsole = Log.ToConsole;
        try
        {
            Raylib.SetTargetFPS(0);
            Log.ToConsole = false;
            using var runtime = new Runtime(game.CreateScenes(), new RaylibBackend()) { DataFolder = folder, Muted = true };
            Prefs.Use(KeyValueStore.Open(folder));
            runtime.GetSystem<AudioSystem>().Output = new SilentAudioOutput();
            game.OnStart?.Invoke(runtime);
            runtime.Start(scene);
            var sw = new Stopwatch();
            var backend = (RaylibBackend)runtime.Graphics;
            backend.SwapClock = ThreadCpuClock.NowMs;
            Frames Step(int frames, Action<int> beforeFrame)
            {
                var wall = new double[frames];
                var cpu = new double[frames];
                var swap = new double[frames];
                var jitted = new int[frames];
                var collections = new int[frames];
                for (int i = 0; i < frames; i++)
                {
                    beforeFrame?.Invoke(i);
                    long jit0 = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
                    int gc0 = GC.CollectionCount(0);
                    double cpu0 = ThreadCpuClock.NowMs();
                    sw.Restart();
                    runtime.Frame(1f / 60f);
                    wall[i] = sw.Elapsed.TotalMilliseconds;
                    cpu[i] = ThreadCpuClock.NowMs() - cpu0;
                    swap[i] = backend.SwapMs;
                    jitted[i] = (int)(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - jit0);
                    collections[i] = GC.CollectionCount(0) - gc0;
                }
                return new Frames(wall, cpu, swap, jitted, collections);
            }
            return play(runtime, Step);
        }
        finally
        {
            Log.ToConsole = toConsole;
            Prefs.Use(null);
            Raylib.CloseWindow();
            try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Keeps raylib's own log to warnings, so a bench's report is not drowned in its lines.</summary>
    public static void QuietNativeLog() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    /// <summary>
    /// Opens a bare window of a game's size and multisampling, uploads textures holding the given bytes, draws each of them
    /// for some frames, and reads where the process's memory sits then: the floor of a game's memory under this GL driver.
    /// </summary>
    public static unsafe ProcessMemory? BareWindowMemory(int width, int height, bool msaa, long textureBytes, int frames = 300)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        NativeHeap.LimitGrowth();
        Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(width, height, "bare window");
        if (!Raylib.IsWindowReady()) return null;
        Raylib.SetTargetFPS(0);
        var textures = new List<Raylib_cs.Texture2D>();
        const int Side = 1024;
        var pixels = new byte[Side * Side * 4];
        for (long left = textureBytes; left > 0; left -= (long)Side * Side * 4)
        {
            int rows = (int)Math.Clamp(left / (Side * 4), 1, Side);
            for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 7 + textures.Count);
            fixed (byte* p = pixels)
            {
                var img = new Image { Data = p, Width = Side, Height = rows, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                textures.Add(Raylib.LoadTextureFromImage(img));
            }
        }
        pixels = null;
        for (int f = 0; f < frames; f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            for (int i = 0; i < textures.Count; i++)
                Raylib.DrawTextureEx(textures[i], new System.Numerics.Vector2(i * 40 % width, f % 100), 0, 0.25f, Raylib_cs.Color.White);
            Raylib.EndDrawing();
        }
        GC.Collect();
        var memory = ProcessMemory.Read();
        foreach (var t in textures) Raylib.UnloadTexture(t);
        Raylib.CloseWindow();
        return memory;
    }

    /// <summary>Opens a window as the game opens its own by default, shows one cleared frame and closes it: the floor of a game's cold start.</summary>
    public static int BareFirstFrame()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (new WindowOptions().Msaa ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(1280, 720, "bare window");
        if (!Raylib.IsWindowReady()) return 4;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib.EndDrawing();
        StartupTrace.End("first frame shown");
        Raylib.CloseWindow();
        return 0;
    }
}
