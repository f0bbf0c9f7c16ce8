/*
 * Checks how scene loading fits into the frame loop: when a requested load takes effect, what
 * survives it, and in which order building, waking and announcing happen. Each test opens its own
 * headless host, registers factories by scene name where it needs them, then asks for loads and
 * runs frames by hand. The factories fill the scene as it loads, so tests watch the result through
 * event handlers, captured variables and lookups by object name.
 */
using System.Collections;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Tests.Objects;

public sealed class SceneTests
{
    private sealed class Counter : Behaviour
    {
        public int Ticks;

        /// <summary>
        /// The routine belongs to this component, so Ticks grows only while the component lives;
        /// the reload test reads survival from that.
        /// </summary>
        protected internal override void Start() => StartCoroutine(Count());

        private IEnumerator Count()
        {
            while (true)
            {
                // Counting comes before the yield, so the first resume already gives 1.
                Ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Load_takes_effect_at_end_of_frame_and_code_after_the_request_still_runs()
    {
        using var host = new HeadlessHost();
        var scenes = host.Runtime.Scenes;
        var events = new List<string>();
        scenes.Register("A", _ => new GameObject("a-root"));
        scenes.Register("B", _ => new GameObject("b-root"));
        // Looks up "a-root" for scene "A" while the event is being raised, so True proves the
        // objects exist before the load is announced.
        scenes.SceneLoaded += s => events.Add($"loaded {s.Name} {GameObject.Find(s.Name.ToLowerInvariant() + "-root") is not null}");
        scenes.LoadSceneImmediately("A");
        var a = scenes.ActiveScene;

        // This only queues the load: A is still active on the next line, and B replaces it during
        // RunFrame.
        scenes.LoadScene("B");
        events.Add($"after request {scenes.ActiveScene.Name}");
        host.RunFrame();
        Assert.Equal(new[] { "loaded A True", "after request A", "loaded B True" }, events);
        Assert.False(a.IsLoaded);
        Assert.Null(GameObject.Find("a-root"));
    }

    [Fact]
    public void Persistent_objects_keep_their_routines_across_loads_and_a_reload_is_fresh()
    {
        using var host = new HeadlessHost();
        var scenes = host.Runtime.Scenes;
        Counter? inScene = null;
        // The factory runs on both loads and overwrites inScene, which is why the first instance
        // is copied to firstLocal before the reload.
        scenes.Register("Level", _ => inScene = new GameObject("local").AddComponent<Counter>());
        scenes.LoadSceneImmediately("Level");
        var keeper = new GameObject("keeper");
        var child = new GameObject("keeper-child", keeper.Transform);
        var counter = keeper.AddComponent<Counter>();
        // Only the root is marked; the child must survive through its parent.
        EngineObject.DontDestroyOnLoad(keeper);
        host.RunFrames(3);
        var first = scenes.ActiveScene;
        var firstLocal = inScene!;
        var before = counter.Ticks;

        scenes.LoadScene("Level");
        host.RunFrames(3);

        Assert.True(counter.Ticks > before);
        Assert.True(keeper.Exists() && child.Exists());
        Assert.True(firstLocal.IsDestroyed);
        Assert.NotSame(first, scenes.ActiveScene);
        Assert.NotEqual(first.Handle, scenes.ActiveScene.Handle);
        Assert.NotSame(firstLocal, inScene);
        Assert.True(inScene!.Ticks > 0);
    }

    [Fact]
    public void Async_load_waits_for_activation_while_the_old_scene_runs()
    {
        using var host = new HeadlessHost();
        var scenes = host.Runtime.Scenes;
        scenes.Register("Menu", _ => new GameObject("menu"));
        scenes.Register("Game", _ => new GameObject("game"));
        scenes.LoadSceneImmediately("Menu");
        var op = scenes.LoadSceneAsync("Game");
        // Holding activation back parks the load at 0.9 with IsDone false, however many frames
        // run; releasing it completes the load within one frame.
        op.AllowSceneActivation = false;
        host.RunFrames(5);
        Assert.False(op.IsDone);
        Assert.Equal(0.9f, op.Progress);
        Assert.NotNull(GameObject.Find("menu"));
        op.AllowSceneActivation = true;
        host.RunFrame();
        Assert.True(op.IsDone);
        Assert.Equal("Game", scenes.ActiveScene.Name);
        Assert.Null(GameObject.Find("menu"));
    }

    [Fact]
    public void Scene_objects_are_held_back_until_the_scene_is_built()
    {
        using var host = new HeadlessHost();
        var scenes = host.Runtime.Scenes;
        var order = new List<string>();
        scenes.Register("S", _ =>
        {
            var go = new GameObject("x");
            // The callback hands over the journal before Awake, which would otherwise have no list
            // to write to.
            go.AddComponent<Recorder>(r => r.Journal = order);
            order.Add($"built active={go.ActiveInHierarchy}");
        });
        scenes.SceneBuilt += _ => order.Add("inject");
        scenes.SceneLoaded += _ => order.Add("loaded");
        scenes.LoadSceneImmediately("S");
        host.RunFrame();
        // Awake waits for SceneBuilt, so handlers there can still prepare the objects. Start comes
        // only with the frame, after SceneLoaded. Later entries are cut off by Take.
        Assert.Equal(new[] { "built active=False", "inject", "r.Awake", "r.OnEnable", "loaded", "r.Start" }, order.Take(6));
    }

    [Fact]
    public void Unknown_scene_names_are_refused_when_requested()
    {
        using var host = new HeadlessHost();
        // No frame is run: the exception must come from the request itself, not from the deferred
        // load.
        var e = Assert.Throws<ArgumentException>(() => host.Runtime.Scenes.LoadScene("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
    }
}
