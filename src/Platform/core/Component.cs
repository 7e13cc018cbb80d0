using System.Collections;

namespace TinyTrains.Platform.Core;

/// <summary>
/// Behaviour attached to a scene object. Awake runs when the object first becomes active, then OnEnable; OnEnable and
/// OnDisable follow each switch on and off. Each frame runs, in this order: Start for components that became ready,
/// the fixed steps that fell due (FixedUpdate, then the physics step, repeated; none in some frames, several in others),
/// Update, routines, LateUpdate, OnPreRender (on a camera's object), the drawing, end-of-frame routines, and last the
/// removals marked during the frame (OnDisable, then OnDestroy). OnDestroy runs only after Awake.
/// A step that throws is logged with the object's name and ends only that step.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;

    // Set as the component is attached (AddComponent or a template copy), before any of its steps can run.
    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal ComponentSteps Steps;

    /// <summary>Whether the component takes part in the frame; OnEnable/OnDisable run as it changes.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject.Runtime?.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Active in the hierarchy and enabled.</summary>
    public bool IsActiveAndEnabled => _enabled && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnPreRender() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called on the copy after a template was instantiated, before Awake; fix up copied state here.</summary>
    protected internal virtual void OnCloned(Component original) { }

    // The template copy's first step: every field as it is, references still pointing into the template.
    internal Component ShallowCopy() => (Component)MemberwiseClone();

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren(results, includeInactive);

    /// <summary>Starts a routine hosted by this component; it stops when the component is destroyed or its object deactivated.</summary>
    public Routine StartCoroutine(IEnumerator routine) =>
        (GameObject.Runtime ?? throw new InvalidOperationException($"'{Name}' is a template part; only live objects run routines.")).Routines.Start(this, routine);

    public override string ToString() => $"{GameObject.Name} ({GetType().Name})";
}
