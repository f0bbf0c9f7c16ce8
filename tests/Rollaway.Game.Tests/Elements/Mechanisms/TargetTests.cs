/*
 * Drives switch targets directly, through MoveByToTarget and MoveByToSelf, and checks where their
 * moving parts stand after simulated time. A test builds a small object tree, adds the target
 * component, normally runs one frame so that it can set itself up, then alternates drives with
 * Seconds. No real time passes, so durations can be checked closely from both sides. Field values
 * that a component needs are given in the AddComponent callback, before that first frame.
 */
using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Elements.Mechanisms;

namespace Rollaway.Game.Tests.Elements.Mechanisms;

/// <summary>The switch targets driven directly, on a headless host (tweens and time only).</summary>
public sealed class TargetTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so objects, tweens and
    /// elapsed time do not carry over from one test to the next.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The position is set after parenting and is local, so a goal at (0, 3, 0) means three units
    /// above the parent's origin. Where a test assigns no fields, the tag marks the moving part or
    /// the goal for the component.
    /// </summary>
    private static Transform Child(GameObject parent, string name, Vector3 local, string tag = "Untagged")
    {
        var go = new GameObject(name, parent.Transform) { Tag = tag };
        go.Transform.LocalPosition = local;
        return go.Transform;
    }

    private void Seconds(double s) => host.RunSeconds(s);

    [Fact]
    public void A_bar_keeps_the_duration_of_its_first_drive_each_way_and_reverses_from_where_it_is()
    {
        var go = new GameObject("Door");
        var bar = Child(go, "Bar", Vector3.Zero, WoodBarVertical.TAG_BAR);
        Child(go, "Goal", new Vector3(0f, 3f, 0f), "TargetMove");
        var door = go.AddComponent<WoodBarVertical>();
        host.RunFrame();

        door.MoveByToTarget(1.5f); // 3 units at 1.5 u/s: 2 s
        // At 99 u/s the 3 units would take about 0.03 s. That timeMove still reads 2 shows that
        // the first drive's duration also holds for the way back.
        door.MoveByToSelf(99f);
        Assert.Equal(2f, door.timeMove);
        door.MoveByToTarget(99f);
        Seconds(1.0);
        // Halfway through the 2 s, a linear move would be at 1.5; the wide range leaves room for
        // easing.
        Assert.InRange(bar.LocalPosition.Y, 0.5f, 2.5f);
        // Back from part-way: the full 2 s again.
        door.MoveByToSelf(1.5f);
        // A trip timed by the distance left, roughly 1.5 units at 1.5 u/s, would end after about 1
        // s. Being off zero at 1.9 s rules that out, and the next 0.2 s carries the bar past its 2
        // s end.
        Seconds(1.9);
        Assert.True(bar.LocalPosition.Y > 0.001f);
        Seconds(0.2);
        Assert.Equal(0f, bar.LocalPosition.Y, 4);
        door.MoveByToTarget(1.5f);
        Seconds(2.05);
        Assert.Equal(3f, bar.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_target_driven_before_its_own_start_sets_itself_up_first()
    {
        var go = new GameObject("Bridge");
        var bar = Child(go, "Bar", Vector3.Zero, WoodBarHorizontal.TAG_BAR);
        Child(go, "Goal", new Vector3(-4f, 0f, 0f), "TargetMove");
        var bridge = go.AddComponent<WoodBarHorizontal>();
        // No frame has run since the component was added, so this call cannot rely on a setup done
        // at start.
        bridge.MoveByToTarget(2f);
        Seconds(2.05);
        Assert.Equal(-4f, bar.LocalPosition.X, 4);
        // The distance is a length without direction: a goal at x = -4 gives 4.
        Assert.Equal(4f, bridge.distance);
    }

    [Fact]
    public void The_double_bar_moves_each_bar_at_its_own_distance_over_the_same_rate()
    {
        var go = new GameObject("Double");
        var top = Child(go, "Top", new Vector3(0f, 1f, 0f));
        var bot = Child(go, "Bot", new Vector3(0f, -1f, 0f));
        var d = go.AddComponent<DoubleWoodBarHorizontal>(x =>
        {
            x.topWoodBarVertical = top;
            x.topTargetVertical = Child(go, "TopGoal", new Vector3(0f, 3f, 0f));
            x.botWoodBarVertical = bot;
            x.botTargetVertical = Child(go, "BotGoal", new Vector3(0f, -5f, 0f));
        });
        host.RunFrame();
        d.MoveByToTarget(2f);
        // Top goes from 1 to 3, 2 units at 2 u/s, in 1 s; bottom goes from -1 to -5, 4 units, in 2
        // s. At 1.05 s only the top bar may have arrived.
        Assert.Equal((1f, 2f), (d.topTimeMove, d.botTimeMove));
        Seconds(1.05);
        Assert.Equal(3f, top.LocalPosition.Y, 4);
        Assert.True(bot.LocalPosition.Y > -5f);
        Seconds(1.0);
        Assert.Equal(-5f, bot.LocalPosition.Y, 4);
    }

    [Fact]
    public void An_elevator_sized_its_chain_to_its_travel_and_driven_back_early_is_not_stopped_first()
    {
        var go = new GameObject("Elevator");
        var car = Child(go, "Elevator", Vector3.Zero);
        var chain = new GameObject("Chain", car) { Tag = "Chain" }.AddComponent<SpriteRenderer>();
        car.GameObject.AddComponent<Elevator>();
        Child(go, "Goal", new Vector3(0f, 4f, 0f), "TargetMove");
        var lift = go.AddComponent<ElevatorController>();
        host.RunFrame();
        // The chain's height equals the car's travel of 4 units, and it is already set after the
        // first frame, before any drive.
        Assert.Equal(new Vector2(Elevator.WIDTH_CHAIN, 4f), chain.Size);

        lift.MoveByToTarget(2f); // 2 s, linear
        Seconds(1.0);
        Assert.Equal(2f, car.Position.Y, 1);
        lift.MoveByToSelf(2f);
        // No time runs between the reversal and this check, so the car must have a tween at once,
        // without a pause in between.
        Assert.True(Engine.Tweens.Tweens.IsTweening(car));
        Seconds(2.05);
        Assert.Equal(0f, car.Position.Y, 3);
    }

    [Fact]
    public void Vines_travel_six_times_their_lift_so_their_ropes_and_trip_are_that_long()
    {
        var go = new GameObject("Vines");
        var curtain = Child(go, "Curtain", Vector3.Zero, "Vines");
        var left = new GameObject("L").AddComponent<SpriteRenderer>();
        var right = new GameObject("R").AddComponent<SpriteRenderer>();
        Child(go, "Goal", new Vector3(0f, 2f, 0f), "TargetMove");
        var vines = go.AddComponent<VinesController>(v =>
        {
            v.vinesLeft = left;
            v.vinesRight = right;
        });
        host.RunFrame();
        // The goal is 2 units up, and 2 × 6 = 12 is used for the ropes and the timing: 12 at 6 u/s
        // takes 2 s. The curtain itself still rises only the 2 units.
        Assert.Equal(12f, vines.distance);
        Assert.Equal(new Vector2(VinesController.WIDTH_VINES, 12f), left.Size);
        Assert.Equal(left.Size, right.Size);
        vines.MoveByToTarget(6f);
        Assert.Equal(2f, vines.timeMove);
        Seconds(2.05);
        Assert.Equal(2f, curtain.LocalPosition.Y, 4);
    }

    [Fact]
    public void Tow_bars_swing_a_quarter_turn_between_upright_and_level()
    {
        var go = new GameObject("TowBar");
        var left = Child(go, "L", Vector3.Zero);
        var right = Child(go, "R", Vector3.Zero);
        // The bars stand upright at opposite angles, so level is reached by turning opposite ways:
        // left falls from 90 to 0 while right climbs from 270 to 360.
        left.LocalEulerZ = 90f;
        right.LocalEulerZ = 270f;
        var bars = go.AddComponent<TowBarRotate>(t =>
        {
            t.woodBarLeft = left;
            t.woodBarRight = right;
        });
        host.RunFrame();
        bars.MoveByToTarget(4f); // 4 / 4: one second
        Seconds(0.5);
        Assert.InRange(left.LocalEulerZ, 1f, 89f);
        Assert.InRange(right.LocalEulerZ, 271f, 359f);
        Seconds(0.55);
        // The remainder folds a full turn onto zero, so ending at 360 counts as level just as 0
        // does.
        Assert.Equal(0f, left.LocalAngleRaw % 360f, 3);
        Assert.Equal(0f, right.LocalEulerZ % 360f, 3);
        bars.MoveByToSelf(1f);
        Seconds(1.05);
        Assert.Equal((90f, 270f), (left.LocalEulerZ, right.LocalEulerZ));
    }

    [Fact]
    public void The_chain_bar_spins_until_driven_to_its_goal_and_spins_again_when_sent_home()
    {
        var go = new GameObject("Chain");
        var bar = Child(go, "Bar", Vector3.Zero, "WoodIronChain");
        var spin = go.AddComponent<WoodIronChainRotate>(w => w.setting = new SpringSetting { speedIronChainRotate = 90f });
        host.RunFrame();
        var a0 = bar.LocalAngleRaw;
        Seconds(1.0);
        Assert.Equal(90f, bar.LocalAngleRaw - a0, 0);
        spin.MoveByToTarget(0f);
        // Read straight after the drive with no time run, so the bar must stop at the angle it has
        // now rather than turn on to some rest angle.
        var held = bar.LocalAngleRaw;
        Seconds(1.0);
        Assert.Equal(held, bar.LocalAngleRaw);
        spin.MoveByToSelf(0f);
        Seconds(0.5);
        // Half a second at the setting's 90 degrees a second gives 45; the 0 passed to the drive
        // does not slow the spin.
        Assert.Equal(45f, bar.LocalAngleRaw - held, 0);
    }
}
