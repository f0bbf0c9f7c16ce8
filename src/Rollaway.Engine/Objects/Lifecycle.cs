/*
 * Drives component callbacks for one runtime, from activation to destruction. Activation and
 * deactivation first flip the active flags over a subtree and snapshot its nodes, then run
 * callbacks over that snapshot. An enabled component waits in a start queue until FlushStarts runs
 * its Start; only then does a behaviour join the fixed, update and late lists that the Run methods
 * walk. Destroy requests collect in another queue, which ProcessDestroys drains by disabling, then
 * marking and notifying. Callbacks may re-enter nearly all of this, so state flags on the
 * components and objects are set before the callback they guard.
 */
using Rollaway.Engine.Hosting;

namespace Rollaway.Engine.Objects;

/// <summary>Runs activation, Start queues, per-frame dispatch lists and destruction for one runtime.</summary>
internal sealed class Lifecycle
{
    private readonly EngineRuntime runtime;
    /// <summary>
    /// Spare node lists. It is a stack rather than one shared buffer because a callback can start
    /// another activation while an outer pass still walks its own list.
    /// </summary>
    private readonly Stack<List<GameObject>> listPool = new();
    private readonly List<Component> pendingStarts = [];
    private readonly List<EngineObject> pendingDestroys = [];
    /// <summary>
    /// In these three lists a behaviour's slot field holds its index, and a null entry is a hole
    /// left by an unregistered behaviour until the next compaction.
    /// </summary>
    private readonly List<Behaviour?> fixedList = [];
    private readonly List<Behaviour?> updateList = [];
    private readonly List<Behaviour?> lateList = [];
    private bool flushingStarts;
    private bool fixedHoles, updateHoles, lateHoles;

    public Lifecycle(EngineRuntime runtime) => this.runtime = runtime;

    public int PendingStartCount => pendingStarts.Count;

    // --- activation -------------------------------------------------------------------------

    public void RefreshActivation(GameObject go)
    {
        // An object switched on under an inactive parent yields false here, equal to its current
        // state, so nothing runs; the parent's own activation collects it later.
        var should = go.ShouldBeActiveInHierarchy;
        if (should == go.ActiveInHierarchy) return;
        var nodes = Rent();
        try
        {
            if (should)
            {
                CollectActivating(go, nodes);
                RunActivation(nodes);
            }
            else
            {
                CollectDeactivating(go, nodes);
                RunDeactivation(nodes);
            }
        }
        finally
        {
            Return(nodes);
        }
    }

    /// <summary>
    /// Collects the roots before running any callback, so Awake runs across the whole scene before
    /// the first OnEnable of the pass. The scene must already count as activated, because a root's
    /// ShouldBeActiveInHierarchy depends on it.
    /// </summary>
    public void ActivateRoots(Scene scene)
    {
        var nodes = Rent();
        try
        {
            var roots = scene.RootObjects;
            for (var i = 0; i < roots.Count; i++)
                if (roots[i].ShouldBeActiveInHierarchy && !roots[i].ActiveInHierarchy) CollectActivating(roots[i], nodes);
            RunActivation(nodes);
        }
        finally
        {
            Return(nodes);
        }
    }

    private static void CollectActivating(GameObject go, List<GameObject> nodes)
    {
        if (!go.ShouldBeActiveInHierarchy) return;
        // Set during collection, before any callback, so an Awake early in the pass already sees
        // its descendants as active.
        go.ActiveInHierarchy = true;
        nodes.Add(go);
        var kids = go.Transform.ChildList;
        for (var i = 0; i < kids.Count; i++)
            if (!kids[i].GameObject.ActiveInHierarchy) CollectActivating(kids[i].GameObject, nodes);
    }

    private static void CollectDeactivating(GameObject go, List<GameObject> nodes)
    {
        // An already inactive node ends its branch, so a child that was switched off earlier gets
        // no second OnDisable.
        if (!go.ActiveInHierarchy) return;
        go.ActiveInHierarchy = false;
        nodes.Add(go);
        var kids = go.Transform.ChildList;
        for (var i = 0; i < kids.Count; i++) CollectDeactivating(kids[i].GameObject, nodes);
    }

    private void RunActivation(List<GameObject> nodes)
    {
        for (var n = 0; n < nodes.Count; n++)
        {
            // This is the object's live list, so a component added by an Awake here is also
            // reached. AddComponent has already awoken it, and the Awoken check stops a second
            // call.
            var comps = nodes[n].Components;
            for (var i = 0; i < comps.Count; i++)
            {
                // Checked before each component because a callback may have deactivated this
                // object; its remaining components are then left for a later activation.
                if (!nodes[n].ActiveInHierarchy) break;
                var c = comps[i];
                if (!c.Awoken && !c.IsDestroyed)
                {
                    c.Awoken = true;
                    Invoke(c, static x => x.Awake(), "Awake");
                }
            }
        }
        for (var n = 0; n < nodes.Count; n++)
        {
            var comps = nodes[n].Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (!nodes[n].ActiveInHierarchy) break;
                Enable(comps[i]);
            }
        }
    }

    private void RunDeactivation(List<GameObject> nodes)
    {
        for (var n = 0; n < nodes.Count; n++)
        {
            var comps = nodes[n].Components;
            for (var i = 0; i < comps.Count; i++) Disable(comps[i]);
        }
    }

    // A component added to (or re-enabled on) an object that is already active.
    public void ActivateComponent(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Invoke(c, static x => x.Awake(), "Awake");
        }
        // Awake may have deactivated the object, so its state is read again. A component that is
        // switched off is still awoken here, but Enable then turns it away.
        if (c.GameObject.ActiveInHierarchy) Enable(c);
    }

    public void RefreshComponent(Component c)
    {
        if (c.GameObject.ActiveInHierarchy && c.IsEnabledSelf && !c.IsDestroyed) ActivateComponent(c);
        else Disable(c);
    }

    private void Enable(Component c)
    {
        // EnabledActive makes repeated calls harmless, for instance when a nested activation has
        // already enabled the component that the outer pass reaches later.
        if (c.EnabledActive || c.IsDestroyed || !c.Awoken || !c.IsEnabledSelf) return;
        c.EnabledActive = true;
        Invoke(c, static x => x.OnEnable(), "OnEnable");
        // OnEnable may have disabled the component again; queuing or registering it now would
        // leave it in line for callbacks while off.
        if (!c.EnabledActive) return;
        // A first enable goes through the start queue, so no per-frame callback comes before
        // Start. A component that has already started rejoins the lists directly.
        if (!c.Started) QueueStart(c);
        else if (c is Behaviour b) Register(b);
    }

    private void Disable(Component c)
    {
        if (!c.EnabledActive) return;
        // Cleared before the callback, so an OnDisable that leads back here returns at once.
        c.EnabledActive = false;
        if (c is Behaviour b) Unregister(b);
        Invoke(c, static x => x.DisableInternal(), "OnDisable");
    }

    // --- start ------------------------------------------------------------------------------

    private void QueueStart(Component c)
    {
        // Disabling does not remove a queue entry, so a component switched off and on again before
        // the flush keeps its one entry and its original place.
        if (c.StartQueued) return;
        c.StartQueued = true;
        pendingStarts.Add(c);
    }

    /// <summary>Runs queued Start callbacks in queue order, including ones queued meanwhile.</summary>
    public void FlushStarts()
    {
        // A flush requested from inside a Start returns at once; the outer loop re-reads Count and
        // picks up whatever was added.
        if (flushingStarts || pendingStarts.Count == 0) return;
        flushingStarts = true;
        try
        {
            for (var i = 0; i < pendingStarts.Count; i++)
            {
                var c = pendingStarts[i];
                // Cleared even for entries that are then skipped, since QueueStart refuses a
                // component whose flag is still set.
                c.StartQueued = false;
                // Disabled again before its turn: it is queued anew when next enabled.
                if (c.IsDestroyed || !c.EnabledActive || c.Started) continue;
                c.Started = true;
                Invoke(c, static x => x.Start(), "Start");
                // Start may have disabled the component, which must then stay out of the lists. If
                // Start switched it off and on, Enable has already registered it and the slot
                // checks make this call do nothing.
                if (c.EnabledActive && c is Behaviour b) Register(b);
            }
            pendingStarts.Clear();
        }
        finally
        {
            flushingStarts = false;
        }
    }

    // --- per-frame dispatch -----------------------------------------------------------------

    private void Register(Behaviour b)
    {
        // Only lists for callbacks the behaviour declares are joined. A negative slot means not
        // listed, which prevents double entries.
        var m = b.Callbacks;
        if (m.FixedUpdate && b.FixedSlot < 0) { b.FixedSlot = fixedList.Count; fixedList.Add(b); }
        if (m.Update && b.UpdateSlot < 0) { b.UpdateSlot = updateList.Count; updateList.Add(b); }
        if (m.LateUpdate && b.LateSlot < 0) { b.LateSlot = lateList.Count; lateList.Add(b); }
    }

    private void Unregister(Behaviour b)
    {
        // The entry is nulled rather than removed, so the other slots stay correct and a loop
        // running over the list keeps its place.
        if (b.FixedSlot >= 0) { fixedList[b.FixedSlot] = null; b.FixedSlot = -1; fixedHoles = true; }
        if (b.UpdateSlot >= 0) { updateList[b.UpdateSlot] = null; b.UpdateSlot = -1; updateHoles = true; }
        if (b.LateSlot >= 0) { lateList[b.LateSlot] = null; b.LateSlot = -1; lateHoles = true; }
    }

    public void RunFixedUpdate()
    {
        // The count is fixed up front, so a behaviour registered during the loop is appended
        // beyond it and gets its first call in the next run.
        var count = fixedList.Count;
        for (var i = 0; i < count; i++)
        {
            var b = fixedList[i];
            if (b is null) continue;
            try { b.FixedUpdate(); }
            catch (Exception e) { runtime.ReportException(e, b, "FixedUpdate"); }
        }
        // Compaction waits until the loop is over, because shifting entries earlier would make the
        // index skip behaviours.
        if (fixedHoles) { Compact(fixedList, 0); fixedHoles = false; }
    }

    public void RunUpdate()
    {
        var count = updateList.Count;
        for (var i = 0; i < count; i++)
        {
            // Read at its turn, so a behaviour disabled by an earlier Update in this loop is
            // already null and gets no call.
            var b = updateList[i];
            if (b is null) continue;
            try { b.Update(); }
            catch (Exception e) { runtime.ReportException(e, b, "Update"); }
        }
        if (updateHoles) { Compact(updateList, 1); updateHoles = false; }
    }

    public void RunLateUpdate()
    {
        var count = lateList.Count;
        for (var i = 0; i < count; i++)
        {
            var b = lateList[i];
            if (b is null) continue;
            try { b.LateUpdate(); }
            catch (Exception e) { runtime.ReportException(e, b, "LateUpdate"); }
        }
        if (lateHoles) { Compact(lateList, 2); lateHoles = false; }
    }

    /// <summary>
    /// Closes holes in order and rewrites the slots: [A, null, C] moves C to index 1, sets its slot
    /// to 1, ends with w = 2 and trims one entry. The which argument picks the slot field and must
    /// match the list: 0 fixed, 1 update, otherwise late.
    /// </summary>
    private static void Compact(List<Behaviour?> list, int which)
    {
        var w = 0;
        for (var r = 0; r < list.Count; r++)
        {
            var b = list[r];
            if (b is null) continue;
            list[w] = b;
            switch (which)
            {
                case 0: b.FixedSlot = w; break;
                case 1: b.UpdateSlot = w; break;
                default: b.LateSlot = w; break;
            }
            w++;
        }
        list.RemoveRange(w, list.Count - w);
    }

    public void BroadcastApplicationPause(bool paused)
    {
        // Gathered first, so a callback can change the hierarchy without disturbing the walk;
        // IsActiveAndEnabled is checked again at each behaviour's turn.
        var behaviours = new List<Behaviour>();
        foreach (var scene in new[] { runtime.Scenes.ActiveScene, runtime.Scenes.PersistentScene })
            foreach (var root in scene.RootObjects) root.GetComponentsInChildren(behaviours);
        foreach (var b in behaviours)
            if (b.Callbacks.ApplicationPause && b.IsActiveAndEnabled)
            {
                try { b.OnApplicationPause(paused); }
                catch (Exception e) { runtime.ReportException(e, b, "OnApplicationPause"); }
            }
    }

    // --- destruction ------------------------------------------------------------------------

    public void RequestDestroy(EngineObject obj)
    {
        if (obj.IsDestroyRequested || obj.IsDestroyed) return;
        obj.IsDestroyRequested = true;
        pendingDestroys.Add(obj);
    }

    /// <summary>Destroys everything requested this frame, including what OnDestroy requests meanwhile.</summary>
    public void ProcessDestroys()
    {
        // Count is read on each pass, so requests appended by OnDestroy are handled in this same
        // loop.
        for (var i = 0; i < pendingDestroys.Count; i++)
        {
            switch (pendingDestroys[i])
            {
                case GameObject go: DestroyNow(go); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        pendingDestroys.Clear();
    }

    public void DestroyNow(GameObject go)
    {
        // Covers a child queued along with its parent: if the parent went first, the child is
        // already destroyed.
        if (go.IsDestroyed) return;
        go.IsDestroyRequested = true;
        if (go.ActiveInHierarchy)
        {
            var nodes = Rent();
            try
            {
                // Deactivating the subtree first means its OnDisable callbacks run before the
                // first OnDestroy.
                CollectDeactivating(go, nodes);
                RunDeactivation(nodes);
            }
            finally
            {
                Return(nodes);
            }
        }
        DestroyTree(go);
        // Only the top object is unlinked; descendants stay attached to their destroyed parents.
        if (go.Transform.Parent is { } parent) parent.ChildList.Remove(go.Transform);
        else go.Scene.RemoveRoot(go);
    }

    private void DestroyTree(GameObject go)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            // Marked before OnDestroy, so GetComponent no longer returns it during the callback.
            // The object itself is marked only after its components, and its children follow.
            c.IsDestroyed = true;
            if (c.Awoken) Invoke(c, static x => x.OnDestroy(), "OnDestroy");
        }
        go.Transform.IsDestroyed = true;
        go.IsDestroyed = true;
        var kids = go.Transform.ChildList;
        for (var i = 0; i < kids.Count; i++) DestroyTree(kids[i].GameObject);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Transform) throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its game object.");
        Disable(c);
        c.IsDestroyed = true;
        if (c.Awoken) Invoke(c, static x => x.OnDestroy(), "OnDestroy");
        // Removed last, so the component is still in the object's list while OnDisable and
        // OnDestroy run.
        c.GameObject.RemoveComponentEntry(c);
    }

    // --- helpers ----------------------------------------------------------------------------

    private void Invoke(Component c, Action<Component> callback, string what)
    {
        // An exception is reported with the callback's name and goes no further, so one failing
        // component does not stop the rest of the pass.
        try { callback(c); }
        catch (Exception e) { runtime.ReportException(e, c, what); }
    }

    private List<GameObject> Rent() => listPool.Count > 0 ? listPool.Pop() : new List<GameObject>();

    private void Return(List<GameObject> list)
    {
        // Emptied before pooling so that the spare list does not keep game objects alive and the
        // next user starts from nothing.
        list.Clear();
        listPool.Push(list);
    }
}
