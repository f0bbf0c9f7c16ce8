/*
 * Checks how a rigid body moves under gravity, drag, forces, sleep, teleports and moving carriers,
 * against closed-form results where there are any. Each test sets up bodies in a headless host,
 * runs whole frames and reads the body back. Physics advances in fixed steps of 0.02 s while a
 * frame lasts 1/60 s, so 6 frames hold 5 steps and 30 frames hold 25. The expected numbers depend
 * on that ratio and on the step being semi-implicit, and the two small behaviours at the end drive
 * the carriers once per fixed step.
 */
using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;

namespace Rollaway.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// Must equal the engine's fixed step, since the formulas below multiply it by step counts.
    /// </summary>
    private const float Dt = 0.02f;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void GravityScaleMatchesFreeFall(float scale)
    {
        using var host = new HeadlessHost();
        var (_, rb, _) = Build.Ball(y: 100f);
        rb.GravityScale = scale;
        rb.AngularDrag = 0f;
        host.RunFrames(30); // 25 steps
        // Semi-implicit Euler: v_n = n·g·dt, y_n = y0 + g·dt²·n(n+1)/2.
        var g = -9.81f * scale;
        // At scale 1 the speed is -9.81 * 0.5 = -4.905 and the drop is 9.81 * 0.0004 * 325 =
        // 1.275, so y is about 98.725. Exact free fall would give 1.226; the difference comes from
        // updating velocity before position.
        Assert.Equal(25 * g * Dt, rb.Velocity.Y, 1e-3f);
        Assert.Equal(100f + g * Dt * Dt * 25 * 26 / 2f, rb.Position.Y, 1e-3f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    [InlineData(40f)]
    public void LinearAndAngularDragDivideByOnePlusDtDrag(float drag)
    {
        using var host = new HeadlessHost();
        var (_, rb, _) = Build.Ball(y: 100f);
        rb.GravityScale = 0f;
        rb.LinearDrag = drag;
        rb.AngularDrag = drag;
        rb.Velocity = new Vector2(10f, 0f);
        rb.AngularVelocity = 90f;
        host.RunFrames(30);
        // Every step divides the velocity by 1 + dt * drag. For a drag of 3 that is 1.06 per step,
        // 1.06^25 = 4.29 in all, leaving about 2.33 of the initial 10.
        var k = MathF.Pow(1f + Dt * drag, 25);
        Assert.Equal(10f / k, rb.Velocity.X, 1e-3f);
        Assert.Equal(90f / k, rb.AngularVelocity, 1e-2f);
    }

    [Fact]
    public void ForceActsForOneStepAndImpulseAtOnce()
    {
        using var host = new HeadlessHost();
        var (_, rb, _) = Build.Ball(y: 100f);
        rb.GravityScale = 0f;
        rb.Mass = 2f;
        rb.AddForce(new Vector2(100f, 0f));
        host.RunFrames(6); // 5 steps, the force only in the first
        // 100 * 0.02 / 2 = 1 m/s. A force that stayed on for all 5 steps would give 5.
        Assert.Equal(100f * Dt / 2f, rb.Velocity.X, 1e-4f);
        rb.AddForce(new Vector2(0f, 4f), ForceMode2D.Impulse);
        // 4 / 2 = 2 m/s, read before any further step has run.
        Assert.Equal(2f, rb.Velocity.Y, 1e-5f);
        Assert.Equal(2f, rb.Mass);
    }

    [Fact]
    public void SleepStopsInPlaceAndGivingTheVelocityBackRestoresItExactly()
    {
        using var host = new HeadlessHost();
        var (_, rb, _) = Build.Ball(y: 50f);
        rb.Velocity = new Vector2(3.25f, 1.5f);
        host.RunFrames(10);
        // Has to be read before the body is put to sleep, after which its velocity is zero.
        var saved = rb.Velocity;
        rb.BodyType = RigidbodyType2D.Kinematic;
        rb.Sleep();
        var at = rb.Position;
        Assert.Equal(Vector2.Zero, rb.Velocity);
        host.RunFrames(60);
        Assert.True(rb.IsSleeping);
        Assert.Equal(at, rb.Position);

        rb.BodyType = RigidbodyType2D.Dynamic;
        rb.Velocity = saved;
        // Exact equality: the round trip through sleep may not cost even a rounding error.
        Assert.Equal(saved, rb.Velocity);
        Assert.True(rb.IsAwake);
        host.RunFrames(3);
        Assert.NotEqual(at, rb.Position);
    }

    [Fact]
    public void ForceWakesASleepingDynamicBodyButGravityAloneDoesNot()
    {
        using var host = new HeadlessHost();
        var (_, rb, _) = Build.Ball(y: 50f);
        rb.GravityScale = 2f;
        rb.Sleep();
        host.RunFrames(30);
        // Exact, because a sleeping body is not integrated at all.
        Assert.Equal(50f, rb.Position.Y);
        // The push is purely sideways, so the later drop in y shows that waking brought gravity
        // back.
        rb.AddForce(new Vector2(1f, 0f));
        Assert.True(rb.IsAwake);
        host.RunFrames(3);
        Assert.True(rb.Position.Y < 50f);
    }

    [Fact]
    public void TransformTeleportsADynamicBodyAndWakesIt()
    {
        using var host = new HeadlessHost();
        Build.Ground();
        var (ball, rb, _) = Build.Ball(y: 0.5f);
        // 75 steps give the resting ball time to fall asleep, which the teleport then has to undo.
        host.RunFrames(90);
        Assert.True(rb.IsSleeping);
        ball.Transform.Position = new Vector3(3f, 4f, 0f);
        ball.Transform.EulerZ = 30f;
        host.RunFrames(2); // at least one step
        // One step of falling takes 9.81 * 0.0004 = 0.004 off the height and two take 0.012, so
        // the range holds for either.
        Assert.True(rb.Position.Y < 4f && rb.Position.Y > 3.9f, $"teleported and falling, at {rb.Position}");
        Assert.Equal(3f, rb.Position.X, 1e-4f);
        Assert.Equal(30f, rb.Rotation, 1e-3f);
    }

    [Fact]
    public void MovePositionCarriesARiderOnAKinematicBody()
    {
        using var host = new HeadlessHost();
        var platform = new GameObject("Platform");
        var prb = platform.AddComponent<Rigidbody2D>(r => r.BodyType = RigidbodyType2D.Kinematic);
        platform.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(6f, 0.5f));
        // A box rides by friction (a ball would roll and keep only a third of the speed).
        var crate = new GameObject("Crate");
        // Half the platform (0.25) plus half the crate (0.5) is 0.75, so it starts 0.01 above
        // contact and settles during the first 30 frames.
        crate.Transform.Position = new Vector3(0f, 0.76f, 0f);
        var rider = crate.AddComponent<Rigidbody2D>();
        crate.AddComponent<BoxCollider2D>();
        host.RunFrames(30);
        var start = rider.Position.X;
        platform.AddComponent<Mover>(m => m.Body = prb);
        host.RunFrames(60); // 50 steps at 1 m/s
        Assert.Equal(1f, prb.Position.X, 1e-3f);
        Assert.Equal(1f, rider.Velocity.X, 0.02f);
        // Less than the full 1 m is allowed, as friction needs time to bring the crate up to
        // speed.
        Assert.True(rider.Position.X - start > 0.8f, $"rider carried only {rider.Position.X - start}");
        // MovePosition moves the body without leaving a velocity behind.
        Assert.Equal(Vector2.Zero, prb.Velocity);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_dragged_ball_riding_as_the_child_of_a_sideways_carrier_keeps_its_pace(float drag)
    {
        using var host = new HeadlessHost();
        var carrier = new GameObject("Carrier");
        carrier.AddComponent<Rigidbody2D>(r => r.BodyType = RigidbodyType2D.Kinematic);
        carrier.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(20f, 0.5f));
        var ball = new GameObject("Ball", carrier.Transform);
        ball.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        var rider = ball.AddComponent<Rigidbody2D>(r => r.LinearDrag = drag);
        ball.AddComponent<CircleCollider2D>(c => c.Radius = 0.5f);
        host.RunFrames(30);
        var start = ball.Transform.LocalPosition.X;
        // Added only after the ball has settled. The carrier then covers 100 steps * 0.04 = 4
        // units, far more than the 0.1 the ball may drift.
        carrier.AddComponent<TransformMover>();
        host.RunFrames(120); // 2 s at 2 u/s
        // Drag slows the ball against the carrier, not against the world.
        Assert.Equal(start, ball.Transform.LocalPosition.X, 0.1f);
        Assert.Equal(2f, rider.Velocity.X, 0.1f);
    }

    private sealed class TransformMover : Behaviour
    {
        /// <summary>
        /// Moves the object through its transform rather than its body, at 0.04 / 0.02 = 2 units
        /// per second.
        /// </summary>
        protected internal override void FixedUpdate() => Transform.Position += new Vector3(0.04f, 0f, 0f);
    }

    private sealed class Mover : Behaviour
    {
        /// <summary>
        /// Must be set in the AddComponent callback, before the first FixedUpdate uses it.
        /// </summary>
        public Rigidbody2D Body = null!;

        protected internal override void FixedUpdate() => Body.MovePosition(Body.Position + new Vector2(0.02f, 0f));
    }
}
