/*
 * Checks how tweens repeat (yoyo, restart, incremental) and which way and how far rotation and
 * scale-shake tweens move their target. Each test builds its own TweenFixture, creates tweens,
 * lets time pass with f.Frames and compares values. Frames run at 60 per second, so f.Frames(30)
 * is half a second, and frame counts add up within a test. Tests read the raw angle where full
 * turns matter, because LocalEulerZ wraps into one turn.
 */
using System.Numerics;
using Rollaway.Engine.Tweens;

namespace Rollaway.Engine.Tests.Tweens;

public class LoopAndRotationTests
{
    [Fact]
    public void Yoyo_plays_each_leg_in_the_duration_and_mirrors_the_ease()
    {
        using var f = new TweenFixture();
        var v = 0f;
        var steps = 0;
        var completes = 0;
        f.System.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.OutQuad).SetLoops(3, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);

        f.Frames(30);
        Assert.Equal(7.5f, v, 3);           // forward, out-quad at 0.5
        f.Frames(45);
        // 75 frames are 1.25 s. The mirrored ease is read at 1 − 0.25 = 0.75 and gives 9.375;
        // easing the backward leg afresh would give 10 − 4.375 = 5.625.
        Assert.Equal(10f * EaseFunctions.Evaluate(Ease.OutQuad, 0.75f), v, 3); // backward leg at 0.25 in
        Assert.Equal(1, steps);
        f.Frames(105);
        Assert.Equal(10f, v, 3);            // three legs end at the far end
        Assert.Equal(3, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Restart_jumps_back_to_the_start_value_and_endless_loops_never_complete()
    {
        using var f = new TweenFixture();
        var t = TweenFixture.Make();
        var completes = 0;
        var tween = t.TweenMoveX(4f, 1f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => completes++);
        f.Frames(90);
        Assert.Equal(2f, t.Position.X, 3);
        // 690 frames are 11.5 s: eleven loops are done and the twelfth is halfway, again at 2. The
        // looser precision leaves room for float error over many frames.
        f.Frames(600);
        Assert.Equal(2f, t.Position.X, 2);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completes);
        Assert.Equal(11, tween.CompletedLoops);
    }

    [Fact]
    public void Additive_full_turns_keep_adding_per_loop_from_the_current_angle()
    {
        using var f = new TweenFixture();
        var blade = TweenFixture.Make();
        blade.LocalEulerZ = 30f;
        // Spin clockwise one turn per second, restarting each loop: the pose keeps turning.
        blade.TweenLocalRotate(-360f, 1f, RotateMode.Add).SetEase(Ease.Linear).SetLoops(-1);
        // A quarter turn clockwise from 30° is −60°, which LocalEulerZ reads as 300°. The next 60
        // frames are exactly one loop, so the same angle must show again.
        f.Frames(15);
        Assert.Equal(300f, blade.LocalEulerZ, 2);
        f.Frames(60);
        Assert.Equal(300f, blade.LocalEulerZ, 2);

        var wheel = TweenFixture.Make();
        wheel.TweenLocalRotate(360f, 1f, RotateMode.Add).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);
        // 2.5 loops of 360° are 900°: with Incremental the raw angle goes on from the last loop's
        // end instead of dropping back to 0.
        f.Frames(150);
        Assert.Equal(900f, wheel.LocalAngleRaw, 2);
        f.Frames(30);
        Assert.Equal(1080f, wheel.LocalAngleRaw, 2);
    }

    /// <summary>
    /// The last value is the raw angle at the end, which may lie outside 0–360. From 730 to 350,
    /// the nearest angle that looks like 350 is 710, so the bar turns −20 and not −380.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 370f)]    // crosses 360 forward: +20
    [InlineData(10f, 350f, -10f)]    // crosses 0 backward: −20
    [InlineData(270f, 360f, 360f)]   // right tow bar: a quarter turn, not three
    [InlineData(90f, 0f, 0f)]        // left tow bar
    [InlineData(720f + 10f, 350f, 710f)] // a raw angle from earlier spins still takes the short way
    public void Shortest_rotation_turns_at_most_half_a_turn(float start, float target, float expectedRaw)
    {
        using var f = new TweenFixture();
        var bar = TweenFixture.Make();
        bar.LocalAngleRaw = start;
        // The halfway point proves the direction: the long way round could end at the same visible
        // angle but would pass through another middle.
        var mid = start + (expectedRaw - start) * 0.5f;
        bar.TweenLocalRotate(target, 1f).SetEase(Ease.Linear);
        f.Frames(30);
        Assert.Equal(mid, bar.LocalAngleRaw, 2);
        f.Frames(30);
        Assert.Equal(expectedRaw, bar.LocalAngleRaw, 2);
        // The double modulo brings the target into the range from 0 up to but not including 360,
        // so a target of 360 must read as 0.
        Assert.Equal(((target % 360f) + 360f) % 360f, bar.LocalEulerZ, 2);
    }

    [Fact]
    public void Beyond360_counts_every_full_turn_even_after_earlier_spins()
    {
        using var f = new TweenFixture();
        var wheel = TweenFixture.Make();
        var target = 360f * 4 + 90f;
        wheel.TweenLocalRotate(target, 1f, RotateMode.Beyond360).SetEase(Ease.Linear);
        f.Frames(30);
        Assert.Equal(target * 0.5f, wheel.LocalAngleRaw, 2);
        f.Frames(30);
        Assert.Equal(target, wheel.LocalAngleRaw, 2);

        // A second spin from 90° (raw 1530) makes all its turns again.
        wheel.TweenLocalRotate(360f * 4 + 180f, 1f, RotateMode.Beyond360).SetEase(Ease.Linear);
        // Raw 1530 counts as 90 at the start, so the spin runs from 90 to 1620 and stands at 855
        // halfway. Starting from raw 1530 would leave a turn of just 90°.
        f.Frames(30);
        Assert.Equal((90f + 1620f) * 0.5f, wheel.LocalAngleRaw, 2);

        // Negative angles keep their sign: a coin swinging from −30 to +30 turns 60°, not 300°.
        var coin = TweenFixture.Make();
        coin.LocalAngleRaw = -30f;
        coin.TweenLocalRotate(30f, 1f, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        f.Frames(30);
        Assert.Equal(0f, coin.LocalAngleRaw, 2);
        // 90 frames are 1.5 s, the middle of the backward leg, so the coin passes 0 again before
        // it is back at −30 after 2 s.
        f.Frames(60);
        Assert.Equal(0f, coin.LocalAngleRaw, 2);
        f.Frames(30);
        Assert.Equal(-30f, coin.LocalAngleRaw, 2);
    }

    [Fact]
    public void World_rotation_tween_lands_on_the_world_angle_under_a_turned_parent()
    {
        using var f = new TweenFixture();
        var parent = TweenFixture.Make("parent");
        parent.LocalEulerZ = 40f;
        var saw = TweenFixture.Make("saw", parent);
        saw.TweenRotate(-360f, 0.5f, RotateMode.Beyond360).SetEase(Ease.Linear);
        f.Frames(15);
        // The saw starts at world 40, as its local angle is 0 under the turned parent. Halfway to
        // −360 is (40 − 360) / 2 = −160, and the final local angle is −360 − 40 = −400.
        Assert.Equal(-160f, saw.WorldAngleRaw, 2);
        f.Frames(15);
        Assert.Equal(-360f, saw.WorldAngleRaw, 2);
        Assert.Equal(-400f, saw.LocalAngleRaw, 2);
    }

    [Fact]
    public void Shake_scale_stays_within_strength_returns_home_and_replays_its_path()
    {
        using var f = new TweenFixture();
        var warning = TweenFixture.Make();
        warning.LocalScale = new Vector3(1f, 1f, 1f);
        // The first argument is the loop length in seconds and the second the strength, so the 120
        // samples cover exactly one loop and the scale may stray up to 1 from home.
        var tween = warning.TweenShakeScale(2f, 1f, 10, 90f, fadeOut: true).SetLoops(-1);
        var moved = false;
        var samples = new List<Vector3>();
        for (var i = 0; i < 120; i++)
        {
            f.Frames(1);
            var s = warning.LocalScale;
            Assert.Equal(1f, s.Z);
            Assert.InRange(Vector2.Distance(new Vector2(s.X, s.Y), Vector2.One), 0f, 1.0001f);
            if (Vector2.Distance(new Vector2(s.X, s.Y), Vector2.One) > 0.5f) moved = true;
            samples.Add(s);
        }
        Assert.True(moved);
        Assert.Equal(1f, warning.LocalScale.X, 3);
        Assert.Equal(1f, warning.LocalScale.Y, 3);
        // The second loop replays the first.
        f.Frames(30);
        // samples[29] was taken after 30 frames, and this point is 30 frames into the second loop.
        Assert.Equal(samples[29].X, warning.LocalScale.X, 3);
        Assert.True(tween.IsActive);
        // Faded out: the last tenth moves far less than the first.
        var early = samples.Take(12).Max(s => Vector2.Distance(new Vector2(s.X, s.Y), Vector2.One));
        var late = samples.Skip(108).Max(s => Vector2.Distance(new Vector2(s.X, s.Y), Vector2.One));
        Assert.True(late < early * 0.5f, $"late {late} early {early}");
    }
}
