using Rollaway.Engine.Hosting;

namespace Rollaway.Engine.Objects;

/// <summary>
/// A named node of the scene: a transform, a tag, a physics layer, an active flag and components.
/// </summary>
/// <remarks>
/// Activation runs synchronously over the subtree in depth-first pre-order, in two passes: first
/// Awake for every component not yet awoken (attach order within an object), then OnEnable for
/// every enabled component; Start is queued in that same order and runs at the next flush point
/// (before fixed updates, updates and late updates), never inside the call that activated it.
/// Deactivation runs OnDisable over the subtree in pre-order and stops the routines and timed
/// calls of its behaviours. Setting the same active state again does nothing. An object may
/// deactivate itself (or others) from inside OnEnable: components whose object is no longer
/// active are skipped by the rest of the pass. Re-parenting during these callbacks is allowed; the
/// pass works on a snapshot of the subtree taken when it began.
/// </remarks>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = [];
    private string tag = "Untagged";
    private int layer;

    /// <summary>Creates an empty object at the root of the active scene, in the current runtime.</summary>
    public GameObject(string name = "GameObject") : this(name, null)
    {
    }

    /// <summary>Creates an empty object under a parent (local placement zero), or at the scene root.</summary>
    public GameObject(string name, Transform? parent) : base(EngineRuntime.Current, name)
    {
        Transform = new Transform(this);
        ActiveSelf = true;
        Scene = Runtime.Scenes.SceneForNewObjects;
        Scene.AddRoot(this);
        if (parent is not null) Transform.SetParent(parent, false);
        else ActiveInHierarchy = Scene.IsActivated;
    }

    /// <summary>The object's transform (always present).</summary>
    public Transform Transform { get; }

    /// <summary>The scene the object belongs to (its root's scene).</summary>
    public Scene Scene { get; internal set; }

    /// <summary>The object's tag; "Untagged" by default.</summary>
    public string Tag
    {
        get => tag;
        set => tag = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Physics layer 0–31. Changing it tells the object's components.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            if (layer == value) return;
            layer = value;
            for (var i = 0; i < components.Count; i++) components[i].OnLayerChanged();
        }
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf { get; private set; }

    /// <summary>True when this object and all its ancestors are active and its scene is running.</summary>
    public bool ActiveInHierarchy
    {
        get;
        internal set
        {
            if (field == value) return;
            field = value;
            if (Transform is { UIWatched: true }) Runtime.UIChanges++;
        }
    }

    /// <summary>The components in attach order (the transform is not listed).</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Changes whenever a component is attached or removed, so engine systems can cache per-object lookups.</summary>
    internal int ComponentListVersion { get; private set; }

    /// <summary>True when the tag equals the given one (ordinal).</summary>
    public bool CompareTag(string other) => string.Equals(tag, other, StringComparison.Ordinal);

    /// <summary>Attaches a new component. On an active object it is awoken and enabled at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Attaches a new component and configures it before its Awake runs.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(configure);
        var c = new T();
        c.Attach(this);
        configure(c);
        components.Add(c);
        ComponentListVersion++;
        if (Transform is { UIWatched: true }) Runtime.UIChanges++;
        if (ActiveInHierarchy) Runtime.Lifecycle.ActivateComponent(c);
        return c;
    }

    private void AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        c.Attach(this);
        components.Add(c);
        ComponentListVersion++;
        if (Transform is { UIWatched: true }) Runtime.UIChanges++;
        if (ActiveInHierarchy) Runtime.Lifecycle.ActivateComponent(c);
    }

    internal void RemoveComponentEntry(Component c)
    {
        if (!components.Remove(c)) return;
        ComponentListVersion++;
        if (Transform.UIWatched) Runtime.UIChanges++;
    }

    /// <summary>The first component of the given class or interface on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        if (Transform is T t) return t;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].IsDestroyed) return match;
        return null;
    }

    /// <summary>Finds the first component of a type on this object.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends all components of a type on this object, in attach order, to a list.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].IsDestroyed) results.Add(match);
    }

    /// <summary>The first component of a type on this object or its descendants, depth first, self first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends the components of a type on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of a type on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Activates or deactivates the object; callbacks run synchronously over its subtree.</summary>
    public void SetActive(bool value)
    {
        if (ActiveSelf == value || IsDestroyed) return;
        ActiveSelf = value;
        Runtime.Lifecycle.RefreshActivation(this);
    }

    // Used by prefab building: the root starts inactive without any callbacks.
    internal void SetActiveSelfSilently(bool value) => ActiveSelf = value;

    internal bool ParentChainActive =>
        Transform.Parent is { } p ? p.GameObject.ActiveInHierarchy : Scene.IsActivated;

    internal bool ShouldBeActiveInHierarchy => ActiveSelf && !IsDestroyed && ParentChainActive;

    /// <summary>The first active object with this name, searching every loaded scene depth first.</summary>
    public static GameObject? Find(string name) => EngineRuntime.Current.Scenes.FindByName(name, includeInactive: false);

    /// <summary>The first active object with a tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => EngineRuntime.Current.Scenes.FindWithTag(tag);

    /// <summary>Appends every active object with a tag, in scene order (roots in order, depth first).</summary>
    public static void FindGameObjectsWithTag(string tag, List<GameObject> results) =>
        EngineRuntime.Current.Scenes.FindAllWithTag(tag, results);

    /// <summary>The first component of a type in any loaded scene, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        EngineRuntime.Current.Scenes.FindObjectOfType<T>(includeInactive);
}
