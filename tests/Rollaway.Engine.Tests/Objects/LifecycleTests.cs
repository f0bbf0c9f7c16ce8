/*
 * Pins down when behaviours receive their callbacks and which objects searches can find. Recorders
 * write each callback into a list shared by the test, and the assertions compare that list with
 * the expected order. A headless host must exist before objects are made, and callbacks of the
 * frame loop appear only when a test runs frames. Awake, OnEnable and OnDisable come directly from
 * adding, activating or disabling, while destruction waits for the end of a frame.
 */
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Tests.Objects;

public sealed class LifecycleTests
{
    /// <summary>
    /// The setup delegate runs before Awake. Otherwise an active object's first entries would go to
    /// the recorder's default list and be missing from the one the tests read.
    /// </summary>
    private static Recorder Add(GameObject go, List<string> journal, string label) =>
        go.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = label; });

    /// <summary>
    /// Each row is a comma-separated script and the journal it must leave. A behaviour disabled
    /// before its first frame gets Start only after it is enabled again. One that never awoke is
    /// destroyed silently, one already disabled gets no second OnDisable, and activating an active
    /// object does nothing.
    /// </summary>
    [Theory]
    // What each step adds to the journal, in order.
    [InlineData("add", "r.Awake r.OnEnable")]
    // A 1/60 s frame is shorter than the 0.02 s fixed step: the first fixed step comes in frame two.
    [InlineData("add,frame", "r.Awake r.OnEnable r.Start r.Update r.LateUpdate")]
    [InlineData("add,frame,deactivate", "r.Awake r.OnEnable r.Start r.Update r.LateUpdate r.OnDisable")]
    [InlineData("add,frame,deactivate,activate,frame", "r.Awake r.OnEnable r.Start r.Update r.LateUpdate r.OnDisable r.OnEnable r.FixedUpdate r.Update r.LateUpdate")]
    [InlineData("add,disable,frame", "r.Awake r.OnEnable r.OnDisable")]
    [InlineData("add,disable,frame,enable,frame", "r.Awake r.OnEnable r.OnDisable r.OnEnable r.Start r.FixedUpdate r.Update r.LateUpdate")]
    [InlineData("deactivate,add,frame", "")]
    [InlineData("deactivate,add,activate", "r.Awake r.OnEnable")]
    [InlineData("add,destroy", "r.Awake r.OnEnable")]
    [InlineData("add,destroy,endframe", "r.Awake r.OnEnable r.OnDisable r.OnDestroy")]
    [InlineData("deactivate,add,destroy,endframe", "")]
    [InlineData("add,deactivate,destroy,endframe", "r.Awake r.OnEnable r.OnDisable r.OnDestroy")]
    [InlineData("add,activate,activate", "r.Awake r.OnEnable")]
    public void Callbacks_follow_the_lifecycle(string steps, string expected)
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var go = new GameObject("subject");
        Recorder? r = null;
        foreach (var step in steps.Split(','))
        {
            switch (step)
            {
                case "add": r = Add(go, journal, "r"); break;
                case "frame": host.RunFrame(); break;
                case "deactivate": go.SetActive(false); break;
                case "activate": go.SetActive(true); break;
                case "disable": r!.Enabled = false; break;
                case "enable": r!.Enabled = true; break;
                // Destroy only queues the object, which is why the row without endframe shows no
                // OnDisable or OnDestroy.
                case "destroy": EngineObject.Destroy(go); break;
                // Ending the frame by hand carries out queued destruction without running Start or
                // the update callbacks, so those stay out of the expected text.
                case "endframe": host.Runtime.EndFrame(); break;
            }
        }
        Assert.Equal(expected, string.Join(' ', journal));
    }

    [Fact]
    public void Start_runs_once_after_the_creating_call_and_before_the_first_update()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var spawner = new GameObject("spawner");
        Add(spawner, journal, "s").OnUpdateAction = s =>
        {
            // The spawner updates in all three frames; the guard keeps it to a single child, made
            // in frame two.
            if (host.Runtime.Time.FrameCount != 2) return;
            var child = new GameObject("child");
            Add(child, journal, "c");
            journal.Add("spawned");
        };
        host.RunFrames(3);
        var frame2 = journal.IndexOf("spawned");
        // The two entries just before the marker show that Awake and OnEnable ran inside the call
        // that added the component, while Start had not yet run.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "spawned" }, journal.Skip(frame2 - 2).Take(3));
        // The child starts before late updates of the frame it was made in, once.
        Assert.Equal(1, journal.Count(e => e == "c.Start"));
        Assert.True(journal.IndexOf("c.Start") > frame2);
        // IndexOf gives -1 for a missing entry, so this also fails if the child never updates.
        Assert.True(journal.IndexOf("c.Start") < journal.IndexOf("c.Update"));
    }

    [Fact]
    public void Prefab_tree_awakes_parents_first_and_starts_in_the_same_order()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // Components added in the builder do not get OnEnable one by one. The whole tree awakes
        // first, then the whole tree is enabled, both depth first with parents ahead of children,
        // so a1 comes before b. Code in OnEnable can thus count on the rest of its tree being
        // awake.
        var prefab = new Prefab("Layout", root =>
        {
            Add(root, journal, "root1");
            Add(root, journal, "root2");
            var a = new GameObject("a", root.Transform);
            Add(a, journal, "a");
            var a1 = new GameObject("a1", a.Transform);
            Add(a1, journal, "a1");
            var b = new GameObject("b", root.Transform);
            Add(b, journal, "b");
        });
        prefab.Instantiate();
        Assert.Equal("root1.Awake root2.Awake a.Awake a1.Awake b.Awake root1.OnEnable root2.OnEnable a.OnEnable a1.OnEnable b.OnEnable",
            string.Join(' ', journal));
        journal.Clear();
        host.RunFrame();
        // Updates share the journal with starts in this frame, so only the Start entries are
        // compared.
        Assert.Equal("root1.Start root2.Start a.Start a1.Start b.Start", string.Join(' ', journal.Where(e => e.EndsWith(".Start"))));
    }

    [Fact]
    public void Inactive_prefab_copies_stay_silent_until_activated()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // An inactive copy holds back even Awake; the frame run below must add nothing, and
        // activation then delivers both callbacks at once.
        var prefab = new Prefab("Hidden", root => Add(root, journal, "h"), active: false);
        var copy = prefab.Instantiate();
        host.RunFrame();
        Assert.Empty(journal);
        Assert.False(copy.ActiveSelf);
        copy.SetActive(true);
        Assert.Equal(new[] { "h.Awake", "h.OnEnable" }, journal);
    }

    [Fact]
    public void An_object_can_deactivate_itself_inside_OnEnable()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        // The parent is switched off before anything is attached, so neither recorder awakes on
        // being added and a single SetActive wakes both as one tree.
        parent.SetActive(false);
        var child = new GameObject("child", parent.Transform);
        // This runs in the middle of the activation started below, so the nested deactivation must
        // give p its OnDisable and stop the walk before c is enabled.
        Add(parent, journal, "p").OnEnableAction = p => p.GameObject.SetActive(false);
        Add(child, journal, "c");
        parent.SetActive(true);
        Assert.False(parent.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        // The child awoke with the tree but never got enabled: the parent left first.
        Assert.Equal(new[] { "p.Awake", "c.Awake", "p.OnEnable", "p.OnDisable" }, journal);
        // Start was still pending for p when it switched itself off, and a frame must not deliver
        // it to an inactive object.
        host.RunFrame();
        Assert.DoesNotContain("p.Start", journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_covers_descendants()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        Add(parent, journal, "p");
        Add(child, journal, "c");
        host.RunFrame();
        // The first frame has used up Awake, OnEnable and Start, so after clearing only updates
        // and destruction callbacks can follow.
        journal.Clear();
        EngineObject.Destroy(parent);
        Assert.False(parent.IsDestroyed);
        // Until the frame ends a destroyed object can still be found by name and is not yet marked
        // destroyed.
        Assert.Same(parent, GameObject.Find("parent"));
        host.RunFrame();
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(child.Exists());
        Assert.Null(GameObject.Find("child"));
        // The filter drops Update, FixedUpdate and LateUpdate, which still ran before the
        // destruction. What remains shows that the whole tree is disabled before any of it gets
        // OnDestroy, parent first in both passes.
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy" }, journal.Where(e => !e.Contains("Update")).ToArray());
    }

    [Fact]
    public void Disabling_a_behaviour_takes_it_out_of_the_frame_loop_until_enabled()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var go = new GameObject("go");
        var r = Add(go, journal, "r");
        host.RunFrame();
        r.Enabled = false;
        // Clearing comes after the disabling, so the OnDisable entry does not count against the
        // empty journal expected below.
        journal.Clear();
        host.RunFrames(3);
        Assert.Empty(journal);
        r.Enabled = true;
        host.RunFrame();
        // Start is missing because it ran in the first frame and enabling again does not repeat
        // it. Fixed updates are left out since their number depends on accumulated time, not on
        // frames.
        Assert.Equal(new[] { "r.OnEnable", "r.Update", "r.LateUpdate" }, journal.Where(e => !e.EndsWith("FixedUpdate")).ToArray());
    }

    [Fact]
    public void Components_are_found_by_interface_in_attach_order_and_through_the_hierarchy()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        var mid = new GameObject("mid", root.Transform);
        var leaf = new GameObject("leaf", mid.Transform);
        var first = leaf.AddComponent<Marked>();
        var second = leaf.AddComponent<Marked>();
        leaf.Tag = "Coin";
        var list = new List<IMarked>();
        leaf.GetComponents(list);
        Assert.Equal(new IMarked[] { first, second }, list);
        Assert.Same(first, root.GetComponentInChildren<IMarked>());
        // The upward search begins at the object itself, so leaf finds its own component. Root has
        // none and gets null, because this search does not look down.
        Assert.Same(first, leaf.GetComponentInParent<Marked>());
        Assert.Null(root.GetComponentInParent<Marked>());
        // Leaf's own active flag is untouched, but an inactive ancestor hides it from the child
        // search and from the tag search alike, unless inactive objects are asked for.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<IMarked>());
        Assert.Same(first, root.GetComponentInChildren<IMarked>(includeInactive: true));
        Assert.Null(GameObject.FindWithTag("Coin"));
        mid.SetActive(true);
        Assert.Same(leaf, GameObject.FindWithTag("Coin"));
    }

    /// <summary>
    /// The interface is empty, so a lookup can match on the type alone.
    /// </summary>
    private interface IMarked;

    private sealed class Marked : Behaviour, IMarked;
}
