/*
 * Drives a state machine component on a headless host and checks the order of its callbacks. The
 * states and the machine write to one shared log, so a single list shows how state hooks
 * interleave with the machine's own. The second test replaces the log with a clock: an animator on
 * a child object raises its middle event, and the machine on the parent passes it to the current
 * state, which notes the time.
 */
using Rollaway.Engine.Animation;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Game.Ball.FSM;

namespace Rollaway.Game.Tests.Ball;

public class FSMSystemTests
{
    private sealed class LogState(string name, List<string> log) : FSMState
    {
        public override void OnEnter() => log.Add(name + ".enter");
        public override void OnEnter(object? data) => log.Add($"{name}.enter({data})");
        public override void OnExit() => log.Add(name + ".exit");
        public override void OnUpdate() => log.Add(name + ".update");
        public override void OnFixedUpdate() => log.Add(name + ".fixed");
        public override void OnEventMiddleAnimation() => log.Add(name + ".middle");
        public override void OnDestroy() => log.Add(name + ".destroyed");
    }

    private sealed class Machine : FSMSystem
    {
        public readonly List<string> Log = [];
        public override void OnSystemUpdate() => Log.Add("system.update");
        public override void OnSystemFixedUpdate() => Log.Add("system.fixed");
    }

    [Fact]
    public void SwitchingExitsThenEntersAndTheMachineRunsItsOwnHooksAfterTheState()
    {
        using var host = new HeadlessHost();
        var m = new GameObject("m").AddComponent<Machine>();
        host.RunFrame();
        Assert.Contains("system.update", m.Log); // no state yet: only the machine's own hooks
        // With no current state there is nothing to receive the animation event, so the call
        // throws instead of being dropped.
        Assert.Throws<InvalidOperationException>(m.OnMiddleAnim);

        var idle = new LogState("idle", m.Log);
        var attack = new LogState("attack", m.Log);
        m.GotoState(idle);
        // Going to the state already held is not skipped: it exits and enters again, which gives
        // the second idle pair in the expected list.
        m.GotoState(idle);
        m.GotoState(attack, 3);
        Assert.Equal(["idle.enter", "idle.exit", "idle.enter", "idle.exit", "attack.enter(3)"], m.Log.Where(l => !l.StartsWith("system")));

        m.Log.Clear();
        host.RunFrame();
        Assert.Equal(["attack.update", "system.update"], m.Log.Where(l => l.EndsWith("update")));
        // IndexOf gives -1 when the entry is missing, so the range check must come before the
        // lookup of its neighbour.
        var fixedIndex = m.Log.IndexOf("attack.fixed");
        Assert.True(fixedIndex >= 0 && m.Log[fixedIndex + 1] == "system.fixed");

        m.Log.Clear();
        EngineObject.Destroy(m.GameObject);
        host.RunFrame();
        Assert.Contains("attack.destroyed", m.Log);
    }

    [Fact]
    public void MiddleMomentFallsAtTimeAttackThenEveryLengthPlusTimeAttackOnALoop()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("enemy");
        c.AddState("attack", 1f, loop: true).AddBehaviour(() => new EventAnimBehaviour { timeAttack = 0.5f });
        var root = new GameObject("enemy");
        var m = root.AddComponent<Machine>();
        new GameObject("anim", root.Transform).AddComponent<Animator>(a => a.Controller = c);
        var times = new List<float>();
        var state = new MiddleClock(() => times.Add((float)host.Runtime.Time.FrameTime));
        m.GotoState(state);
        var start = (float)host.Runtime.Time.FrameTime;

        // Four seconds at 60 frames each: long enough for the third moment at 3.5, too short for a
        // fourth at 5.0, since the period is length 1 plus timeAttack 0.5.
        host.RunFrames(60 * 4);

        Assert.Equal(3, times.Count);
        float[] expected = [0.5f, 2.0f, 3.5f];
        for (var i = 0; i < 3; i++) Assert.InRange(times[i] - start, expected[i] - 0.04f, expected[i] + 0.04f);
    }

    private sealed class MiddleClock(Action onMiddle) : FSMState
    {
        public override void OnEventMiddleAnimation() => onMiddle();
    }
}
