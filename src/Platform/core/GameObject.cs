namespace TinyTrains.Platform.Core;

/// <summary>A named scene object with a transform, components and children.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Creates a live object in the running scene (or a template part when the parent is a template).</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent != null && parent.GameObject.IsTemplate)
        {
            IsTemplate = true;
            Transform.SetParent(parent, false);
            return;
        }
        Runtime = Runtime.Current ?? throw new InvalidOperationException("No engine runtime is running.");
        Runtime.Objects.AddRoot(this);
        if (parent != null) Transform.SetParent(parent, false);
    }

    private GameObject(string name, bool template, Runtime? runtime)
    {
        Name = name;
        Transform = new Transform(this);
        IsTemplate = template;
        Runtime = runtime;
    }

    /// <summary>Creates a template: an object tree outside the scene, copied into the scene by <see cref="Instantiate"/>.</summary>
    public static GameObject CreateTemplate(string name) => new(name, true, null);

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public bool IsTemplate { get; private set; }
    /// <summary>The run the object lives in; null for a template.</summary>
    internal Runtime? Runtime { get; private set; }
    internal bool Persistent;

    /// <summary>Layer 0..31; layer 2 is left out of picking by the usual mask.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// Worked out on each call by climbing the parents, so one switched-off or destroyed ancestor
    /// makes everything below it inactive, even where ActiveSelf is true.
    /// </summary>
    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy);
    public IReadOnlyList<Component> Components => _components;
    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Must be read before the field changes. Under an inactive parent it is false both before
        // and after, so no steps run.
        bool was = ActiveInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    /// <summary>
    /// On an active live object Awake and, if enabled, OnEnable run before this returns, so values
    /// the caller sets afterwards come too late for them; Start waits for RunStarts.
    /// </summary>
    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    // Only a nullable value type makes null here, and no component is one.
    public Component AddComponent(Type type) => Attach((Component)Activator.CreateInstance(type)!);

    private Component Attach(Component c)
    {
        // Owner and steps are set first because Added reads the owner's active state at once and
        // Register later reads the steps.
        c.GameObject = this;
        c.Steps = ComponentStepsOf.Get(c.GetType());
        _components.Add(c);
        if (Runtime != null) Runtime.Lifecycle.Added(c);
        return c;
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    /// <summary>
    /// Adds the list entry only: the owner, Steps and the call to Lifecycle.Added are left to the
    /// caller.
    /// </summary>
    internal void AttachCloned(Component c) => _components.Add(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with what <see cref="GetComponentsInChildren{T}(bool)"/> returns, making no array.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        Collect(this, results, includeInactive);
    }

    private static void Collect<T>(GameObject o, List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !o.ActiveInHierarchy) return;
        foreach (var c in o._components) if (c is T t && !c.IsDestroyed) list.Add(t);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].GameObject, list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Finds an active live object by name anywhere in the loaded scenes.</summary>
    public static GameObject? Find(string name) => Runtime.Current?.Objects.Find(name);

    /// <summary>Copies a template (or a live object) into the scene with its children and component values.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null)
        => TemplateCloner.Clone(original, parent, Runtime.Current ?? throw new InvalidOperationException("No engine runtime is running."));

    /// <summary>Copies a template and places the copy at a world position.</summary>
    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, Transform? parent = null)
    {
        var copy = Instantiate(original, parent);
        copy.Transform.Position = position;
        return copy;
    }

    /// <summary>Marks an object or component for removal at the end of the frame.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        var runtime = target switch { GameObject g => g.Runtime, Component c => c.GameObject.Runtime, _ => null };
        if (runtime == null) { target.IsDestroyed = true; return; }
        runtime.Lifecycle.DestroyLater(target);
    }

    /// <summary>Removes an object or component at once.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        var runtime = target switch { GameObject g => g.Runtime, Component c => c.GameObject.Runtime, _ => null };
        if (runtime == null) { target.IsDestroyed = true; return; }
        runtime.Lifecycle.DestroyNow(target);
    }

    /// <summary>Keeps a root object alive when the next scene replaces the current one.</summary>
    public static void DontDestroyOnLoad(GameObject target)
    {
        // The mark goes on the root found now, which covers the target's whole tree; it does not
        // move if the target later changes parents.
        var root = target.Transform;
        while (root.Parent != null) root = root.Parent;
        root.GameObject.Persistent = true;
    }

    /// <summary>
    /// Unlike the public constructor, this adds no root entry and sets no parent.
    /// </summary>
    internal static GameObject CreateClone(string name, Runtime runtime) => new(name, false, runtime);

    internal void OnParentChanged()
    {
        if (Runtime == null) return;
        var parent = Transform.Parent;
        if (parent != null && parent.GameObject.IsTemplate)
            throw new InvalidOperationException($"Cannot move live object '{Name}' into template '{parent.Name}'.");
        if (parent == null) Runtime.Objects.AddRoot(this);
        else Runtime.Objects.RemoveRoot(this);
    }

    /// <summary>
    /// Takes the state from before the change, because only a flip of the effective state may run
    /// OnEnable or OnDisable.
    /// </summary>
    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        if (Runtime == null) return;
        bool now = ActiveInHierarchy;
        if (now != wasActive) Runtime.Lifecycle.ActiveChanged(this, now);
    }

    public override string ToString() => Name;
}
