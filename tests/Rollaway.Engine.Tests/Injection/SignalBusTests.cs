/*
 * Exercises signal delivery across a parent and child container: who may fire or subscribe, in
 * what order handlers run, what happens when the list changes during a fire, and what remains
 * after a scene is disposed. Most tests start from Contexts, where the project knows Pong and the
 * scene adds Ping and SceneOnly. A scene bus reaches the project's signals through its parent,
 * while the project bus cannot reach the scene's. Handlers write to local lists or counters, and
 * the assertions compare those.
 */
using Rollaway.Engine.Diagnostics;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Tests.Storage;

namespace Rollaway.Engine.Tests.Injection;

public sealed class SignalBusTests
{
    private sealed class SceneOnly;

    /// <summary>
    /// The project is built before the scene is created from it, and each context declares its
    /// signals before its own Build. Each call makes a fresh pair, so subscriptions do not carry
    /// over between tests.
    /// </summary>
    private static (DiContainer Project, DiContainer Scene) Contexts()
    {
        var project = new DiContainer("project context");
        project.DeclareSignal<Pong>();
        project.Build();
        var scene = project.CreateChild("scene context 'Level'");
        scene.DeclareSignal<Ping>();
        scene.DeclareSignal<SceneOnly>();
        scene.Build();
        return (project, scene);
    }

    [Fact]
    public void Fire_calls_subscribers_synchronously_in_subscription_order_and_nobody_is_fine()
    {
        var (project, scene) = Contexts();
        var calls = new List<string>();
        // Ping is declared but has no subscriber here, so this call must simply return.
        scene.SignalBus.Fire(new Ping());
        scene.SignalBus.Subscribe<Pong>(p => calls.Add($"scene {p.Value}"));
        project.SignalBus.Subscribe<Pong>(() => calls.Add("project"));
        scene.SignalBus.Subscribe<Pong>(p => calls.Add($"scene again {p.Value}"));

        // Fired through either bus, a project signal has one subscriber list.
        scene.SignalBus.Fire(new Pong(1));
        // This marker sits between the two fires. It lands after the three entries for Pong(1)
        // only if the handlers ran before Fire returned.
        calls.Add("returned");
        project.SignalBus.Fire(new Pong(2));
        Assert.Equal(new[] { "scene 1", "project", "scene again 1", "returned", "scene 2", "project", "scene again 2" }, calls);
    }

    [Fact]
    public void Undeclared_signals_are_errors_naming_the_signal_and_the_context_and_a_parent_never_sees_child_signals()
    {
        var (project, scene) = Contexts();
        var fire = Assert.Throws<InvalidOperationException>(() => project.SignalBus.Fire(new Ping()));
        Assert.Contains("signal Ping", fire.Message);
        Assert.Contains("not declared in project context", fire.Message);
        var subscribe = Assert.Throws<InvalidOperationException>(() => project.SignalBus.Subscribe<SceneOnly>(() => { }));
        Assert.Contains("subscribe to signal SignalBusTests.SceneOnly", subscribe.Message);
        // Journal is declared in neither context, so the lookup walks the whole chain and the
        // message lists it from the scene up to the project.
        var fromScene = Assert.Throws<InvalidOperationException>(() => scene.SignalBus.Fire(new Journal()));
        Assert.Contains("searched scene context 'Level' → project context", fromScene.Message);

        // TryFire answers false for an undeclared signal where Fire throws. The next line gets
        // true although Ping has no subscriber, so the result tells of the declaration, not of
        // delivery.
        Assert.False(project.SignalBus.TryFire(new Ping()));
        Assert.True(scene.SignalBus.TryFire(new Ping()));
        Assert.True(scene.SignalBus.IsDeclared<Pong>());
        Assert.False(project.SignalBus.IsDeclared<Ping>());
    }

    [Fact]
    public void Declaring_twice_on_one_chain_and_subscribing_one_handler_twice_are_errors_while_a_stray_unsubscribe_is_not()
    {
        var (project, scene) = Contexts();
        var child = project.CreateChild("scene context 'Other'");
        // The name must be unique along the parent chain, not just within one container: Pong
        // belongs to the project, so the child may not declare it again.
        var again = Assert.Throws<InvalidOperationException>(child.DeclareSignal<Pong>);
        Assert.Contains("already declared in the parent project context", again.Message);

        Action<Ping> handler = _ => { };
        scene.SignalBus.Subscribe(handler);
        var twice = Assert.Throws<InvalidOperationException>(() => scene.SignalBus.Subscribe(handler));
        Assert.Contains("already subscribed to signal Ping", twice.Message);
        // The first removal finds the handler and returns true; the second finds nothing and
        // returns false without throwing.
        Assert.True(scene.SignalBus.Unsubscribe(handler));
        Assert.False(scene.SignalBus.Unsubscribe(handler));
    }

    [Fact]
    public void Unsubscribing_during_a_fire_skips_handlers_not_yet_reached_and_new_ones_wait_for_the_next_fire()
    {
        var (_, scene) = Contexts();
        var bus = scene.SignalBus;
        var calls = new List<string>();
        // The lambdas below capture the variables, not their values, so late can be assigned after
        // remover is written as long as that happens before the first fire.
        Action<Ping> late = null!;
        Action<Ping> added = _ => calls.Add("added");
        Action<Ping> self = null!;
        self = _ =>
        {
            calls.Add("self");
            bus.Unsubscribe(self);
        };
        var subscribedAdded = false;
        Action<Ping> remover = _ =>
        {
            calls.Add("remover");
            bus.Unsubscribe(late);
            // The remover runs again in the second fire. Without this guard it would subscribe the
            // same handler twice, which the bus rejects with an exception.
            if (subscribedAdded) return;
            bus.Subscribe(added);
            subscribedAdded = true;
        };
        late = _ => calls.Add("late");
        bus.Subscribe(self);
        bus.Subscribe(remover);
        bus.Subscribe(late);
        bus.Subscribe<Ping>(() => calls.Add("last"));

        bus.Fire(new Ping());
        // Self removes itself without making the bus skip remover, late is removed before its
        // turn, and added joins too late for this round.
        Assert.Equal(new[] { "self", "remover", "last" }, calls);
        calls.Clear();
        bus.Fire(new Ping());
        // Self and late are gone, and added comes after last because it was subscribed after it.
        Assert.Equal(new[] { "remover", "last", "added" }, calls);
    }

    [Fact]
    public void Disposing_a_scene_drops_its_signals_and_the_subscriptions_it_made_to_project_signals()
    {
        var (project, scene) = Contexts();
        var heard = new List<string>();
        scene.SignalBus.Subscribe<Pong>(() => heard.Add("scene component"));
        project.SignalBus.Subscribe<Pong>(() => heard.Add("project service"));
        scene.SignalBus.Subscribe<Ping>(() => heard.Add("ping"));
        // The bus is kept in a local so the test can go on calling it once its context is
        // disposed.
        var stale = scene.SignalBus;

        scene.Dispose();
        // Pong belongs to the living project, yet the handler subscribed through the scene's bus
        // must stay silent. Only the one subscribed through the project's bus is heard.
        project.SignalBus.Fire(new Pong(0));
        using var warnings = new LogCapture("Signal Ping was fired on the bus of scene context 'Level'");
        // Firing on a disposed context's bus does not throw; it logs one warning and reaches no
        // handler.
        stale.Fire(new Ping());

        Assert.Equal(new[] { "project service" }, heard);
        Assert.Single(warnings.Lines);
        Assert.Equal(LogLevel.Warning, warnings.Lines[0].Level);
        Assert.False(stale.IsDeclared<Ping>());
        Assert.False(stale.Unsubscribe<Ping>(() => { }));
        Assert.True(scene.IsDisposed);
    }

    [Fact]
    public void Fire_allocates_nothing_in_steady_state()
    {
        var (_, scene) = Contexts();
        var bus = scene.SignalBus;
        var count = 0;
        // Adding 100 instead of 1 makes any call to this handler after its removal stand out in
        // the total.
        Action<Ping> removed = _ => count += 100;
        bus.Subscribe<Ping>(_ => count++);
        bus.Subscribe(removed);
        bus.Subscribe<Ping>(() => count++);
        var signal = new Ping();
        // This fire and the one after the removal happen before measuring, so one-time
        // allocations, including those caused by a changed subscriber list, stay out of the
        // figure.
        bus.Fire(signal);
        bus.Unsubscribe(removed);
        bus.Fire(signal);

        // The counter covers the current thread only, so tests running in parallel on other
        // threads do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) bus.Fire(signal);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The first fire adds 1 + 100 + 1 = 102, the second adds 2, and the loop adds 2 for each
        // of 1000 fires, 2104 in all.
        Assert.Equal(100 + 2 + 2 + 2000, count);
    }
}
