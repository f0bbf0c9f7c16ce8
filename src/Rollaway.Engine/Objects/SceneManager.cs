using Rollaway.Engine.Hosting;

namespace Rollaway.Engine.Objects;

/// <summary>
/// Named scenes built by code, one active at a time, plus a persistent scene for objects that survive loads.
/// </summary>
/// <remarks>
/// A load in single mode takes effect at the end of the frame that requested it (code after the
/// request keeps running in the old scene). The switch: every non-persistent object of the old
/// scene is disabled and destroyed, <see cref="SceneUnloaded"/> fires (the container disposes the
/// scene context), the new scene's builder runs with activation held back, <see cref="SceneBuilt"/>
/// fires (the container injects), the scene's roots are activated (Awake, OnEnable),
/// <see cref="SceneLoaded"/> fires, and Start runs at the next flush point. Reloading the active
/// scene's name builds a fresh scene. A later request replaces a pending one.
/// </remarks>
public sealed class SceneManager
{
    private readonly EngineRuntime runtime;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private SceneLoadOperation? pending;
    private bool pendingIsAsync;
    private Scene? building;
    private int nextHandle = 1;

    internal SceneManager(EngineRuntime runtime)
    {
        this.runtime = runtime;
        PersistentScene = new Scene("DontDestroyOnLoad", 0, persistent: true) { IsActivated = true };
        ActiveScene = new Scene("Untitled", nextHandle++, persistent: false) { IsActivated = true };
    }

    /// <summary>The scene new objects go to and scene queries start with.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The scene holding objects marked to survive scene changes.</summary>
    public Scene PersistentScene { get; }

    internal Scene SceneForNewObjects => building ?? ActiveScene;

    /// <summary>True once any registered scene has been loaded (the runtime starts in an empty untitled scene).</summary>
    public bool HasLoadedScene { get; private set; }

    /// <summary>Raised after a new scene's objects exist, before they are activated (injection point).</summary>
    public event Action<Scene>? SceneBuilt;

    /// <summary>Raised after a new scene's objects are activated and before any of their Start callbacks.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised after an old scene's objects were destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Registers (or replaces) the builder of a named scene.</summary>
    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        builders[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    /// <summary>True when a scene of this name is registered.</summary>
    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Requests a single-mode load at the end of this frame.</summary>
    public SceneLoadOperation LoadScene(string name) => Request(name, async: false);

    /// <summary>Starts an asynchronous load that completes in a later frame, once activation is allowed.</summary>
    public SceneLoadOperation LoadSceneAsync(string name) => Request(name, async: true);

    /// <summary>Replaces the active scene at once; only for start-up, outside a frame.</summary>
    public void LoadSceneImmediately(string name)
    {
        if (runtime.InFrame) throw new InvalidOperationException("LoadSceneImmediately cannot be used inside a frame; use LoadScene.");
        CheckRegistered(name);
        Switch(name);
    }

    private SceneLoadOperation Request(string name, bool async)
    {
        CheckRegistered(name);
        if (pending is not null) pending.IsCancelled = true;
        pending = new SceneLoadOperation(name, runtime.Time.FrameCount);
        pendingIsAsync = async;
        return pending;
    }

    private void CheckRegistered(string name)
    {
        if (!builders.ContainsKey(name))
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
    }

    // End of frame: advance or complete the pending load.
    internal void ProcessPendingLoad()
    {
        var op = pending;
        if (op is null) return;
        if (pendingIsAsync && (op.RequestFrame == runtime.Time.FrameCount || !op.AllowSceneActivation))
        {
            op.Progress = 0.9f;
            return;
        }
        pending = null;
        Switch(op.SceneName);
        op.Complete();
    }

    private void Switch(string name)
    {
        var old = ActiveScene;
        var roots = new List<GameObject>(old.RootObjects);
        foreach (var go in roots) runtime.Lifecycle.DestroyNow(go);
        old.IsActivated = false;
        old.IsLoaded = false;
        SceneUnloaded?.Invoke(old);

        var scene = new Scene(name, nextHandle++, persistent: false);
        ActiveScene = scene;
        HasLoadedScene = true;
        building = scene;
        try
        {
            builders[name](scene);
        }
        finally
        {
            building = null;
        }
        SceneBuilt?.Invoke(scene);
        scene.IsActivated = true;
        runtime.Lifecycle.ActivateRoots(scene);
        SceneLoaded?.Invoke(scene);
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.Scene.IsPersistent) return;
        root.Scene.RemoveRoot(root);
        PersistentScene.AddRoot(root);
        Transform.SetSceneRecursive(root, PersistentScene);
    }

    internal GameObject? FindByName(string name, bool includeInactive)
    {
        foreach (var scene in Loaded())
            foreach (var root in scene.RootObjects)
            {
                if (!includeInactive && !root.ActiveInHierarchy) continue;
                if (root.Name == name) return root;
                var t = root.Transform.FindDeep(name, includeInactive);
                if (t is not null) return t.GameObject;
            }
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (var scene in Loaded())
            foreach (var root in scene.RootObjects)
            {
                var found = FindTag(root, tag);
                if (found is not null) return found;
            }
        return null;
    }

    private static GameObject? FindTag(GameObject go, string tag)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.CompareTag(tag)) return go;
        var kids = go.Transform.ChildList;
        for (var i = 0; i < kids.Count; i++)
        {
            var f = FindTag(kids[i].GameObject, tag);
            if (f is not null) return f;
        }
        return null;
    }

    internal void FindAllWithTag(string tag, List<GameObject> results)
    {
        foreach (var scene in Loaded())
            foreach (var root in scene.RootObjects) CollectTag(root, tag, results);
    }

    private static void CollectTag(GameObject go, string tag, List<GameObject> results)
    {
        if (!go.ActiveInHierarchy) return;
        if (go.CompareTag(tag)) results.Add(go);
        var kids = go.Transform.ChildList;
        for (var i = 0; i < kids.Count; i++) CollectTag(kids[i].GameObject, tag, results);
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var scene in Loaded())
            foreach (var root in scene.RootObjects)
            {
                var c = root.GetComponentInChildren<T>(includeInactive);
                if (c is not null) return c;
            }
        return null;
    }

    private IEnumerable<Scene> Loaded()
    {
        if (building is not null) yield return building;
        yield return ActiveScene;
        yield return PersistentScene;
    }

    internal void DestroyAll()
    {
        foreach (var scene in new[] { ActiveScene, PersistentScene })
        {
            var roots = new List<GameObject>(scene.RootObjects);
            foreach (var go in roots) runtime.Lifecycle.DestroyNow(go);
        }
        ActiveScene.IsLoaded = false;
        SceneUnloaded?.Invoke(ActiveScene);
    }
}
