using System.Collections;

namespace TinyTrains.Platform.Core;

/// <summary>Resumes routines once per frame after Update, and the end-of-frame ones after drawing.</summary>
internal sealed class Routines
{
    private readonly Runtime _runtime;
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _added = new();

    public Routines(Runtime runtime) { _runtime = runtime; }

    public int Count => _running.Count + _added.Count;

    public Routine Start(Component host, IEnumerator body)
    {
        if (body == null) throw new ArgumentNullException(nameof(body));
        if (!host.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{host.GameObject.Name}' is inactive.");
            return new Routine(host, body) { IsRunning = false };
        }
        var r = new Routine(host, body);
        // Runs at once up to its first yield, like a method call.
        if (Advance(r)) _added.Add(r);
        return r;
    }

    public void StopAll(Component host)
    {
        foreach (var r in _running) if (r.Host == host) r.IsRunning = false;
        foreach (var r in _added) if (r.Host == host) r.IsRunning = false;
    }

    /// <summary>Resumes the routines whose wait is over (not the end-of-frame ones).</summary>
    public void ResumeFrame()
    {
        // Routines started during this frame's Update wait for the next frame; they are merged later.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!r.IsRunning || r.AtEndOfFrame || !Ready(r)) continue;
            if (!Advance(r)) r.IsRunning = false;
        }
    }

    /// <summary>Resumes the routines that wait for the end of the frame.</summary>
    public void ResumeEndOfFrame()
    {
        Merge();
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!r.IsRunning || !r.AtEndOfFrame) continue;
            r.AtEndOfFrame = false;
            if (!Advance(r)) r.IsRunning = false;
        }
        Merge();
        _running.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>Takes in the routines started since the last merge.</summary>
    public void Merge()
    {
        if (_added.Count == 0) return;
        _running.AddRange(_added);
        _added.Clear();
    }

    private bool Ready(Routine r)
    {
        var clock = _runtime.Clock;
        if (clock.GameTime < r.WakeGameTime || clock.UnscaledTime < r.WakeRealTime) return false;
        if (r.WaitingFor != null && !r.WaitingFor.IsDone) return false;
        if (r.WaitingForRoutine != null && r.WaitingForRoutine.IsRunning) return false;
        return true;
    }

    /// <summary>Runs the routine to its next yield; false when it has ended.</summary>
    private bool Advance(Routine r)
    {
        r.WaitingFor = null;
        r.WaitingForRoutine = null;
        r.WakeGameTime = r.WakeRealTime = float.NegativeInfinity;
        while (r.Frames.Count > 0)
        {
            if (r.Host.IsDestroyed || !r.IsRunning) return false;
            var top = r.Frames.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Routine of {r.Host.GetType().Name} failed on '{r.Host.GameObject.Name}': {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                return false;
            }
            if (!more) { r.Frames.Pop(); continue; }
            switch (top.Current)
            {
                case null: return true;
                case WaitForEndOfFrame: r.AtEndOfFrame = true; return true;
                case WaitForSeconds w: r.WakeGameTime = _runtime.Clock.GameTime + w.Seconds; return true;
                case WaitForSecondsRealtime w: r.WakeRealTime = _runtime.Clock.UnscaledTime + w.Seconds; return true;
                case AsyncOperation op: r.WaitingFor = op; return true;
                case Routine other: r.WaitingForRoutine = other; return true;
                case IEnumerator nested: r.Frames.Push(nested); continue;
                default: return true;
            }
        }
        return false;
    }
}
