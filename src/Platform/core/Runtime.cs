using TinyTrains.Platform.Inputs;
using TinyTrains.Platform.Render;

namespace TinyTrains.Platform.Core;

/// <summary>One run of the engine: the loaded scenes, the frame loop and its systems. Hosts create it and drive <see cref="Frame"/>.</summary>
public sealed class Runtime : IDisposable
{
    private readonly List<EngineSystem> _systems = new();
    private readonly Dictionary<Type, EngineSystem> _systemsByType = new();
    private EngineSystem[] _ordered = Array.Empty<EngineSystem>();

    // Per async flow: a test's run is found on its own thread, in the scene reading and workers it starts
    // (tasks and threads carry the flow with them), and never in a test running beside it.
    private static readonly AsyncLocal<Runtime?> CurrentRun = new();

    /// <summary>The runtime of the current run: the one last made or framed in this thread's flow, or null.</summary>
    public static Runtime? Current
    {
        get => CurrentRun.Value;
        private set => CurrentRun.Value = value;
    }

    public Runtime(SceneList scenes, RenderBackend graphics)
    {
        Current?.Dispose();
        Current = this;
        Log.BeginRun(LogLines);
        Graphics = graphics;
        Clock = new FrameClock();
        Objects = new SceneObjects();
        Lifecycle = new Lifecycle(this);
        Routines = new Routines(this);
        Scenes = new SceneLoader(this, scenes);
        SceneRenderer = new SceneRenderer(this);
    }

    public RenderBackend Graphics { get; }

    /// <summary>The lines this run logged, kept for tests and the log's readers.</summary>
    internal LogMemory LogLines { get; } = new();

    /// <summary>The values of <see cref="RunLocal{T}"/> fields for this run.</summary>
    internal RunState RunState { get; } = new();

    /// <summary>Whether every sound is kept silent for this run (the --mute option).</summary>
    public bool Muted { get; set; }

    /// <summary>Whether a background load's reading is awaited in the frame after it starts, for deterministic runs.</summary>
    public bool BlockingLoads { get; set; }

    /// <summary>The player's data folder for this run (the store, the log), or null when none is used.</summary>
    public string? DataFolder { get; set; }
    public InputState Input { get; } = new();
    internal FrameClock Clock { get; }
    internal SceneObjects Objects { get; }
    internal Lifecycle Lifecycle { get; }
    internal Routines Routines { get; }
    internal SceneLoader Scenes { get; }
    internal SceneRenderer SceneRenderer { get; }

    /// <summary>Fraction of a physics step passed since the last one, for smooth drawing of moving bodies.</summary>
    public float FixedStepAlpha => Clock.FixedAlpha;

    /// <summary>The root objects of the loaded scenes.</summary>
    public IReadOnlyList<GameObject> Roots => Objects.Roots;

    /// <summary>Every live component of type T, inactive ones included.</summary>
    public List<T> FindAll<T>() where T : class => Objects.All<T>();

    /// <summary>The system of type T, created on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T { Runtime = this };
        _systemsByType[typeof(T)] = created;
        _systems.Add(created);
        _ordered = _systems.OrderBy(x => x.Order).ToArray();
        return created;
    }

    /// <summary>The system of type T if one has been created.</summary>
    public T? FindSystem<T>() where T : EngineSystem => _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Loads the first scene (or the named one) at once.</summary>
    public void Start(string? sceneName = null)
    {
        var first = Scenes.List.First;
        if (first == null)
        {
            Log.Error("The build has no scenes; nothing is started.");
            return;
        }
        var name = sceneName ?? first;
        if (!Scenes.List.Contains(name))
        {
            Log.Error($"Scene '{name}' is not in the build; starting in '{first}'.");
            name = first;
        }
        Scenes.Switch(name);
    }

    /// <summary>Runs one frame of the given real duration.</summary>
    public void Frame(float realSeconds)
    {
        Current = this;
        Clock.Advance(realSeconds);
        Input.BeginFrame(realSeconds);
        Scenes.SwitchIfRequested();
        Routines.Merge();
        Lifecycle.RunStarts();

        while (Clock.TakeFixedStep())
        {
            Lifecycle.RunFixedUpdates();
            foreach (var s in _ordered) Guard(s, "FixedStep", static (x, r) => x.FixedStep(FrameClock.FixedStep));
        }

        foreach (var s in _ordered) Guard(s, "BeforeUpdate", static (x, r) => x.BeforeUpdate());
        Lifecycle.RunUpdates();
        Routines.ResumeFrame();
        foreach (var s in _ordered) Guard(s, "Update", static (x, r) => x.Update());
        Lifecycle.RunLateUpdates();
        foreach (var s in _ordered) Guard(s, "LateUpdate", static (x, r) => x.LateUpdate());
        Scenes.UpdateLoads();

        Lifecycle.RunPreRenders();
        SceneRenderer.DrawFrame();
        foreach (var s in _ordered) Guard(s, "DrawOverlay", static (x, r) => x.DrawOverlay(r.Graphics));
        Routines.ResumeEndOfFrame();
        Graphics.EndFrame();
        Lifecycle.FlushDestroyed();
    }

    /// <summary>Draws this frame's screen again, the scene through the main camera and the overlays, into whatever target is current.</summary>
    internal void RedrawScreen()
    {
        if (SceneRenderer.MainCamera is { } main) SceneRenderer.DrawThrough(main, Graphics);
        Graphics.EndScene();
        foreach (var s in _ordered) Guard(s, "DrawOverlay", static (x, r) => x.DrawOverlay(r.Graphics));
    }

    internal void UnloadScene()
    {
        foreach (var root in Objects.Roots.ToArray())
            if (!root.Persistent) Lifecycle.DestroyNow(root);
        Lifecycle.FlushDestroyed();
        foreach (var s in _ordered) Guard(s, "SceneUnloaded", static (x, r) => x.SceneUnloaded());
    }

    internal void SceneLoaded(string name) => Log.Info($"Scene loaded: {name}");

    internal void ObjectDestroyed(GameObject o)
    {
        foreach (var s in _ordered) s.ObjectDestroyed(o);
    }

    internal void ComponentDestroyed(Component c)
    {
        foreach (var s in _ordered) s.ComponentDestroyed(c);
    }

    private void Guard(EngineSystem s, string step, Action<EngineSystem, Runtime> call)
    {
        try { call(s, this); }
        catch (Exception e) { Log.Error($"{s.GetType().Name}.{step} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
    }

    public void Dispose()
    {
        foreach (var s in _systems)
        {
            try { s.Dispose(); } catch (Exception e) { Log.Warning($"{s.GetType().Name} did not close cleanly: {e.Message}"); }
        }
        _systems.Clear();
        _systemsByType.Clear();
        _ordered = Array.Empty<EngineSystem>();
        RunState.Clear();
        if (Current == this) Current = null;
    }
}
