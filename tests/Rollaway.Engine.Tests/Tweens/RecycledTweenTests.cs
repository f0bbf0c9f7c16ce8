/*
 * Checks tweens whose objects are handed out again by ToRecycled and TweenLocalMoveYRecycled after
 * they end. A caller keeps the tween's Handle rather than the object: the handle carries a
 * generation, and once the object is reused under another generation the old handle reads inactive
 * and its Kill does nothing. The tests end a tween, run frames, ask for a new one and check that
 * it carries nothing over.
 */
using Rollaway.Engine.Objects;
using Rollaway.Engine.Tweens;

namespace Rollaway.Engine.Tests.Tweens;

public class RecycledTweenTests
{
    /// <summary>
    /// Covers both ways to end: killed before its first frame, so a stays 0 and the callback does
    /// not run, or played out in 0.1 + 2 × 0.5 = 1.1 s, well inside the 90 frames.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stale_handle_never_touches_the_tween_that_reuses_its_object(bool endedByKill)
    {
        using var f = new TweenFixture();
        float a = 0f, b = 0f;
        var firstDone = 0;
        var first = f.System.ToRecycled(() => a, v => a = v, 1f, 0.5f)
            .SetLoops(2).SetDelay(0.1f).SetEase(Ease.InQuad).OnComplete(() => firstDone++);
        var stale = first.Handle;
        if (endedByKill) stale.Kill();
        f.Frames(90);
        Assert.False(stale.IsActive);

        var second = f.System.ToRecycled(() => b, v => b = v, 10f, 1f).SetEase(Ease.Linear);
        // The rest of the test depends on this reuse: with a different object, the stale handle
        // would have nothing to hit by mistake.
        Assert.Same(first, second);
        Assert.NotEqual(stale.Generation, second.Generation);

        // The old handle reads inactive and its kill misses; the new tween starts fresh (no loops, delay or callback kept).
        stale.Kill();
        Assert.True(second.IsActive);
        f.Frames(30);
        Assert.Equal(5f, b, 1);
        // 61 frames are just past 1 s. A delay of 0.1 s left from the first use would have shown b
        // near 4 at the check above, and two loops would leave the tween active here.
        f.Frames(31);
        Assert.Equal(10f, b);
        Assert.False(second.IsActive);
        Assert.Equal(endedByKill ? 0 : 1, firstDone);
        Assert.Equal(endedByKill ? 0f : 1f, a);
    }

    // A level's first zoom and its first rising weapons start on a fresh runtime: the pool has tweens ready.
    [Fact]
    public void A_fresh_system_hands_out_its_first_recycled_tweens_without_making_any()
    {
        var x = 0f;
        // Both delegates are made once, before measuring, and StartFive is static so it can't
        // capture; otherwise closures would add to the byte count.
        Func<float> get = () => x;
        Action<float> set = v => x = v;
        static void StartFive(TweenSystem system, Func<float> get, Action<float> set, Transform target)
        {
            for (var i = 0; i < 5; i++)
            {
                system.ToRecycled(get, set, 1f, 0.5f);
                target.TweenLocalMoveYRecycled(1f, 0.5f);
            }
        }
        // A run on a throwaway system gets one-time costs, such as static set-up, out of the way
        // before the measured run.
        using (var warm = new TweenFixture()) StartFive(warm.System, get, set, TweenFixture.Make());

        using var f = new TweenFixture();
        var target = TweenFixture.Make();
        // Counting starts after the fixture and target exist, so it covers just the ten tween
        // starts on this thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        StartFive(f.System, get, set, target);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        f.Frames(40);
        Assert.Equal(1f, x);
        Assert.Equal(1f, target.LocalPosition.Y);
    }

    [Fact]
    public void A_live_handle_kills_its_tween_and_a_tween_in_a_sequence_is_never_reused()
    {
        using var f = new TweenFixture();
        var x = 0f;
        var live = f.System.ToRecycled(() => x, v => x = v, 1f, 1f).Handle;
        Assert.True(live.IsActive);
        live.Kill();
        Assert.False(live.IsActive);
        f.Frames(1);

        // The sequence is over after 0.1 s, yet the next ToRecycled must give another object:
        // being appended takes a tween out of reuse.
        var inSequence = f.System.ToRecycled(() => x, v => x = v, 2f, 0.1f);
        var sequence = f.System.Sequence().Append(inSequence);
        f.Frames(30);
        Assert.False(sequence.IsActive);
        Assert.NotSame(inSequence, f.System.ToRecycled(() => x, v => x = v, 3f, 0.1f));
    }

    [Fact]
    public void A_recycled_move_is_reused_for_another_transform_and_still_killed_by_its_own()
    {
        using var f = new TweenFixture();
        var spike = TweenFixture.Make("spike");
        var saw = TweenFixture.Make("saw");
        var done = 0;
        var first = spike.TweenLocalMoveYRecycled(2f, 0.5f).SetEase(Ease.Linear).SetRelative().OnComplete(() => done++);
        var stale = first.Handle;
        f.Frames(40);
        Assert.Equal(2f, spike.LocalPosition.Y);
        Assert.Equal(1, done);

        // The object comes back as a plain absolute move of the other transform: no offset, callback or target kept.
        var second = saw.TweenLocalMoveYRecycled(-3f, 1f).SetEase(Ease.Linear);
        Assert.Same(first, second);
        Assert.False(stale.IsActive);
        // The reused object now belongs to saw, so killing by spike finds nothing and returns 0.
        // Killing by saw's GameObject returns 1 and freezes Y where it was.
        Assert.Equal(0, f.System.Kill(spike));
        f.Frames(30);
        Assert.Equal(-1.5f, saw.LocalPosition.Y, 1);
        Assert.Equal(1, f.System.Kill(saw.GameObject));
        f.Frames(60);
        Assert.Equal(-1.5f, saw.LocalPosition.Y, 1);
        Assert.Equal(2f, spike.LocalPosition.Y);
        Assert.Equal(1, done);
    }
}
