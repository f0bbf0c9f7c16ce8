using Rollaway.Engine.Diagnostics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Timing;

namespace Rollaway.Engine.Injection;

/// <summary>
/// The run-wide context of one runtime, built once before the first scene, and the driver of
/// scene contexts: each scene load gets a fresh child context, disposed when the scene goes.
/// </summary>
/// <remarks>
/// Scene load: when the scene's builder has run (objects exist, not yet active) the scene's
/// installers (its <see cref="SceneContext"/>) run, the context is built (non-lazy, then hook
/// services) and every component of the scene is injected; the scene's objects are then activated
/// (Awake, OnEnable) and only after that the scene's initialize hooks run, before any Start, so
/// a signal fired in an initialize hook reaches components that subscribed in OnEnable. Unload:
/// the old scene's objects are destroyed first (their OnDisable/OnDestroy may still unsubscribe),
/// then its context is disposed. Ticks: fixed ticks in <see cref="FramePhase.FixedTick"/>, ticks
/// in <see cref="FramePhase.Tick"/>, late ticks in <see cref="FramePhase.LateTick"/>; the project
/// context's hooks run before the scene's. At runtime shutdown the scene context is disposed,
/// then the project context. Only what exists when the scene is built (and what factories or
/// <see cref="DiContainer.InstantiatePrefab"/> make later) is injected; a component added by plain
/// AddComponent afterwards is not.
/// </remarks>
public sealed class ProjectContext
{
    private readonly EngineRuntime runtime;
    private DiContainer? sceneContainer;

    private ProjectContext(EngineRuntime runtime, IReadOnlyList<Installer> installers)
    {
        this.runtime = runtime;
        // Made before any scene, so its pool of recycled tweens is ready before play asks for the first one.
        Tweens.TweenSystem.Of(runtime);
        Container = new DiContainer("project context", runtime.Scenes.PersistentScene);
        foreach (var installer in installers) installer.InstallBindings(Container);
        Container.Build();
        Container.Initialize();
        runtime.Scenes.SceneBuilt += OnSceneBuilt;
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
        runtime.Scenes.SceneUnloaded += OnSceneUnloaded;
        runtime.AddPhaseHandler(FramePhase.FixedTick, FixedTick);
        runtime.AddPhaseHandler(FramePhase.Tick, Tick);
        runtime.AddPhaseHandler(FramePhase.LateTick, LateTick);
        runtime.AddPhaseHandler(FramePhase.Shutdown, Container.Dispose);
    }

    /// <summary>The project container: parent of every scene context.</summary>
    public DiContainer Container { get; }

    /// <summary>The active scene's container, or null between scenes.</summary>
    public DiContainer? SceneContainer => sceneContainer;

    /// <summary>Builds the project context from its installers, in order; only once per runtime and before the first scene.</summary>
    public static ProjectContext Create(EngineRuntime runtime, params Installer[] installers)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(installers);
        if (runtime.FindSystem<ProjectContext>() is not null)
            throw new InvalidOperationException("The project context is already built for this runtime; it is built once per run.");
        if (runtime.Scenes.HasLoadedScene)
            throw new InvalidOperationException($"The project context must be built before the first scene, but {runtime.Scenes.ActiveScene} is already loaded.");
        return runtime.GetSystem(rt => new ProjectContext(rt, installers));
    }

    private void OnSceneBuilt(Scene scene)
    {
        var declared = new List<SceneContext>();
        foreach (var root in scene.RootObjects) root.GetComponentsInChildren(declared, includeInactive: true);
        if (declared.Count > 1)
            throw new InvalidOperationException($"{scene} has {declared.Count} SceneContext components; a scene declares its installers once.");
        var container = Container.CreateChild($"scene context '{scene.Name}'", scene);
        try
        {
            var installers = declared.Count == 1 ? declared[0].Installers : [];
            foreach (var installer in installers) installer.InstallBindings(container);
            container.Build();
            container.InjectSceneObjects();
        }
        catch
        {
            // A scene that failed to wire must not leave a half-built context ticking or subscribed.
            try { container.Dispose(); }
            catch (Exception e) { Log.Error($"Disposing the failed {container.Name} failed too: {e}"); }
            throw;
        }
        if (declared.Count == 1) declared[0].Container = container;
        scene.Context = container;
        sceneContainer = container;
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Context is DiContainer c && c == sceneContainer && !c.IsInitialized) c.Initialize();
    }

    private void OnSceneUnloaded(Scene scene)
    {
        if (scene.Context is not DiContainer c || c.Parent != Container) return;
        if (c == sceneContainer) sceneContainer = null;
        c.Dispose();
    }

    private void FixedTick()
    {
        Container.RunFixedTicks();
        sceneContainer?.RunFixedTicks();
    }

    private void Tick()
    {
        Container.RunTicks();
        sceneContainer?.RunTicks();
    }

    private void LateTick()
    {
        Container.RunLateTicks();
        sceneContainer?.RunLateTicks();
    }
}
