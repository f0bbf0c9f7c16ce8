/*
 * Plays animator controllers in a headless host and checks states, parameters, events, behaviours
 * and curves after an exact number of frames. A test builds a controller from states and
 * transitions, attaches it to a game object through an Animator component, and then lets the host
 * advance time at 60 frames a second. Parameters set between frames take effect when the next
 * frame evaluates the transitions, which is why many counts allow one extra frame. The host is
 * created before the objects and disposed at the end of each test.
 */
using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Parameters can be addressed by this id as well as by name; the tests use both forms.
    /// </summary>
    private static readonly int RotateId = Animator.StringToHash("Rotate");

    // A checkpoint flag: idle until "Rotate", then a half-second turn, then raised for good.
    private static AnimatorController Flag()
    {
        // The trigger alone decides between turning and resetting only together with IsOpen: while
        // the bool is false, both the transition out of Idle and the any-state one accept Rotate,
        // and the first test expects Turn to win from Idle.
        var c = new AnimatorController("flag");
        c.AddState("Idle", 1f, loop: true);
        c.AddState("Turn", 0.5f);
        c.AddState("Raised", 1f, loop: true);
        c.AddTrigger("Rotate").AddBool("IsOpen");
        c.AddTransition("Idle", "Turn").When("Rotate");
        c.AddTransition("Turn", "Raised").AfterExitTime(1f);
        c.AddAnyStateTransition("Idle").When("IsOpen", false).When("Rotate");
        return c;
    }

    /// <summary>
    /// The controller is assigned in the AddComponent callback, so callers get an animator that
    /// already has one.
    /// </summary>
    private static Animator Make(AnimatorController c, string name = "flag") =>
        new GameObject(name).AddComponent<Animator>(a => a.Controller = c);

    [Fact]
    public void Trigger_by_id_moves_to_its_state_once_and_is_consumed()
    {
        using var host = new HeadlessHost();
        var c = Flag();
        // This transition needs IsOpen to be true, which never happens here. Its exit time of 0 is
        // met at once, so it would keep restarting Turn if one condition were enough.
        c.AddAnyStateTransition("Turn").When("IsOpen", true).AfterExitTime(0f);
        var flag = Make(c);
        host.RunFrames(10);
        Assert.True(flag.IsInState("Idle"));

        flag.SetTrigger(RotateId);
        host.RunFrame();

        Assert.True(flag.IsInState("Turn"));
        Assert.False(flag.IsTriggerSet("Rotate"));
        // Turn lasts 0.5 s, or 30 frames: after 29 it must still be playing, and after 31 the exit
        // time has passed.
        host.RunFrames(29);
        Assert.True(flag.IsInState("Turn"));
        host.RunFrames(2);
        Assert.True(flag.IsInState("Raised")); // exit time after 0.5 s, no trigger left to turn again
        host.RunFrames(60);
        Assert.True(flag.IsInState("Raised"));
    }

    [Fact]
    public void A_trigger_set_while_no_transition_uses_it_waits_and_bools_gate_transitions()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("gate");
        c.AddState("Closed", 1f, loop: true);
        c.AddState("Open", 0.3f);
        c.AddBool("IsOpen").AddTrigger("Jump");
        c.AddTransition("Closed", "Open").When("IsOpen");
        var gate = Make(c, "FinishLevel");
        // No transition in this controller asks for Jump, so nothing consumes it and it must still
        // be set after five frames.
        gate.SetTrigger("Jump");
        host.RunFrames(5);
        Assert.True(gate.IsInState("Closed"));
        Assert.True(gate.IsTriggerSet("Jump"));

        // IsOpen starts out false, which kept the gate closed until now. Unlike a trigger, the
        // bool keeps its value after the transition it allowed.
        gate.SetBool(Animator.StringToHash("IsOpen"), true);
        host.RunFrame();
        Assert.True(gate.IsInState("Open"));
        Assert.True(gate.GetBool("IsOpen"));
    }

    // The enemies' middle-of-attack hook: counts frame time from the state's start and, once past
    // timeAttack, reports and restarts its count at minus the state's length.
    private sealed class MiddleMoment : StateMachineBehaviour
    {
        public const float TimeAttack = 0.5f;
        /// <summary>
        /// Runs from minus the state's length up to TimeAttack after the first report, so it is
        /// negative for part of each cycle.
        /// </summary>
        public float TimeCount;
        public readonly List<double> Moments = [];
        public readonly List<float> LengthsSeen = [];
        public int Enters;

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo)
        {
            Enters++;
            // Starting from 0 makes the first report come after TimeAttack alone, without the
            // state's length that later ones wait for.
            TimeCount = 0f;
            LengthsSeen.Add(stateInfo.Length);
        }

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo)
        {
            TimeCount += animator.DeltaTime;
            if (TimeCount < TimeAttack) return;
            Moments.Add(animator.Runtime.Time.FrameTime);
            // The next report comes after length + 0.5 s. With length 1 that is every 1.5 s: 0.5,
            // 2.0, 3.5. At speed 2 the length is 0.5, so every 1 s: 0.5, 1.5, 2.5, 3.5. The first
            // moment is 0.5 in both rows because DeltaTime does not include the animator's speed.
            TimeCount = -stateInfo.Length;
        }
    }

    [Theory]
    [InlineData(1f, 1f, new[] { 0.5, 2.0, 3.5 })]
    [InlineData(2f, 0.5f, new[] { 0.5, 1.5, 2.5, 3.5 })]
    public void State_behaviour_enters_once_and_updates_with_the_state_length(float speed, float length, double[] expected)
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("enemy");
        var made = new List<MiddleMoment>();
        // The state takes a factory, not an instance, because the behaviour keeps its own count; a
        // shared one would mix the time of both animators.
        c.AddState("attack", 1f, loop: true).AddBehaviour(() =>
        {
            var b = new MiddleMoment();
            made.Add(b);
            return b;
        });
        // Two animators on one controller get their own behaviour instances.
        var a = Make(c, "enemy1");
        a.Speed = speed;
        Make(c, "enemy2");
        // The last moment, due at 3.5 s, may slip by up to four frames, about 0.07 s, and still
        // falls inside the run.
        host.RunSeconds(3.6);

        Assert.Equal(2, made.Count);
        var b = made[0];
        Assert.Equal(1, b.Enters);
        // The reported length already includes the speed: a clip of 1 s at speed 2 reports 0.5.
        Assert.Equal(length, a.GetCurrentAnimatorStateInfo().Length, 4);
        Assert.Equal(expected.Length, b.Moments.Count);
        // Each pass may end up to a frame late (the count restarts without the overshoot).
        for (var i = 0; i < expected.Length; i++) Assert.InRange(b.Moments[i], expected[i] - 1e-4, expected[i] + ((i + 1) / 60.0) + 1e-4);
    }

    /// <summary>
    /// Receives clip events: the controller gives only method names, which are looked up on the
    /// components of the animator's object.
    /// </summary>
    private sealed class FsmStub : Behaviour
    {
        public int Middle;
        public int End;

        public readonly List<double> At = [];

        public void OnMiddleAnim()
        {
            Middle++;
            At.Add(Runtime.Time.FrameTime);
        }

        public void OnEndAnim() => End++;
    }

    [Fact]
    public void Clip_events_call_named_methods_each_loop_and_an_event_without_receiver_is_an_error()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("boss");
        var delegateTimes = new List<float>();
        // In 2.25 s the middle event is due at 0.5 and 1.5, the end event at 1 and 2, and the one
        // at time 0 on entry and at both wraps. That makes 2, 2 and 3 calls.
        c.AddState("attack", 1f, loop: true)
            .AddEventNormalized(0.5f, "OnMiddleAnim")
            .AddEventNormalized(1f, "OnEndAnim")
            .AddEvent(0f, a => delegateTimes.Add(a.GetCurrentAnimatorStateInfo().NormalizedTime));
        var go = new GameObject("Boss");
        var fsm = go.AddComponent<FsmStub>();
        go.AddComponent<Animator>(a => a.Controller = c);
        host.RunSeconds(2.25);

        Assert.True(fsm.Middle == 2, string.Join(",", fsm.At));
        Assert.Equal(2, fsm.End);
        Assert.Equal(3, delegateTimes.Count); // at entry, then at each wrap

        var bad = new AnimatorController("bad");
        // At 0.05 s the event falls well inside the ten frames run below, about 0.17 s. The host
        // wraps the failure in a CallbackException, so the useful message is in InnerException.
        bad.AddState("s", 0.1f).AddEvent(0.05f, "NoSuchMethod");
        new GameObject("Lonely").AddComponent<Animator>(a => a.Controller = bad);
        var e = Assert.Throws<CallbackException>(() => host.RunFrames(10));
        Assert.Contains("NoSuchMethod", e.InnerException!.Message);
        Assert.Contains("'Lonely'", e.InnerException.Message);
    }

    [Fact]
    public void Update_mode_speed_and_enabled_decide_whether_time_passes()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("loading");
        c.AddState("Idle", 1f, loop: true);
        c.AddState("LoadingScene", 1f);
        var popup = Make(c, "LoadingScene2");
        popup.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        var world = Make(c, "World");
        // Game time stands still from here on: only the animator in unscaled mode may advance, and
        // the other must stay at exactly 0.
        host.Runtime.Time.TimeScale = 0f;

        popup.Speed = 1f / 0.5f; // the designers' 1 / animateTime
        popup.Play("LoadingScene");
        world.Play("LoadingScene");
        // 15 frames are 0.25 s, doubled by the speed to 0.5 s of a clip that lasts 1 s.
        host.RunFrames(15);

        Assert.Equal(0.5f, popup.GetCurrentAnimatorStateInfo().NormalizedTime, 3);
        Assert.Equal(0f, world.GetCurrentAnimatorStateInfo().NormalizedTime);

        // Disabling has to stop unscaled time as well, so the position stays at 0.5.
        popup.Enabled = false;
        host.RunFrames(15);
        Assert.Equal(0.5f, popup.GetCurrentAnimatorStateInfo().NormalizedTime, 3);

        popup.Play("LoadingScene", 0.25f); // Play always restarts, here from a quarter
        // Read without running a frame: Play sets the position at once, and does so on a disabled
        // animator too.
        Assert.Equal(0.25f, popup.GetCurrentAnimatorStateInfo().NormalizedTime, 3);
    }

    [Fact]
    public void Curves_drive_the_object_and_children_by_path()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("mushroom");
        c.AddState("Idle", 1f, loop: true);
        // A null path means the animator's own object, while "Cap" names a child. Both curves
        // reach their turning point at 0.2 s, the moment the test looks at.
        c.AddState("Jump", 0.4f)
            .AddCurve(null, AnimatorProperty.ScaleY, new AnimationCurve().Add(0f, 1f).Add(0.2f, 0.5f).Add(0.4f, 1f))
            .AddCurve("Cap", AnimatorProperty.LocalY, new AnimationCurve().Add(0f, 0f).Add(0.2f, 0.3f).Add(0.4f, 0f));
        c.AddTrigger("Jump");
        c.AddTransition("Idle", "Jump").When("Jump");
        var go = new GameObject("Mushroom");
        var cap = new GameObject("Cap", go.Transform);
        var a = go.AddComponent<Animator>(x => x.Controller = c);

        a.SetTrigger("Jump");
        host.RunFrames(13); // 1 frame to transition, then 0.2 s

        Assert.Equal(0.5f, go.Transform.LocalScale.Y, 2);
        Assert.Equal(0.3f, cap.Transform.LocalPosition.Y, 2);
    }

    // A flat curve skips writing the value its target already holds; whatever else changed the target in between is
    // still put back by the next update.
    [Theory]
    [InlineData(AnimatorProperty.LocalX)]
    [InlineData(AnimatorProperty.LocalY)]
    [InlineData(AnimatorProperty.RotationZ)]
    [InlineData(AnimatorProperty.ScaleX)]
    [InlineData(AnimatorProperty.ScaleY)]
    public void A_flat_curve_still_puts_back_what_something_else_changed(AnimatorProperty property)
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("glint");
        // The curve's 0 differs from the 4, 40 and 2 set below, so a skipped write cannot pass
        // unnoticed.
        c.AddState("Rest", 3f, loop: true).AddCurve(null, property, new AnimationCurve().Add(0f, 0f).Add(3f, 0f));
        var go = new GameObject("Glint");
        go.AddComponent<Animator>(x => x.Controller = c);
        // After these frames the target already holds the curve's value, which is the situation
        // where writing can be skipped.
        host.RunFrames(3);
        var t = go.Transform;
        t.LocalPosition = new Vector3(4f, 4f, 0f);
        t.LocalEulerZ = 40f;
        t.LocalScale = new Vector3(2f, 2f, 1f);
        // A single frame must be enough to notice the outside change.
        host.RunFrame();

        var value = property switch
        {
            AnimatorProperty.LocalX => t.LocalPosition.X,
            AnimatorProperty.LocalY => t.LocalPosition.Y,
            AnimatorProperty.RotationZ => t.LocalEulerZ,
            AnimatorProperty.ScaleX => t.LocalScale.X,
            _ => t.LocalScale.Y,
        };
        Assert.Equal(0f, value);
        // The other channels keep what was set.
        Assert.Equal(property == AnimatorProperty.LocalX ? 0f : 4f, t.LocalPosition.X);
        // Only position X and scale Y are compared. The LocalY row thus shows that writing Y
        // leaves X at 4, and the ScaleX row that Y stays at 2.
        Assert.Equal(property == AnimatorProperty.ScaleY ? 0f : 2f, t.LocalScale.Y);
    }

    // Curve targets are looked up when their state first plays, not when the animator binds: what the object gains in
    // between must still be animated, and a nested path still found.
    [Theory]
    [InlineData("child made after binding")]
    [InlineData("curve added after binding")]
    [InlineData("nested path")]
    public void Curve_targets_are_found_when_the_state_first_plays(string when)
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("door");
        c.AddState("Closed", 1f, loop: true);
        var open = c.AddState("Open", 0.4f);
        var path = when == "nested path" ? "Frame/Door" : "Door";
        if (when != "curve added after binding") open.AddCurve(path, AnimatorProperty.LocalY, new AnimationCurve().Add(0f, 0f).Add(0.4f, 2f));
        c.AddTrigger("Open");
        c.AddTransition("Closed", "Open").When("Open");
        var go = new GameObject("Finish");
        var frame = new GameObject("Frame", go.Transform);
        // Left null in the first case, so that the door is made only after the animator has run
        // two frames in Closed.
        var door = when == "child made after binding" ? null : new GameObject("Door", when == "nested path" ? frame.Transform : go.Transform);
        var a = go.AddComponent<Animator>(x => x.Controller = c);
        host.RunFrames(2);
        door ??= new GameObject("Door", go.Transform);
        // The controller is already in use here, but Open has not played yet, so the late curve
        // must still count.
        if (when == "curve added after binding") open.AddCurve(path, AnimatorProperty.LocalY, new AnimationCurve().Add(0f, 0f).Add(0.4f, 2f));

        a.SetTrigger("Open");
        // One frame for the transition and 24 for the 0.4 s clip would do. Open does not loop, so
        // the door then stays at the last key, 2.
        host.RunFrames(40);

        Assert.Equal(2f, door.Transform.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData("Rotat")]
    [InlineData("IsOpen ")]
    public void Unknown_parameters_and_states_name_what_was_asked(string name)
    {
        // Names must match exactly: one row lacks a letter, the other has a trailing space, which
        // the quotes in the message make visible. Neither is a state name, so Play refuses them
        // too.
        using var host = new HeadlessHost();
        var a = Make(Flag());
        var e = Assert.Throws<ArgumentException>(() => a.SetTrigger(name));
        Assert.Contains($"'{name}'", e.Message);
        Assert.Contains("'flag'", e.Message);
        var s = Assert.Throws<ArgumentException>(() => a.Play(name));
        Assert.Contains($"'{name}'", s.Message);
        Assert.Throws<ArgumentException>(() => a.SetBool("Rotate", true)); // a trigger is not a bool
    }
}
