/*
 * Checks how the ball moves under real physics: jumping, rolling, knock-back, stomp bounces,
 * drowning and freezing. Scripted keys or fired signals start a movement, frames are stepped, and
 * the result is read from velocity, position, ground sensing and the reaction parameters. Most
 * timing is counted in frames, 60 to the second, so the short runs between a press and a check are
 * part of what is tested. CountTakeoffs is the shared measure for jumps and bounces.
 */
using System.Numerics;
using Rollaway.Engine.Input;
using Rollaway.Game.Ball.Reactions;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Tests.Core;
using Rollaway.Game.Sandbox;

namespace Rollaway.Game.Tests.Ball;

[Collection(GameStaticCollection.Name)]
public class BallMovementTests
{
    // Counts take-offs: frames where the ball suddenly rises fast (a landing only brings the speed up to about 0).
    private static int CountTakeoffs(BallWorld w, int frames, Action<int>? each = null)
    {
        var count = 0;
        // Read before the first frame, so a ball already rising when the count starts is not taken
        // for a new take-off.
        var last = w.Ball.Rigidbody2D.Velocity.Y;
        for (var i = 0; i < frames; i++)
        {
            // Runs before its frame, so whatever it fires is seen by that same frame.
            each?.Invoke(i);
            w.Host.RunFrame();
            var v = w.Ball.Rigidbody2D.Velocity.Y;
            // Both tests are needed. A landing from -8 to 0 gains 8 but ends too slow, and a
            // rising ball going from 11 to 10.8 is fast but gains nothing; only a jump such as 0
            // to 11 passes both.
            if (v > 5f && v - last > 5f) count++;
            last = v;
        }
        return count;
    }

    [Fact]
    public void JumpsOnlyFromTheGroundDropsAirPressesAndReJumpsWhileHeld()
    {
        using var w = new BallWorld();
        w.Settle();
        var rest = w.Y;

        // One press: one jump, about three ball diameters high.
        w.Keys.KeyDown(Key.Space);
        w.Host.RunFrames(3);
        w.Keys.KeyUp(Key.Space);
        // The height is followed through the counting frames, because the peak comes after the
        // three frames in which the key was down.
        var top = rest;
        var takeoffs = CountTakeoffs(w, 30, _ => top = MathF.Max(top, w.Y));
        Assert.Equal(0, takeoffs); // the take-off came within the first three frames
        Assert.InRange(top - rest, 2.6f, 3.4f);

        // Pressed again in mid-air, on the way down, and released before landing: dropped.
        w.Keys.KeyDown(Key.Space);
        w.Host.RunFrames(3);
        w.Keys.KeyUp(Key.Space);
        // The 90 frames reach past the landing, so a press that had been remembered would show up
        // here as a take-off.
        Assert.Equal(0, CountTakeoffs(w, 90));
        Assert.True(w.Sandbox.Sensing.IsInGround());

        // Held for three seconds: a new jump at every landing.
        w.Keys.KeyDown(Key.W);
        var held = CountTakeoffs(w, 180);
        w.Keys.KeyUp(Key.W);
        Assert.InRange(held, 3, 5);
    }

    // A ramp far right of the test course; the ball rolls up it at full speed and presses jump halfway.
    [Theory]
    [InlineData(0f)]
    [InlineData(15f)]
    [InlineData(25f)]
    [InlineData(35f)]
    public void AGroundedBallJumpsWhileRollingUpAnySlopeItCanClimb(float degrees)
    {
        using var w = new BallWorld();
        w.Settle();
        var angle = degrees * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // The slope direction turned a quarter counter-clockwise, pointing out of the surface; at
        // 0 degrees it is straight up.
        var normal = new Vector2(-along.Y, along.X);
        var foot = new Vector2(200f, 0f);
        var ramp = new Engine.Objects.GameObject("Ramp") { Layer = Rollaway.Game.Core.GamePhysics.Terrain, Tag = "Terrain" };
        // The box is 40 by 1, so its centre lies 20 along the slope and 0.5 beneath the surface.
        // This puts the start of the upper face exactly at the foot, whatever the angle.
        ramp.Transform.Position = new Vector3(foot + (along * 20f) - (normal * 0.5f), 0f);
        ramp.Transform.EulerZ = degrees;
        ramp.AddComponent<Engine.Physics.BoxCollider2D>(b => b.Size = new Vector2(40f, 1f));
        // One radius off the surface and 3 units up from the foot, so the ball begins in contact
        // and clear of the ramp's edge.
        w.Ball.Rigidbody2D.Position = foot + (along * 3f) + (normal * 0.5f);
        w.Ball.Rigidbody2D.Velocity = along * 7f;
        w.Keys.KeyDown(Key.Right);
        w.Host.RunSeconds(1.2);
        Assert.True(w.Sandbox.Sensing.IsInGround(), "the ball left the ramp before the jump");
        // Speed is measured along the slope, which lets one limit serve all four angles.
        var before = Vector2.Dot(w.Ball.Rigidbody2D.Velocity, along);
        Assert.True(before > 5f, $"the ball climbs at only {before:0.0} units/s");

        w.Keys.KeyDown(Key.Space);
        var rise = 0f;
        for (var i = 0; i < 6; i++)
        {
            w.Host.RunFrame();
            // Only the speed away from the surface counts. On 35 degrees, rolling at 7 already
            // gives about 4 units/s upward but none along the normal, so climbing cannot pass for
            // a jump.
            rise = MathF.Max(rise, Vector2.Dot(w.Ball.Rigidbody2D.Velocity, normal));
        }
        Assert.True(rise > 8f, $"no jump on the {degrees}° slope (speed off the ground {rise:0.0})");
    }

    [Fact]
    public void RollsToAboutSevenUnitsASecond()
    {
        using var w = new BallWorld();
        w.Settle();
        w.Keys.KeyDown(Key.Left);
        w.Host.RunSeconds(0.5);
        // Negated because the ball rolls left, which makes the speed positive for the range check.
        var v = -w.Ball.Rigidbody2D.Velocity.X;
        Assert.InRange(v, 6.5f, 7.9f);
        w.Keys.KeyUp(Key.Left);
        w.Host.RunSeconds(1);
        // One second after release less than half the speed may be left, for example under 3.5
        // from 7.
        Assert.True(-w.Ball.Rigidbody2D.Velocity.X < v * 0.5f);
    }

    [Fact]
    public void KnockBackThrowsAwayFromTheSourceAndEndsOnLanding()
    {
        using var w = new BallWorld();
        w.Settle();
        var hurts = new List<BallHurt>();
        w.Sandbox.Signals.Subscribe<BallHurt>(hurts.Add);
        // Roll from just left of the damage block into it.
        w.Ball.Transform.Position = new Vector3(TestLayout.DamageCenter.X - 2.5f, 0.505f, 0f);
        w.Keys.KeyDown(Key.D);
        Assert.True(w.Host.RunUntil(() => hurts.Count > 0, 120));
        w.Keys.KeyUp(Key.D);
        Assert.True(hurts[0].IsJumpReserved);
        Assert.Equal(1, hurts[0].Damage);
        w.Host.RunFrames(3);
        Assert.True(w.Ball.Rigidbody2D.Velocity.X < -2f, "thrown left, away from the block");
        Assert.True(w.Ball.Rigidbody2D.Velocity.Y > 3f);
        // The hurt parameter stays true while the ball is thrown. The wait below ends when it
        // clears, and the ground check straight after ties that moment to the landing.
        Assert.True(((Game.Ball.CoReaction.BooleanParameter)w.Sandbox.Reactions.GetParameter(Parameter.BallHurt)!).Value);
        Assert.True(w.Host.RunUntil(() => !((Game.Ball.CoReaction.BooleanParameter)w.Sandbox.Reactions.GetParameter(Parameter.BallHurt)!).Value, 120));
        Assert.True(w.Sandbox.Sensing.IsInGround());
        Assert.True(w.X < TestLayout.DamageCenter.X - 1f);
    }

    [Fact]
    public void TwoStompsInOneBounceGiveOneBounce()
    {
        using var w = new BallWorld();
        w.Settle();
        w.Sandbox.Signals.Fire(new EnemyDie(1, Vector3.Zero));
        w.Sandbox.Signals.Fire(new EnemyDie(1, Vector3.Zero));
        // Two kills are already pending before the first frame and a third comes in the air. One
        // take-off in ten frames shows that neither extra kill adds a bounce.
        var bounces = CountTakeoffs(w, 10, i =>
        {
            if (i == 6) w.Sandbox.Signals.Fire(new EnemyDie(1, Vector3.Zero)); // a second kill while airborne
        });
        Assert.Equal(1, bounces);
        // Runs on past the landing, so a kill kept for later would be caught here.
        Assert.Equal(0, CountTakeoffs(w, 80));
        Assert.True(w.Sandbox.Sensing.IsInGround());
        // Landed: the next kill bounces again.
        w.Sandbox.Signals.Fire(new EnemyDie(1, Vector3.Zero));
        Assert.Equal(1, CountTakeoffs(w, 5));
    }

    [Fact]
    public void FallingIntoWaterDrownsAndTheWaterHurtsOnceAfterOneAndAHalfSeconds()
    {
        using var w = new BallWorld();
        w.Settle();
        var hurts = new List<(BallHurt Hurt, double Time)>();
        var deaths = 0;
        // The time of each hurt is stored with it, since the delay is checked only after the run
        // is over.
        w.Sandbox.Signals.Subscribe<BallHurt>(h => hurts.Add((h, w.Host.Runtime.Time.FixedTime)));
        w.Sandbox.Signals.Subscribe<BallDie>(() => deaths++);
        w.Ball.Transform.Position = new Vector3((TestLayout.PitLeft + TestLayout.PitRight) / 2f, 1.5f, 0f);
        Assert.True(w.Host.RunUntil(() => ((Game.Ball.CoReaction.BooleanParameter)w.Sandbox.Reactions.GetParameter(Parameter.BallInWater)!).Value, 120));
        var drownedAt = w.Host.Runtime.Time.FixedTime;
        w.Host.RunFrames(2);
        Assert.Equal(Game.Ball.Ball.States.Die, w.Ball.state);
        // With the two frames above this is about 1.33 seconds after entering the water, still
        // short of the delay.
        w.Host.RunSeconds(1.3);
        Assert.Empty(hurts);
        w.Host.RunSeconds(1.5);
        var hurt = Assert.Single(hurts);
        Assert.Equal(new BallHurt(3, 0f, false), hurt.Hurt);
        Assert.InRange(hurt.Time - drownedAt, 1.45, 1.6);
        Assert.Equal(1, deaths); // the water's hurt did not kill by itself here, so drowning does
    }

    [Fact]
    public void MovingStopsTheStepAfterDeathAndNothingMovesDuringACutScene()
    {
        using var w = new BallWorld();
        w.Settle();
        w.Keys.KeyDown(Key.Left);
        w.Host.RunFrames(10);
        w.Sandbox.Signals.Fire(new BallDie());
        w.Host.RunFrames(2);
        // Taken two frames after the death, as the ball may still move in the step where it dies.
        // From here on the position must match exactly.
        var at = w.Ball.Transform.Position;
        w.Host.RunFrames(30);
        Assert.Equal(at, w.Ball.Transform.Position);
        Assert.Equal(Vector2.Zero, w.Ball.Rigidbody2D.Velocity);
        Assert.False(w.Ball.dataBinding.ActiveSelf);
        // Released before the revival, otherwise the held key would steer the revived ball away
        // from the checkpoint.
        w.Keys.KeyUp(Key.Left);

        // Revived at a checkpoint, then frozen by a cut scene while both buttons are held.
        w.Sandbox.Signals.Fire(new BallRevived());
        w.Sandbox.Movement.MoveToCheckPoint(new Vector3(-2f, 0.505f, 0f));
        w.Settle();
        Assert.True(w.Ball.dataBinding.ActiveSelf);
        w.Sandbox.Reactions.SetBool(Parameter.CutScene, true);
        w.Sandbox.Movement.Sleep();
        // The keys go down during the cut scene and stay down. The last check therefore also shows
        // that Right takes effect after the release without a new press.
        w.Keys.KeyDown(Key.Right).KeyDown(Key.Space);
        at = w.Ball.Transform.Position;
        w.Host.RunSeconds(1);
        Assert.Equal(at, w.Ball.Transform.Position);
        w.Sandbox.Movement.Unfreeze();
        w.Sandbox.Reactions.SetBool(Parameter.CutScene, false);
        w.Host.RunSeconds(0.3);
        Assert.True(w.X > at.X + 0.3f);
    }
}
