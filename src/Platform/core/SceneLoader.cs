namespace TinyTrains.Platform.Core;

/// <summary>Switches scenes at frame boundaries and runs background loads.</summary>
internal sealed class SceneLoader
{
    private readonly Runtime _runtime;
    private readonly List<AsyncOperation> _loads = new();
    private readonly Render.PictureRelease _pictures = new();
    private string? _requested;

    public SceneLoader(Runtime runtime, SceneList list)
    {
        _runtime = runtime;
        List = list;
    }

    public SceneList List { get; }
    /// <summary>The scene now shown; null before the first switch.</summary>
    public string? ActiveName { get; private set; }

    public void Request(string name)
    {
        if (!List.Contains(name)) { Log.Error($"Scene '{name}' is not in the build; staying in '{ActiveName}'."); return; }
        _requested = name;
    }

    public AsyncOperation StartAsync(string name, bool acrossSceneChange = false)
    {
        var running = _loads.Find(o => o.SceneName == name);
        if (running != null)
        {
            running.AcrossSceneChange |= acrossSceneChange;
            return running;
        }
        var op = new AsyncOperation(name) { AcrossSceneChange = acrossSceneChange };
        if (!List.Contains(name))
        {
            Log.Error($"Scene '{name}' is not in the build; background load ignored.");
            op.Failed = true;
            op.IsDone = true;
            return op;
        }
        var scene = Make(name);
        op.Preparing = Task.Run(() => { scene.Prepare(); return scene; });
        _loads.Add(op);
        return op;
    }

    /// <summary>Performs a requested switch; called at the start of a frame.</summary>
    public void SwitchIfRequested()
    {
        if (_requested == null) return;
        var name = _requested;
        _requested = null;
        Switch(name, TakePrepared(name));
    }

    /// <summary>Moves background loads on; a finished one whose activation is allowed is switched in at the next frame.</summary>
    public void UpdateLoads()
    {
        for (int i = 0; i < _loads.Count; i++)
        {
            var op = _loads[i];
            var preparing = op.Preparing!; // every listed load has its reading under way
            // Headless runs wait for the worker so a run's frames never depend on the machine's speed.
            if (_runtime.BlockingLoads && !preparing.IsCompleted) ((IAsyncResult)preparing).AsyncWaitHandle.WaitOne();
            if (preparing.IsCompleted && op.Progress < 0.9f)
            {
                if (preparing.IsFaulted)
                {
                    Log.Error($"Loading scene '{op.SceneName}' failed: {preparing.Exception?.InnerException?.Message}");
                    op.Failed = true;
                }
                op.Progress = 0.9f;
            }
            if (op.Progress >= 0.9f && op.AllowSceneActivation && _requested == null) _requested = op.SceneName;
        }
    }

    // Callers make sure the name is in the build.
    private Scene Make(string name) => List.Create(name) ?? throw new InvalidOperationException($"Scene '{name}' is not in the build.");

    private Scene? TakePrepared(string name)
    {
        var op = _loads.Find(o => o.SceneName == name);
        if (op == null) return null;
        _loads.Remove(op);
        op.Progress = 1f;
        op.IsDone = true;
        try { return op.Failed ? null : op.Preparing!.Result; }
        catch { return null; }
    }

    /// <summary>Loads a scene now: the current scene's objects are destroyed, persistent ones stay.</summary>
    public void Switch(string name, Scene? prepared = null)
    {
        // Loads of the old scene end with it; one started ahead of a change goes on through this one switch.
        for (int i = _loads.Count - 1; i >= 0; i--)
        {
            var op = _loads[i];
            if (op.AcrossSceneChange && op.SceneName != name)
            {
                op.AcrossSceneChange = false;
                continue;
            }
            op.IsDone = true;
            op.Failed = true;
            _loads.RemoveAt(i);
        }
        _runtime.UnloadScene();
        ActiveName = name;
        var scene = prepared;
        if (scene == null)
        {
            scene = Make(name);
            try { scene.Prepare(); }
            catch (Exception e) { Log.Error($"Preparing scene '{name}' failed: {e.Message}"); }
            StartupTrace.Mark("scene prepared: ", name);
        }
        try { scene.Build(); }
        catch (Exception e) { Log.Error($"Building scene '{name}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        _pictures.AfterSceneChange(_runtime);
        _runtime.SceneLoaded(name);
    }
}
