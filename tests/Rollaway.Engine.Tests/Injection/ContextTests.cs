/*
 * Checks how dependency injection is tied to the engine's scenes, frames and shutdown. A typical
 * test creates a headless host, builds the project context through the Project helper, registers a
 * scene and loads it, then runs frames and compares the shared Journal with the expected order of
 * events. The project context has to exist before the first scene is loaded, and scene contexts
 * are children that can use its bindings. Reloading a scene or disposing the host drives the
 * disposal hooks, which other assertions check.
 */
using Rollaway.Engine.Diagnostics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Tests.Objects;
using Rollaway.Engine.Tests.Storage;

namespace Rollaway.Engine.Tests.Injection;

public sealed class ContextTests
{
    private sealed class Enemy : Behaviour
    {
        public Journal? Journal { get; private set; }

        [Inject]
        private void Construct(Journal journal) => Journal = journal;

        /// <summary>
        /// With no journal injected, the null-conditional call writes nothing, so a wrong order
        /// shows up as a missing entry and not as "injected=False".
        /// </summary>
        protected internal override void Awake() => Journal?.Add($"Enemy.Awake(injected={Journal is not null})");

        public sealed class Factory : PlaceholderFactory<Enemy>;
    }

    private sealed class AdsConfig : Behaviour
    {
        public Journal? Journal { get; private set; }

        [Inject]
        private void Construct(Journal journal) => Journal = journal;

        /// <summary>
        /// Dereferences Journal without a check, so waking before injection would raise an
        /// exception and fail the test.
        /// </summary>
        protected internal override void Awake() => Journal!.Add("AdsConfig.Awake");
    }

    private sealed class Listener : Behaviour
    {
        public int Heard { get; private set; }

        /// <summary>
        /// Subscribes without ever unsubscribing, which leaves the clean-up to the disposal of the
        /// scene context that injected the bus.
        /// </summary>
        [Inject]
        private void Construct(SignalBus bus) => bus.Subscribe<Pong>(() => Heard++);
    }

    /// <summary>
    /// Fails once in a frame phase and once at shutdown, so one service covers both ways a hook can
    /// throw.
    /// </summary>
    private sealed class Boom : ITickable, IDisposable
    {
        public void Tick() => throw new InvalidOperationException("boom tick");

        public void Dispose() => throw new InvalidOperationException("boom dispose");
    }

    /// <summary>
    /// Both child objects carry a Part, but one child is switched off after its Part is added. The
    /// factory test expects a single Part.Awake, which holds only if nothing wakes while the copy
    /// is being assembled.
    /// </summary>
    private static readonly Prefab EnemyPrefab = new("Enemy", root =>
    {
        root.AddComponent<Enemy>();
        var part = new GameObject("Part", root.Transform);
        part.AddComponent<Part>();
        var hidden = new GameObject("Hidden", root.Transform);
        hidden.AddComponent<Part>();
        hidden.SetActive(false);
    });

    /// <summary>
    /// Binds the caller's journal as an instance, so services and components from project and scene
    /// contexts write to one list. The caller's own bindings are added last, after Journal and the
    /// Pong signal are in place.
    /// </summary>
    private static ProjectContext Project(HeadlessHost host, Journal journal, Action<DiContainer>? more = null) =>
        ProjectContext.Create(host.Runtime, new TestInstaller(c =>
        {
            c.Bind<Journal>().FromInstance(journal);
            c.DeclareSignal<Pong>();
            more?.Invoke(c);
        }));

    [Fact]
    public void Hooks_run_in_binding_order_in_their_frame_phases_project_before_scene()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        Project(host, journal, c =>
        {
            // Second is deliberately bound before First: the expected text then follows binding
            // order and cannot be confused with an order by name.
            c.BindInterfacesTo<Second>().AsSingle();
            c.BindInterfacesAndSelfTo<First>().AsSingle();
            // Bound as itself only: it implements the hooks but does not join them.
            c.Bind<Third>().AsSingle().NonLazy();
        });
        Assert.Equal("Second.Initialize First.Initialize", journal.ToString());

        host.Runtime.Scenes.Register("Level", _ =>
        {
            new GameObject("Context").AddComponent<SceneContext>().Add(new TestInstaller(c => c.BindInterfacesTo<SceneHooks>()));
            // The recorder writes straight into the journal's entries, which makes its engine
            // callbacks comparable with the container's hooks in one sequence.
            new GameObject("b").AddComponent<Recorder>(r => { r.Journal = journal.Entries; r.Label = "b"; });
        });
        host.Runtime.Scenes.LoadSceneImmediately("Level");
        // Entries up to here belong to setup and loading; the comparison starts after them.
        var mark = journal.Entries.Count;
        // The first 1/60 s frame has no physics step; the second has one.
        host.RunFrames(2);
        // Within a phase the component b comes first, then the project's Second and First, then
        // the scene's SceneHooks. Start appears once, before the first Update, and the second
        // frame opens with its fixed phase.
        Assert.Equal(
            "b.Start b.Update Second.Tick First.Tick SceneHooks.Tick b.LateUpdate Second.LateTick First.LateTick SceneHooks.LateTick " +
            "b.FixedUpdate Second.FixedTick First.FixedTick SceneHooks.FixedTick b.Update Second.Tick First.Tick SceneHooks.Tick b.LateUpdate Second.LateTick First.LateTick SceneHooks.LateTick",
            journal.From(mark));

        mark = journal.Entries.Count;
        // Disposed here so that the shutdown entries can be read. The using declaration disposes
        // the host again when the test ends, so a second call must not throw.
        host.Dispose();
        // Shutdown: the scene's objects, then its context, then the project's, each in binding order.
        Assert.Equal("b.OnDisable b.OnDestroy SceneHooks.Dispose SceneHooks.LateDispose Second.Dispose First.Dispose Second.LateDispose First.LateDispose", journal.From(mark));
        // Third was created at build because of NonLazy, so the lack of entries means its hooks
        // were not joined, not that it was never made.
        Assert.DoesNotContain(journal.Entries, e => e.StartsWith("Third.", StringComparison.Ordinal));
    }

    [Fact]
    public void Scene_components_are_injected_before_Awake_and_initialize_hooks_run_after_OnEnable_before_Start()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        Project(host, journal);
        Part? hidden = null;
        host.Runtime.Scenes.Register("Level", _ =>
        {
            new GameObject("Context").AddComponent<SceneContext>().Add(new TestInstaller(c =>
            {
                c.DeclareSignal<Ping>();
                // The game's ball: a scene object's component bound for services that take it in their constructor.
                c.Bind<Ball>().FromComponentInHierarchy();
                // Ball receives the service through an injected method and the service takes Ball
                // in its constructor. This is not a construction cycle, because the component
                // already exists when the container looks it up.
                c.BindInterfacesAndSelfTo<BallService>().AsSingle();
            }));
            var holder = new GameObject("Holder");
            // The holder is switched off before the child is added, so Part never becomes active
            // in the hierarchy and its Awake must not appear in the journal.
            holder.SetActive(false);
            hidden = new GameObject("Hidden", holder.Transform).AddComponent<Part>();
            // Created after the context object whose installer binds it, so the hierarchy lookup
            // works only if it waits until the scene's objects are in place.
            new GameObject("Ball").AddComponent<Ball>();
        });
        host.Runtime.Scenes.LoadSceneImmediately("Level");
        host.RunFrame();

        Assert.Equal(
            "Ball.Constructor Ball.Awake(injected=True) Ball.OnEnable BallService.Initialize(ball injected=True) Ball.Ping Ball.Start",
            journal.ToString());
        // Inactive objects are injected too, though they have not woken.
        Assert.Same(journal, hidden!.Journal);
        var scene = host.Runtime.Scenes.ActiveScene;
        var container = Assert.IsType<DiContainer>(scene.Context);
        Assert.Same(container.Resolve<Ball>(), container.Resolve<BallService>().Ball);
    }

    [Fact]
    public void A_prefab_factory_builds_the_copy_inactive_injects_every_component_then_activates_it()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var project = Project(host, journal, c => c.BindFactory<Enemy, Enemy.Factory>());

        var enemy = project.Container.Resolve<Enemy.Factory>().Create(EnemyPrefab);

        // Two Parts are in the prefab but only one wakes. The other, under the inactive child, is
        // still injected, as the last assertion shows.
        Assert.Equal("Enemy.Awake(injected=True) Part.Awake", journal.ToString());
        Assert.True(enemy.GameObject.ActiveInHierarchy);
        var hidden = enemy.Transform.Find("Hidden")!.GameObject.GetComponent<Part>()!;
        Assert.Same(journal, hidden.Journal);
    }

    [Fact]
    public void A_factory_refuses_a_prefab_without_its_product_and_leaves_no_copy_behind()
    {
        using var host = new HeadlessHost();
        var project = Project(host, new Journal(), c => c.BindFactory<Enemy, Enemy.Factory>());
        var scene = host.Runtime.Scenes.ActiveScene;
        var wrong = new Prefab("Rock", root => root.AddComponent<Part>());

        var e = Assert.Throws<InvalidOperationException>(() => project.Container.Resolve<Enemy.Factory>().Create(wrong));
        Assert.Contains("Prefab 'Rock' has no ContextTests.Enemy component", e.Message);
        // Running a frame first means that a copy whose destruction waits for the end of a frame
        // also counts as gone.
        host.RunFrame();
        Assert.DoesNotContain(scene.RootObjects, go => go.Name == "Rock");
    }

    [Fact]
    public void A_reload_builds_a_fresh_scene_context_and_disposes_the_old_one_with_its_subscriptions()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var project = Project(host, journal);
        var listeners = new List<Listener>();
        // The callback runs on every load, so the list collects one listener per load: index 0
        // from the old scene and index 1 from the reloaded one.
        host.Runtime.Scenes.Register("Level", _ =>
        {
            new GameObject("Context").AddComponent<SceneContext>().Add(new TestInstaller(c =>
            {
                c.BindInterfacesTo<SceneHooks>();
                c.BindFactory<Enemy, Enemy.Factory>();
            }));
            listeners.Add(new GameObject("Listener").AddComponent<Listener>());
        });
        host.Runtime.Scenes.LoadSceneImmediately("Level");
        var first = (DiContainer)host.Runtime.Scenes.ActiveScene.Context!;
        // Kept beyond the reload to show that a factory stops working with the context it was
        // resolved from.
        var oldFactory = first.Resolve<Enemy.Factory>();
        host.RunFrame();

        // Unlike LoadSceneImmediately, this only requests the load. The switch happens in the next
        // RunFrame, so a mark taken after the request still catches the old context's last hooks.
        host.Runtime.Scenes.LoadScene("Level");
        var mark = journal.Entries.Count;
        host.RunFrame();
        var second = (DiContainer)host.Runtime.Scenes.ActiveScene.Context!;

        Assert.NotSame(first, second);
        Assert.Same(second, project.SceneContainer);
        Assert.True(first.IsDisposed);
        // The old context still ticked in the frame that asked for the reload; the switch comes at its end.
        Assert.EndsWith("SceneHooks.LateTick SceneHooks.Dispose SceneHooks.LateDispose SceneHooks.Initialize", journal.From(mark));
        // The old scene's listener subscribed to a project signal and never unsubscribed: it is not called any more.
        project.Container.SignalBus.Fire(new Pong(1));
        // One signal was fired after the reload: the old listener stays at 0 and the new one
        // counts 1.
        Assert.Equal(new[] { 0, 1 }, listeners.Select(l => l.Heard));
        var stale = Assert.Throws<InvalidOperationException>(() => oldFactory.Create(EnemyPrefab));
        Assert.Contains("scene context 'Level' has been disposed", stale.Message);
        // Only the live context ticks.
        mark = journal.Entries.Count;
        host.RunFrame();
        // A first context that was still ticking would add a second entry here, so exactly one is
        // required.
        Assert.Single(journal.Entries.Skip(mark), e => e == "SceneHooks.Tick");
        Assert.Single(journal.Entries.Skip(mark), e => e == "SceneHooks.LateTick");
    }

    [Fact]
    public void A_new_component_bound_in_the_project_lives_on_a_persistent_object_injected_before_Awake()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        // NonLazy creates the component while the project context is being built. The Resolve
        // below returns that same one, hence the single Awake entry.
        var project = Project(host, journal, c => c.Bind<AdsConfig>().FromNewComponentOnNewGameObject().AsSingle().NonLazy());
        var ads = project.Container.Resolve<AdsConfig>();
        Assert.Equal("AdsConfig.Awake", journal.ToString());
        Assert.Equal("AdsConfig", ads.Name);

        host.Runtime.Scenes.Register("A", _ => new GameObject("a"));
        host.Runtime.Scenes.Register("B", _ => new GameObject("b"));
        host.Runtime.Scenes.LoadSceneImmediately("A");
        // The change from A to B takes effect during the next frame. An object belonging to A
        // would not outlive it, whereas the persistent one must.
        host.Runtime.Scenes.LoadScene("B");
        host.RunFrame();

        Assert.True(ads.Exists());
        Assert.True(ads.GameObject.Scene.IsPersistent);
        // Scene B adds no SceneContext, yet it still has a container, through which the project's
        // component can be reached.
        Assert.Same(ads, ((DiContainer)host.Runtime.Scenes.ActiveScene.Context!).Resolve<AdsConfig>());
    }

    [Fact]
    public void The_project_context_is_built_once_and_before_the_first_scene()
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Register("A", _ => { });
        host.Runtime.Scenes.LoadSceneImmediately("A");
        var late = Assert.Throws<InvalidOperationException>(() => ProjectContext.Create(host.Runtime));
        Assert.Contains("before the first scene", late.Message);

        // A new host is needed because the first has already loaded a scene, which would raise the
        // other error before the repeated build could be tested.
        using var other = new HeadlessHost();
        ProjectContext.Create(other.Runtime);
        var twice = Assert.Throws<InvalidOperationException>(() => ProjectContext.Create(other.Runtime));
        Assert.Contains("already built", twice.Message);
    }

    [Fact]
    public void A_scene_whose_wiring_fails_reports_it_and_leaves_no_live_context()
    {
        using var host = new HeadlessHost();
        var project = Project(host, new Journal());
        host.Runtime.Scenes.Register("Level", _ =>
        {
            new GameObject("Context").AddComponent<SceneContext>().Add(new TestInstaller(c => c.BindInterfacesTo<SceneHooks>()));
            // Ball's injected method needs BallService, which neither the scene nor the project
            // binds, so the load itself has to fail.
            new GameObject("Orphan").AddComponent<Ball>();
        });

        var e = Assert.Throws<InvalidOperationException>(() => host.Runtime.Scenes.LoadSceneImmediately("Level"));
        Assert.Contains("No binding for BallService, needed by parameter 'service' of Ball.Constructor, in scene context 'Level'", e.Message);
        Assert.Null(project.SceneContainer);
        // The host must still be able to run a frame after the failed load; an exception here
        // would fail the test.
        host.RunFrame();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failing_hook_names_itself_and_its_context_and_never_stops_the_other_disposals(bool throwing)
    {
        using var host = new HeadlessHost();
        // Selects between the two error modes: with true, hook failures leave RunFrame and Dispose
        // as CallbackException; with false, they are logged and the run continues.
        host.Runtime.ThrowCallbackExceptions = throwing;
        var journal = new Journal();
        Project(host, journal, c =>
        {
            // Boom is bound ahead of First, so its failure comes before First's turn and shows
            // whether later hooks still run.
            c.BindInterfacesTo<Boom>();
            c.BindInterfacesTo<First>();
        });
        using var log = new LogCapture("of ContextTests.Boom in project context failed");

        var mark = journal.Entries.Count;
        if (throwing)
        {
            var tick = Assert.Throws<CallbackException>(host.RunFrame);
            Assert.Contains("Tick of ContextTests.Boom in project context failed: boom tick", tick.Message);
            var dispose = Assert.Throws<CallbackException>(host.Dispose);
            Assert.Contains("Dispose of ContextTests.Boom in project context failed: boom dispose", dispose.Message);
            // The failed Tick ended the frame before First could tick, so no tick entries appear.
            // Disposal differs: First is fully disposed even though the exception still reaches
            // the caller.
            Assert.Equal("First.Dispose First.LateDispose", journal.From(mark));
        }
        else
        {
            host.RunFrame();
            host.Dispose();
            // Logged, and the frame and the disposal went on.
            Assert.Equal("First.Tick First.LateTick First.Dispose First.LateDispose", journal.From(mark));
            // One frame and one shutdown give exactly two errors, one from Tick and one from
            // Dispose.
            Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error));
        }
    }
}
