/*
 * Checks sequences, which lay tweens, pauses and callbacks on one timeline and play them as a
 * single tween with its own ease, loops and time mode. A chain is built in full first, since a
 * sequence can't be extended once it has played, and f.Frames then steps time at 60 frames a
 * second. Expected values come from turning the frame total into a place on the timeline, then
 * into progress within the child active there.
 */
using System.Numerics;
using Rollaway.Engine.Tweens;

namespace Rollaway.Engine.Tests.Tweens;

public class SequenceTests
{
    [Fact]
    public void Intervals_tweens_and_callbacks_play_in_timeline_order()
    {
        using var f = new TweenFixture();
        var banner = TweenFixture.Make();
        banner.LocalPosition = new Vector3(0f, -3f, 0f);
        var log = new List<string>();
        var seq = f.System.Sequence()
            .AppendCallback(() => log.Add($"start y={banner.LocalPosition.Y}"))
            .Append(banner.TweenLocalMoveY(0f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("in done")))
            .AppendInterval(1f)
            .AppendCallback(() => log.Add($"after wait y={banner.LocalPosition.Y}"))
            .Append(banner.TweenLocalMoveY(-3f, 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => log.Add("sequence done"))
            .SetUpdate(true);
        Assert.Equal(2f, seq.Duration);
        // Game time is stopped to show that SetUpdate(true) on the sequence carries its children
        // along on real time.
        f.Host.Runtime.Time.TimeScale = 0f;

        // The move in takes 0–0.5 s, the pause lasts to 1.5 s and the move out ends at 2 s. 15
        // frames are 0.25 s, half of the first move.
        f.Frames(15);
        Assert.Equal(-1.5f, banner.LocalPosition.Y, 3);
        f.Frames(30);
        Assert.Equal(0f, banner.LocalPosition.Y);      // holding during the interval
        // At 0.75 s the callback after the pause must not have run yet. The logged −3 shows that
        // the first callback ran before the first move wrote a value.
        Assert.Equal(new[] { "start y=-3", "in done" }, log);
        f.Frames(60);                                  // 1.75 s: halfway back
        Assert.Equal(-1.5f, banner.LocalPosition.Y, 3);
        f.Frames(15);
        Assert.Equal(-3f, banner.LocalPosition.Y);
        Assert.Equal(new[] { "start y=-3", "in done", "after wait y=0", "sequence done" }, log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Restart_loops_rewind_to_recorded_starts_and_callbacks_fire_once_per_loop()
    {
        using var f = new TweenFixture();
        var spears = TweenFixture.Make();
        spears.LocalPosition = new Vector3(0f, 0.58f, 0f);
        var passes = 0;
        var seq = f.System.Sequence()
            .AppendInterval(1.5f)
            .Append(spears.TweenLocalMoveY(1.73f, 1f).SetEase(Ease.Linear))
            .AppendInterval(1.5f)
            .AppendCallback(() => passes++)
            .Append(spears.TweenLocalMoveY(0.58f, 1f).SetEase(Ease.Linear))
            .SetLoops(-1);
        // 1.5 + 1 + 1.5 + 1 = 5 s: up from 1.5 to 2.5 s, callback at 4 s, down from 4 to 5 s.
        Assert.Equal(5f, seq.Duration);

        f.Frames(120);                       // 2 s: halfway up
        Assert.Equal(1.155f, spears.LocalPosition.Y, 3);
        f.Frames(150);                       // 4.5 s: halfway down
        Assert.Equal(1.155f, spears.LocalPosition.Y, 3);
        Assert.Equal(1, passes);
        f.Frames(60);                        // 5.5 s: second loop, waiting at the bottom
        Assert.Equal(0.58f, spears.LocalPosition.Y, 3);
        f.Frames(90);                        // 7 s: going up again
        Assert.Equal(0.58f + 1.15f * 0.5f, spears.LocalPosition.Y, 3);
        f.Frames(570);                       // 16.5 s: loop 4, 1.5 s in
        // The callback falls at 4, 9 and 14 s. The fourth loop began at 15 s and reaches its own
        // at 19 s, so three is right here.
        Assert.Equal(3, passes);
        Assert.Equal(0.58f, spears.LocalPosition.Y, 3);
    }

    [Fact]
    public void Restart_rewind_jumps_a_moved_value_back_to_the_first_childs_start()
    {
        using var f = new TweenFixture();
        var v = 0f;
        var seq = f.System.Sequence()
            .Append(f.System.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear))
            .Append(f.System.To(() => v, x => v = x, 20f, 1f).SetEase(Ease.Linear))
            .SetLoops(2);
        f.Frames(90);
        Assert.Equal(15f, v, 3);
        f.Frames(45);                        // 2.25 s: second loop restarts from 0
        // The first loop left the value at 20. Without the rewind the first child would run from
        // 20 to 10 and show 17.5 here.
        Assert.Equal(2.5f, v, 3);
        f.Frames(105);
        Assert.Equal(20f, v);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Yoyo_sequence_plays_back_and_the_ease_bends_the_whole_timeline()
    {
        using var f = new TweenFixture();
        var v = 0f;
        f.System.Sequence()
            .Append(f.System.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear))
            .Append(f.System.To(() => v, x => v = x, 2f, 1f).SetEase(Ease.Linear))
            .SetEase(Ease.InQuad)
            .SetLoops(-1, LoopType.Yoyo);
        f.Frames(60);                        // t = 0.5 of the timeline: eased to 0.25 → 0.5 s in
        Assert.Equal(0.5f, v, 3);
        f.Frames(60);
        Assert.Equal(2f, v, 3);
        // A fresh ease on the way back would put the timeline at 1.5 s and give 1.5 instead of
        // 0.5.
        f.Frames(60);                        // backward leg at its middle: mirrored ease → 0.5 s in
        Assert.Equal(0.5f, v, 3);
        f.Frames(60);
        Assert.Equal(0f, v, 3);
    }

    [Fact]
    public void Join_starts_with_the_previous_tween_and_zero_length_sequences_complete()
    {
        using var f = new TweenFixture();
        var t = TweenFixture.Make();
        var seq = f.System.Sequence()
            .Append(t.TweenMoveX(2f, 1f).SetEase(Ease.Linear))
            .Join(t.TweenScale(3f, 0.5f).SetEase(Ease.Linear));
        // Join places the scale at the start of the move, so the two overlap and the longer one
        // sets the length. Appended instead, the total would be 1.5 s.
        Assert.Equal(1f, seq.Duration);
        f.Frames(30);
        Assert.Equal(1f, t.Position.X, 3);
        Assert.Equal(3f, t.LocalScale.X);

        var calls = 0;
        var empty = f.System.Sequence().AppendCallback(() => calls++).AppendCallback(() => calls++);
        // One frame is enough: with no length to play, both callbacks and the completion fall in
        // the first pass.
        f.Frames(1);
        Assert.Equal(2, calls);
        Assert.True(empty.IsComplete);
    }

    [Fact]
    public void Children_must_be_fresh_finite_and_the_sequence_unplayed()
    {
        using var f = new TweenFixture();
        var v = 0f;
        var seq = f.System.Sequence();
        // An endless child has no finite length, so nothing could be placed after it; Append
        // refuses it.
        Assert.Throws<ArgumentException>(() => seq.Append(f.System.To(() => v, x => v = x, 1f, 1f).SetLoops(-1)));
        var running = f.System.To(() => v, x => v = x, 1f, 1f);
        var fresh = f.System.To(() => v, x => v = x, 1f, 1f);
        seq.Append(fresh);
        // Once appended, a child belongs to its sequence: it can't join a second one or be killed
        // by itself.
        Assert.Throws<ArgumentException>(() => f.System.Sequence().Append(fresh));
        Assert.Throws<InvalidOperationException>(() => fresh.Kill());
        // This frame starts both running, which plays by itself, and seq. A started tween can't be
        // appended any more, and a started sequence can't grow.
        f.Frames(1);
        Assert.Throws<ArgumentException>(() => f.System.Sequence().Append(running));
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }
}
