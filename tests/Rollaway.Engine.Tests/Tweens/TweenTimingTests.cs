/*
 * Checks when tweens start, step and complete: eases, delays, time carried between frames,
 * zero-length tweens, real against game time, refused settings and callbacks that throw. Creating
 * a tween changes no value by itself; the following f.Frames passes advance it by 1/60 s per frame
 * and run its callbacks. Tests therefore create tweens first, run a counted number of frames and
 * then compare values and callback counts.
 */
using System.Numerics;
using Rollaway.Engine.Tweens;

namespace Rollaway.Engine.Tests.Tweens;

public class TweenTimingTests
{
    [Fact]
    public void Linear_move_is_at_the_expected_place_at_fixed_times_and_completes_once()
    {
        using var f = new TweenFixture();
        var t = TweenFixture.Make();
        t.Position = new Vector3(1f, 2f, 3f);
        var updates = 0;
        var completes = 0;
        var tween = t.TweenMove(new Vector3(11f, 22f, 3f), 1f).SetEase(Ease.Linear)
            .OnUpdate(() => updates++).OnComplete(() => completes++);

        // 15 frames are a quarter of the way: 1 + 10 × 0.25 = 3.5 and 2 + 20 × 0.25 = 7.
        f.Frames(15);
        Assert.Equal(3.5f, t.Position.X, 3);
        Assert.Equal(7f, t.Position.Y, 3);
        f.Frames(45);
        // There is no tolerance here: the last step must land on the exact target, not on a value
        // rounded near it.
        Assert.Equal(new Vector3(11f, 22f, 3f), t.Position);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        // Ten frames past the end show that a finished tween is left alone: updates stays at one
        // per frame for 60 frames, and completes stays at 1.
        f.Frames(10);
        Assert.Equal(1, completes);
        Assert.Equal(60, updates);
        Assert.Equal(0, f.System.ActiveCount);
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        using var f = new TweenFixture();
        var value = 0f;
        var tween = f.System.To(() => value, v => value = v, 10f, 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        f.Frames(30);
        // Out-quad at half time is 1 − 0.5² = 0.75, hence 7.5; a linear default would give 5.
        Assert.Equal(7.5f, value, 3);
    }

    [Fact]
    public void Single_axis_moves_leave_the_other_axes_to_other_movers()
    {
        using var f = new TweenFixture();
        var parent = TweenFixture.Make("parent");
        parent.Position = new Vector3(100f, 50f, 0f);
        var t = TweenFixture.Make("child", parent);
        t.LocalPosition = new Vector3(0f, 0f, 0f);
        // One tween drives world Y and the other local X of the same transform. Either would undo
        // the other if it wrote back a whole remembered position.
        t.TweenMoveY(60f, 1f).SetEase(Ease.Linear);
        t.TweenLocalMoveX(-4f, 1f).SetEase(Ease.Linear);

        f.Frames(30);
        Assert.Equal(55f, t.Position.Y, 3);
        Assert.Equal(-2f, t.LocalPosition.X, 3);
        f.Frames(30);
        // Local X −4 under a parent at 100 is world 96, while Y reaches its world target of 60
        // whatever the parent's height.
        Assert.Equal(new Vector3(96f, 60f, 0f), t.Position);
    }

    [Fact]
    public void Start_value_is_read_when_the_delay_ends_and_relative_offsets_apply_to_it()
    {
        using var f = new TweenFixture();
        var gate = TweenFixture.Make();
        gate.TweenLocalMoveY(-15f, 0.5f).SetRelative().SetDelay(0.5f).SetEase(Ease.Linear);

        f.Frames(10);
        gate.LocalPosition = new Vector3(0f, 3f, 0f); // moved during the delay
        // 30 frames in all use up the delay, so the tween takes 3 as its start and ends at 3 − 15
        // = −12. A start read at creation would end at −15.
        f.Frames(20);
        Assert.Equal(3f, gate.LocalPosition.Y, 3);
        f.Frames(30);
        Assert.Equal(-12f, gate.LocalPosition.Y, 3);
    }

    [Fact]
    public void Leftover_time_carries_across_the_delay_and_loops()
    {
        using var f = new TweenFixture();
        var value = 0f;
        // Delay 0.01 s and loops of 0.1 s do not line up with 1/60 s frames.
        f.System.To(() => value, v => value = v, 1f, 0.1f).SetEase(Ease.Linear).SetDelay(0.01f).SetLoops(-1, LoopType.Incremental);
        // If the first loop began on the frame after the delay ended, the rest of that frame would
        // be lost and the value would be about 9.83.
        f.Frames(60);
        // 1 s played minus the delay: 9.9 loops of +1 each.
        Assert.Equal(9.9f, value, 2);
    }

    [Fact]
    public void Zero_length_tween_completes_on_the_next_pass_not_in_the_creating_call()
    {
        using var f = new TweenFixture();
        var bar = TweenFixture.Make();
        bar.Position = new Vector3(0f, 5f, 0f);
        var order = new List<string>();
        // The target equals the present position, so nothing visible changes, yet update and
        // complete must still run, in that order.
        var tween = bar.TweenMoveY(5f, 0f).OnUpdate(() => order.Add("update")).OnComplete(() => order.Add("complete"));
        order.Add("after create");

        f.Frames(1);
        Assert.Equal(new[] { "after create", "update", "complete" }, order);
        Assert.True(tween.IsComplete);
        Assert.Equal(5f, bar.Position.Y);
    }

    [Fact]
    public void Zero_length_tween_with_loops_and_a_delay_completes_once_after_the_delay()
    {
        using var f = new TweenFixture();
        var completes = 0;
        var value = 0f;
        // Endless loops of no length could never use up any time, so the tween is expected to
        // finish once instead of repeating.
        f.System.To(() => value, v => value = v, 4f, 0f).SetLoops(-1).SetDelay(0.1f).OnComplete(() => completes++);
        // 5 frames are 0.083 s, still inside the delay of 0.1 s; 7 frames are 0.117 s, just past
        // it.
        f.Frames(5);
        Assert.Equal(0, completes);
        f.Frames(2);
        Assert.Equal(1, completes);
        Assert.Equal(4f, value);
    }

    [Fact]
    public void Real_time_tween_runs_at_time_scale_zero_while_a_game_time_one_is_frozen()
    {
        using var f = new TweenFixture();
        var popup = TweenFixture.Make("popup");
        var world = TweenFixture.Make("world");
        popup.LocalScale = Vector3.Zero;
        world.LocalScale = Vector3.Zero;
        var worldUpdates = 0;
        f.Host.Runtime.Time.TimeScale = 0f;
        // 0.35 s is 21 frames, so 30 frames of real time finish the popup. The world tween keeps
        // the default, game time, and still needs its full 21 frames once the scale is back at 1.
        popup.TweenScale(1f, 0.35f).SetUpdate(true).SetEase(Ease.OutBounce);
        world.TweenScale(1f, 0.35f).OnUpdate(() => worldUpdates++);

        f.Frames(30);
        Assert.Equal(Vector3.One, popup.LocalScale);
        Assert.Equal(Vector3.Zero, world.LocalScale);
        Assert.True(worldUpdates <= 1); // at most the start, never a step

        f.Host.Runtime.Time.TimeScale = 1f;
        f.Frames(21);
        Assert.Equal(Vector3.One, world.LocalScale);
    }

    [Fact]
    public void Tween_made_in_a_completion_callback_starts_in_the_next_frame()
    {
        using var f = new TweenFixture();
        var alpha = 0f;
        Tweener? second = null;
        // The second tween is made while the first pass is still running callbacks. It must wait
        // for the next pass, so alpha is still 1 after one frame although the new tween has no
        // length.
        f.System.To(() => alpha, a => alpha = a, 1f, 0f).OnComplete(() =>
            second = f.System.To(() => alpha, a => alpha = a, 0f, 0f));
        f.Frames(1);
        Assert.Equal(1f, alpha);
        Assert.NotNull(second);
        Assert.False(second.IsComplete);
        f.Frames(1);
        Assert.Equal(0f, alpha);
    }

    [Fact]
    public void Delayed_call_defaults_to_real_time_and_can_run_on_game_time()
    {
        using var f = new TweenFixture();
        var real = 0;
        var game = 0;
        f.Host.Runtime.Time.TimeScale = 0f;
        f.System.DelayedCall(0.5f, () => real++);
        f.System.DelayedCall(0.5f, () => game++, realTime: false);
        // 31 frames are one more than 0.5 s, a margin for rounding. Game time has not moved, so
        // the game call still has its whole wait ahead.
        f.Frames(31);
        Assert.Equal(1, real);
        Assert.Equal(0, game);
        f.Host.Runtime.Time.TimeScale = 1f;
        f.Frames(31);
        Assert.Equal(1, game);
    }

    [Fact]
    public void Bad_settings_are_refused_with_clear_errors()
    {
        using var f = new TweenFixture();
        var v = 0f;
        Assert.Throws<ArgumentOutOfRangeException>(() => f.System.To(() => v, x => v = x, 1f, -1f));
        // NaN needs its own case because a plain check for less than zero lets it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => f.System.To(() => v, x => v = x, 1f, float.NaN));
        var tween = f.System.To(() => v, x => v = x, 1f, 1f);
        // −1 means endless and is the lowest count accepted, so −2 is the first value out of
        // range.
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(-2));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetDelay(-0.1f));
        // One frame starts the tween. From then on a new delay is refused because of the tween's
        // state, not its value, hence the different exception type.
        f.Frames(1);
        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => TweenFixture.Make().TweenShakeScale(1f, vibrato: 0));
    }

    [Fact]
    public void An_exception_in_a_callback_kills_that_tween_only_and_is_reported()
    {
        using var f = new TweenFixture();
        var other = 0f;
        var bad = f.System.DelayedCall(0f, () => throw new InvalidOperationException("boom"));
        f.System.To(() => other, x => other = x, 1f, 1f);
        // What the callback threw arrives wrapped, so the real cause is looked up in
        // InnerException.
        var e = Assert.Throws<Hosting.CallbackException>(() => f.Frames(1));
        Assert.IsType<InvalidOperationException>(e.InnerException);
        Assert.False(bad.IsActive);

        // The exception broke out of the frame midway, so that frame is ended by hand before more
        // are run.
        f.Host.Runtime.EndFrame();
        // A full second of frames lets the other tween finish whether or not it was stepped in the
        // broken frame.
        f.Frames(60);
        Assert.Equal(1f, other);
    }
}
