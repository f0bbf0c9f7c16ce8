/*
 * Drives a single lever and a row of levers by setting arm angles directly, then reads the current
 * state and the calls a RecordingTarget has noted. The helpers Lever and Row build the objects,
 * run one frame to start them and return the parts. That first frame already sends the target
 * home, so the call lists begin with a "self" entry. After it, each new angle needs a frame before
 * the state can change.
 */
using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Game.Elements.Mechanisms;

namespace Rollaway.Game.Tests.Elements.Mechanisms;

/// <summary>The lever and the three-lever combination with their arms turned by hand (no physics).</summary>
public sealed class SwitchControllerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The timing component sits on the same object as the lever and supplies the move time, from
    /// which the lever takes the cut-scene delay.
    /// </summary>
    private (SwitchController Lever, Transform Arm, RecordingTarget Target) Lever(float timing, float delay)
    {
        var go = new GameObject("Lever");
        var arm = new GameObject("Arm", go.Transform).Transform;
        var target = new GameObject("Target").AddComponent<RecordingTarget>();
        go.AddComponent<SwitchVerticalMoveTime>(t => t.setting = new SwitchSetting { timeVertical = timing });
        var lever = go.AddComponent<SwitchController>(s =>
        {
            s.switchButton = arm;
            s.moveByObjectControl = target;
            s.timeDelayForCutScene = delay;
        });
        host.RunFrame();
        return (lever, arm, target);
    }

    [Fact]
    public void A_lever_starts_off_sending_its_target_home_and_switches_only_past_the_far_threshold()
    {
        // Angles carry over from step to step, so the expected state depends on what came before:
        // at 0 degrees the lever stays on after 45, yet at 20 it stays off after -45.
        var (lever, arm, target) = Lever(3f, 0f);
        Assert.Equal(["self 3"], target.Calls);
        // Tilts in degrees; quaternion z = sin(tilt / 2) crosses 0.38 at about 44.67 degrees.
        var steps = new (float Tilt, bool On)[] { (40f, false), (44.5f, false), (45f, true), (0f, true), (-44.5f, true), (-45f, false), (20f, false), (60f, true) };
        foreach (var (tilt, on) in steps)
        {
            arm.LocalEulerZ = tilt;
            host.RunFrame();
            Assert.True(on == (lever.currentState == lever.switchOnStates), $"at {tilt} degrees the lever should be {(on ? "on" : "off")}");
        }
        // Eight steps make only three changes, at 45, -45 and 60 degrees; the target is told on a
        // change and not on every frame.
        Assert.Equal(["self 3", "target 3", "self 3", "target 3"], target.Calls);
    }

    [Theory]
    [InlineData(3f, 1f, 2f)]
    [InlineData(3f, 3f, 0.1f)]
    [InlineData(3f, 4f, 0.1f)]
    [InlineData(0f, 0f, 0.1f)]
    public void The_lever_hands_its_timing_less_the_cut_scene_delay_or_a_tenth_when_that_is_not_above_zero(float timing, float delay, float expected)
    {
        // 3 less 1 gives 2. 3 less 3 is 0 and 3 less 4 is -1, and neither is above zero, so both
        // become 0.1.
        var (lever, _, _) = Lever(timing, delay);
        Assert.Equal(expected, lever.GetTimeMoveObject(), 5);
    }

    /// <summary>
    /// Builds one arm per x value, in the order given. Timing and delay are both 2.5, which leaves
    /// a move time of 0 and brings in the fallback.
    /// </summary>
    private (SwitchesCombined Row, Transform[] Arms, RecordingTarget Target) Row(params float[] xs)
    {
        var go = new GameObject("Row");
        var arms = xs.Select((x, i) =>
        {
            var arm = new GameObject("Arm" + i).Transform;
            arm.Position = new Vector3(x, 0f, 0f);
            return arm;
        }).ToArray();
        var target = new GameObject("Target").AddComponent<RecordingTarget>();
        go.AddComponent<SwitchesCombinedTwoVerticalTime>(t => t.setting = new SwitchSetting { speedCombinedTwoVertical = 2.5f });
        var row = go.AddComponent<SwitchesCombined>(s =>
        {
            s.arraySwitchButton = arms;
            s.moveByObjectControl = target;
            s.timeDelayForCutScene = 2.5f;
        });
        host.RunFrame();
        return (row, arms, target);
    }

    [Theory]
    [InlineData(new[] { 0f, 1f, 2f }, 0, 1, 2)]
    [InlineData(new[] { 2f, 1f, 0f }, 2, 1, 0)]
    [InlineData(new[] { 0f, 0f, 2f, 2f }, 0, 3, 2)] // ties never replace elements 0 and 2; the last other arm is the middle
    [InlineData(new[] { 5f, 1f, 3f, 1f, 3f }, 1, 4, 0)]
    public void The_arms_are_sorted_by_world_x_and_ties_keep_the_first(float[] xs, int left, int mid, int right)
    {
        // For 5, 1, 3, 1, 3 the left arm is index 1, as index 3 only ties with it, and the right
        // is index 0. Indexes 2, 3 and 4 remain, and the last of them, 4, becomes the middle.
        var (row, arms, _) = Row(xs);
        Assert.Same(arms[left], row.switchLeft);
        Assert.Same(arms[mid], row.switchMid);
        Assert.Same(arms[right], row.switchRight);
    }

    [Fact]
    public void The_combination_opens_only_with_both_outer_levers_on_and_the_middle_off()
    {
        var (row, arms, target) = Row(0f, 2f, 4f);
        // The delay equals the timing, so the target gets the combination's fallback of 1.
        Assert.Equal(["self 1"], target.Calls);
        // Sets all three arms before the frame runs, so the row never judges a half-changed
        // combination.
        void Set(float l, float m, float r)
        {
            arms[0].LocalEulerZ = l;
            arms[1].LocalEulerZ = m;
            arms[2].LocalEulerZ = r;
            host.RunFrame();
        }
        // With the middle arm on as well, the row stays off and sends no further call.
        Set(60f, 60f, 60f);
        Assert.False(row.FinishCombined());
        Assert.Same(row.switchesCombinedOffStates, row.currentState);
        Set(60f, 0f, 60f);
        Assert.Same(row.switchesCombinedOnStates, row.currentState);
        // An outer arm back at 30 degrees is enough to close the combination, whereas a single
        // lever that has switched on stays on even at 0.
        Set(60f, 0f, 30f);
        Assert.Same(row.switchesCombinedOffStates, row.currentState);
        Assert.Equal(["self 1", "target 1", "self 1"], target.Calls);
    }

    [Fact]
    public void A_row_of_fewer_than_three_arms_never_drives_its_target()
    {
        var (row, arms, target) = Row(0f, 2f);
        arms[0].LocalEulerZ = arms[1].LocalEulerZ = 60f;
        host.RunFrames(3);
        // No state is ever entered, so even the usual first call sending the target home is
        // missing.
        Assert.Null(row.currentState);
        Assert.Empty(target.Calls);
    }

    [Fact]
    public void A_switchable_gun_fires_from_the_start_and_stops_while_its_lever_is_on()
    {
        var go = new GameObject("Guns");
        var gun = new GameObject("Gun", go.Transform).AddComponent<StandInGun>();
        var adapter = go.AddComponent<GunOnOff>();
        var (lever, arm, _) = Lever(0f, 0f);
        // The lever has already started with its recording target, so after the swap it is put
        // into the off state again to tell the gun, which gives the first true.
        lever.moveByObjectControl = adapter;
        lever.GotoState(lever.switchOffStates!);
        arm.LocalEulerZ = 50f;
        host.RunFrame();
        // Returning to 0 would leave the lever on; it has to pass the threshold on the other side
        // to switch off.
        arm.LocalEulerZ = -50f;
        host.RunFrame();
        Assert.Equal([true, false, true], gun.States);

        var empty = new GameObject("NoGun").AddComponent<GunOnOff>();
        host.RunFrame();
        // Without a gun among its children the adapter must accept both calls without throwing.
        empty.MoveByToTarget(1f);
        empty.MoveByToSelf(1f);
        Assert.Null(empty.gun);
    }
}
