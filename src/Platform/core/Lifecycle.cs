/*
 * Turns changes in activity, enabling and destruction into calls of the components' steps, with
 * Awoken, EnabledCalled and Started on each component recording what has already run. Activation
 * runs Awake and OnEnable at once and queues the component; RunStarts later runs Start and enters
 * it in the step lists that the other Run methods walk. Destroyed components stay in those lists,
 * skipped, until FlushDestroyed compacts them, so that call belongs after the frame's walks.
 */
namespace TinyTrains.Platform.Core;

/// <summary>
/// Runs the component steps. Adds and removals made during a step are collected and applied at
/// frame boundaries, so a list is never changed while it is being walked.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _preRenderers = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private bool _listsHaveDead;

    public Lifecycle(Runtime runtime) { _runtime = runtime; }

    /// <summary>
    /// On an inactive object nothing runs yet; Awake waits until ActiveChanged reaches the
    /// component.
    /// </summary>
    public void Added(Component c)
    {
        if (c.GameObject.ActiveInHierarchy) Activate(c);
    }

    public void EnabledChanged(Component c)
    {
        // On an inactive object the new value is only stored; Activate reads it when the object
        // becomes active.
        if (!c.GameObject.ActiveInHierarchy || c.IsDestroyed) return;
        if (c.Enabled) Activate(c);
        else Deactivate(c);
    }

    public void ActiveChanged(GameObject o, bool active)
    {
        // The steps may add or remove components and children: each level walks a copy, in buffers kept for reuse.
        var components = RentComponents(o.Components);
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (active) Activate(c);
            else Deactivate(c);
        }
        ReturnComponents(components);
        var children = RentChildren(o.Transform.Children);
        // A child switched off itself was inactive before and stays so, hence its whole subtree is
        // skipped.
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf) ActiveChanged(children[i].GameObject, active);
        ReturnChildren(children);
    }

    /// <summary>
    /// Stacks rather than single buffers, because a step can call SetActive and re-enter
    /// ActiveChanged while an outer walk still reads its own copy.
    /// </summary>
    private readonly Stack<List<Component>> _componentBuffers = new();
    private readonly Stack<List<Transform>> _childBuffers = new();

    private List<Component> RentComponents(IReadOnlyList<Component> from)
    {
        var list = _componentBuffers.Count > 0 ? _componentBuffers.Pop() : new List<Component>();
        for (int i = 0; i < from.Count; i++) list.Add(from[i]);
        return list;
    }

    private void ReturnComponents(List<Component> list)
    {
        list.Clear();
        _componentBuffers.Push(list);
    }

    private List<Transform> RentChildren(IReadOnlyList<Transform> from)
    {
        var list = _childBuffers.Count > 0 ? _childBuffers.Pop() : new List<Transform>();
        for (int i = 0; i < from.Count; i++) list.Add(from[i]);
        return list;
    }

    private void ReturnChildren(List<Transform> list)
    {
        list.Clear();
        _childBuffers.Push(list);
    }

    private void Activate(Component c)
    {
        if (!c.Awoken)
        {
            // Set before the call, so that switching the component or object off and on inside
            // Awake cannot run Awake again.
            c.Awoken = true;
            Call(c, "Awake", static x => x.Awake());
            // Awake may have destroyed or deactivated its own object. Awoken stays set, so a later
            // activation goes straight to OnEnable.
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Call(c, "OnEnable", static x => x.OnEnable());
            // A component switched off and on again before its Start is still queued; the check
            // keeps it from being listed twice.
            if (!c.Started && !_pendingStart.Contains(c)) _pendingStart.Add(c);
        }
    }

    private void Deactivate(Component c)
    {
        // Pairs each OnDisable with an earlier OnEnable, so a component that was never enabled
        // gets neither.
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Call(c, "OnDisable", static x => x.OnDisable());
        // Disabling only the component leaves its routines running; they stop here when its object
        // is inactive.
        if (!c.GameObject.ActiveInHierarchy) _runtime.Routines.StopAll(c);
    }

    /// <summary>Runs Start for every component that became ready, including ones created by other Starts.</summary>
    public void RunStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.IsDestroyed || c.Started) continue;
            // The entry stays queued, so Start runs in a later call once the component is active
            // and enabled.
            if (!c.IsActiveAndEnabled) continue;
            // Set before the call, so a Start that throws is not retried and the component still
            // joins the step lists.
            c.Started = true;
            Call(c, "Start", static x => x.Start());
            Register(c);
        }
        _pendingStart.RemoveAll(static c => c.Started || c.IsDestroyed);
    }

    private void Register(Component c)
    {
        if ((c.Steps & ComponentSteps.Update) != 0) _updaters.Add(c);
        if ((c.Steps & ComponentSteps.FixedUpdate) != 0) _fixedUpdaters.Add(c);
        if ((c.Steps & ComponentSteps.LateUpdate) != 0) _lateUpdaters.Add(c);
        if ((c.Steps & ComponentSteps.PreRender) != 0) _preRenderers.Add(c);
    }

    public void RunUpdates() => Run(_updaters, "Update", static x => x.Update());
    public void RunFixedUpdates() => Run(_fixedUpdaters, "FixedUpdate", static x => x.FixedUpdate());
    public void RunLateUpdates() => Run(_lateUpdaters, "LateUpdate", static x => x.LateUpdate());
    public void RunPreRenders() => Run(_preRenderers, "OnPreRender", static x => x.OnPreRender());

    private void Run(List<Component> list, string step, Action<Component> call)
    {
        // Components started during this walk join at the end; they are not called before their Start.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            // Checked at each call because a component earlier in the same walk may have destroyed
            // or disabled this one.
            if (c.IsDestroyed || !c.Enabled || !c.GameObject.ActiveInHierarchy) continue;
            Call(c, step, call);
        }
    }

    /// <summary>
    /// IsDestroyed stays false here, so the target still compares as live and keeps getting its
    /// steps until FlushDestroyed.
    /// </summary>
    public void DestroyLater(EngineObject target)
    {
        if (!_destroyQueue.Contains(target)) _destroyQueue.Add(target);
    }

    /// <summary>Destroys what was marked during the frame.</summary>
    public void FlushDestroyed()
    {
        // Destroying can mark more objects (OnDestroy handlers); walk until the queue stays empty.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        if (_listsHaveDead) Compact();
    }

    public void DestroyNow(EngineObject target)
    {
        // A queued child may already be gone with its parent, queued ahead of it.
        if (target.IsDestroyed) return;
        if (target is GameObject o) DestroyObject(o);
        else if (target is Component c) DestroyComponent(c, true);
        _listsHaveDead = true;
    }

    private void DestroyObject(GameObject o)
    {
        bool wasActive = o.ActiveInHierarchy;
        // Runs OnDisable through the active tree before the first OnDestroy. The object still
        // counts as active here, so Deactivate leaves the routines to DestroyComponent.
        if (wasActive) ActiveChanged(o, false);
        MarkTree(o);
        o.Transform.DetachFromParentSilently();
        _runtime.Objects.RemoveRoot(o);
    }

    /// <summary>
    /// Works from the leaves up: for A with child B and grandchild C, the order is C, B, A. Parent
    /// links are still intact while OnDestroy runs.
    /// </summary>
    private void MarkTree(GameObject o)
    {
        var children = RentChildren(o.Transform.Children);
        for (int i = 0; i < children.Count; i++) MarkTree(children[i].GameObject);
        ReturnChildren(children);
        var components = RentComponents(o.Components);
        for (int i = 0; i < components.Count; i++) DestroyComponent(components[i], false);
        ReturnComponents(components);
        o.IsDestroyed = true;
        _runtime.ObjectDestroyed(o);
    }

    private void DestroyComponent(Component c, bool removeEntry)
    {
        if (c.IsDestroyed) return;
        if (c.EnabledCalled) Deactivate(c);
        _runtime.Routines.StopAll(c);
        if (c.Awoken) Call(c, "OnDestroy", static x => x.OnDestroy());
        // Set only after OnDestroy, so the handler still sees its component as live, while the
        // runtime is told once it reads as destroyed.
        c.IsDestroyed = true;
        _runtime.ComponentDestroyed(c);
        if (removeEntry) c.GameObject.RemoveComponentEntry(c);
    }

    /// <summary>
    /// Removing entries shifts indexes, so this must not run inside a walk of these lists.
    /// </summary>
    private void Compact()
    {
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        _preRenderers.RemoveAll(static c => c.IsDestroyed);
        _pendingStart.RemoveAll(static c => c.IsDestroyed);
        _listsHaveDead = false;
    }

    /// <summary>
    /// Catching here lets the surrounding walk go on to the next component and return its rented
    /// buffers.
    /// </summary>
    private static void Call(Component c, string step, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name}.{step} failed on '{c.GameObject.Name}': {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }
}
