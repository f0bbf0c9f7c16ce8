namespace Rollaway.Engine.Objects;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="GameObject"/>.
/// </summary>
/// <remarks>
/// Lifecycle: Awake (once, the first time the object is active in the hierarchy) → OnEnable (each
/// time it becomes active and enabled) → Start (once per lifetime, at the next flush point after
/// its first OnEnable; re-enabling never runs it again) → OnDisable → OnDestroy (only when Awake
/// ran). Components that are not behaviours count as always enabled.
/// </remarks>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;

    /// <summary>Creates a detached component; <see cref="GameObject.AddComponent{T}()"/> attaches it.</summary>
    protected Component() : base(Hosting.EngineRuntime.Current, string.Empty)
    {
    }

    internal Component(GameObject owner) : base(owner.Runtime, string.Empty) => gameObject = owner;

    internal bool Awoken;
    internal bool EnabledActive;
    internal bool StartQueued;
    internal bool Started;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object.");

    /// <summary>The object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The object's name.</summary>
    public override string Name
    {
        get => gameObject?.Name ?? string.Empty;
        set => GameObject.Name = value;
    }

    /// <summary>The object's tag.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>True when the object's tag equals the given one.</summary>
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Whether this component counts as enabled on its own; behaviours have a switch.</summary>
    public virtual bool IsEnabledSelf => true;

    internal void Attach(GameObject owner)
    {
        if (gameObject is not null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{gameObject.Name}'.");
        gameObject = owner;
    }

    /// <summary>A component of a type on the same object.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Finds a component of a type on the same object.</summary>
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    /// <summary>A component of a type on the object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>A component of a type on the object or its nearest ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Called once, the first time the object is active in the hierarchy.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Called each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Called once, before the component's first update.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Called each time the component stops being active and enabled.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Called once when the component or its object is destroyed, if Awake ran.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Called when the object's transform parent changes.</summary>
    protected internal virtual void OnTransformParentChanged()
    {
    }

    /// <summary>Called when the object's layer changes.</summary>
    protected internal virtual void OnLayerChanged()
    {
    }

    // Engine-side disable work (routines, timed calls) before the user's OnDisable.
    internal virtual void DisableInternal() => OnDisable();
}
