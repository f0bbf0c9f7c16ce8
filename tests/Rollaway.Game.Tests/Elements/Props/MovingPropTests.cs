/*
 * Checks props that move or throw the ball: mace, barrow on a rope, mushroom, wheel, paddle and
 * the zone that starts a barrow. A test places the prop in a PropScene, lets it start, moves the
 * ball or calls a drive, and then reads bodies, angles or the signals it subscribed to.
 * Subscriptions are made before the action, since a signal sent earlier would be missed.
 */
using System.Numerics;
using Rollaway.Game.Camera;
using Rollaway.Game.Content.Props;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Elements.Props;
using Rollaway.Game.Tests.Core;

namespace Rollaway.Game.Tests.Elements.Props;

[Collection(GameStaticCollection.Name)]
public sealed class MovingPropTests
{
    [Fact]
    public void The_mace_waits_its_delay_then_swings_between_both_limits_and_hurts_the_ball()
    {
        using var s = new PropScene();
        var hurts = 0;
        s.Fixture.Session.Signals.Subscribe<BallHurt>(_ => hurts++);
        var mace = s.Place(new Vector2(0f, 4.8f), (go, art) => PropPrefabs.Mace(go, art, 3.5f, 1f, 1));
        var p = mace.GetComponent<Pendulum>()!;
        // This is still within the delay, so the mace has to hang straight down.
        s.Run(0.8f);
        Assert.Equal(0f, mace.Transform.EulerZ, 0.01f);
        float min = 0f, max = 0f;
        // 240 steps of 1/60 s make 4 s, enough for the rest of the delay and a full swing each
        // way. The angle is read after every step because the extremes last only a moment.
        for (var i = 0; i < 240; i++)
        {
            s.Run(1f / 60f);
            var a = Normalise(mace.Transform.EulerZ);
            min = MathF.Min(min, a);
            max = MathF.Max(max, a);
        }
        // Settings: 55° each side at 70°/s, a swing of 110° taking about 1.6 s.
        Assert.Equal(110f / 70f, p.timeMove, 0.01f);
        Assert.InRange(min, -56f, -50f);
        Assert.InRange(max, 50f, 56f);
        Assert.True(hurts > 0, "the mace sweeps through the ball standing under it");
    }

    /// <summary>
    /// Folds an angle into -180 up to but not including 180, so that a swing to the left reads as
    /// negative: 350 becomes 890, then 170, then -10. The input must be at least -540, or the
    /// remainder turns negative and the result leaves the range.
    /// </summary>
    private static float Normalise(float a) => ((a + 540f) % 360f) - 180f;

    /// <summary>
    /// Position 0 is the left end of the rope and 1 the right. From 0 and 0.3 the farther end lies
    /// to the right, giving 1; from the right end the way is back, giving -1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.3f, 1)]
    [InlineData(1f, -1)]
    public void The_barrow_aims_at_the_far_end_of_its_rope(float startAt, int toTarget)
    {
        using var s = new PropScene();
        var barrow = s.Place(new Vector2(4f, 7f), (go, art) => PropPrefabs.BarrowRope(go, art, 10f, startAt, 8f));
        s.Run(0.1f);
        Assert.Equal(toTarget, barrow.GetComponent<BarrowInRope>()!.movementToTarget);
    }

    [Fact]
    public void The_barrow_drives_to_its_stopper_stays_on_its_rope_and_stops_dead_when_reversed()
    {
        using var s = new PropScene();
        var root = s.Place(new Vector2(4f, 7f), (go, art) => PropPrefabs.BarrowRope(go, art, 10f, 0f, 8f));
        s.Run(0.1f);
        var target = root.GetComponent<BarrowInRope>()!;
        var mover = root.GetComponentInChildren<BarrowMoveController>()!;
        // The 3 does not set the pace: the barrow runs at 4 u/s here and equally fast after the
        // calls that pass 0.
        target.MoveByToTarget(3f);
        s.Run(1f);
        // 200 × 0.02 = 4 units a second.
        Assert.Equal(4f, mover.bodyRigidbody.Velocity.X, 0.01f);
        // One second at 4 u/s from x = 4 brings it to about 8.
        Assert.InRange(mover.XPosition(), 7.5f, 8.5f);

        target.MoveByToSelf(0f);
        // Checked before any step runs: the reversal itself must drop the old speed, and the drive
        // the other way shows only once time goes on.
        Assert.True(mover.bodyRigidbody.IsSleeping);
        Assert.Equal(Vector2.Zero, mover.bodyRigidbody.Velocity);
        s.Run(0.5f);
        Assert.Equal(-4f, mover.bodyRigidbody.Velocity.X, 0.01f);

        target.MoveByToTarget(0f);
        // The whole rope of 10 units takes 2.5 s at this speed, so 5 s leaves the barrow ample
        // time to meet the stopper.
        s.Run(5f);
        // Stopped by the right stopper (1.6 past the limit) and still at the rope's height.
        Assert.False(mover.IsMove);
        Assert.InRange(mover.XPosition(), 14f, 15.4f);
        Assert.Equal(7f, mover.bodyRigidbody.Position.Y, 0.05f);
    }

    [Fact]
    public void Riding_the_barrow_widens_the_view_until_the_ball_is_no_longer_above_it()
    {
        using var s = new PropScene();
        var root = s.Place(new Vector2(-2f, 3.2f), (go, art) => PropPrefabs.BarrowRope(go, art, 10f, 0.2f, 9f));
        s.Run(0.1f);
        var zoom = root.GetComponentInChildren<ZoomCameraInBarrow>()!;
        var zooms = new List<float>();
        s.Fixture.Session.Signals.Subscribe<ZoomCameraSignal>(z => zooms.Add(z.TargetZoom));
        Assert.False(zoom.IsBallAbove());
        s.MoveBall(new Vector2(zoom.Transform.Position.X, 3f));
        s.Run(1f);
        Assert.True(zoom.IsBallAbove());
        // The 9 is the last value given to BarrowRope. LastOrDefault yields 0 if no signal came,
        // so that case fails as a plain mismatch.
        Assert.Equal(9f, zooms.LastOrDefault());
        // Thrown far to the side: not above the cart any more, so back to the default lens.
        s.MoveBall(new Vector2(zoom.Transform.Position.X + 8f, 4f));
        s.Run(1f);
        Assert.False(zoom.IsBallAbove());
        Assert.Equal(root.GetComponentInChildren<ZoomCameraInBarrow>()!.mvCam!.defaultSize, zooms[^1]);
    }

    [Theory]
    [InlineData(0f, 3f, true)]   // dropped on its cap
    [InlineData(-2.5f, 0.6f, false)] // rolled into its side
    public void The_mushroom_throws_the_ball_up_only_when_it_lands_on_top(float dx, float y, bool bounces)
    {
        using var s = new PropScene();
        var pushes = new List<float>();
        s.Fixture.Session.Signals.Subscribe<BallPush>(p => pushes.Add(p.Thrust));
        s.Place(new Vector2(6f, 0f), (go, art) => PropPrefabs.Mushroom(go, art));
        s.Run(0.1f);
        // The side case starts to the left of the mushroom and needs a push to the right to reach
        // it; the other case simply falls.
        s.MoveBall(new Vector2(6f + dx, y), dx < 0f ? new Vector2(6f, 0f) : Vector2.Zero);
        s.Run(1f);
        if (bounces)
        {
            // The list must hold exactly one push, so a second one within the same second would
            // fail as well.
            Assert.Equal([1300f], pushes);
        }
        else Assert.Empty(pushes);
    }

    [Fact]
    public void Wheels_and_paddles_turn_at_their_rates()
    {
        using var s = new PropScene();
        var wheel = s.Place(new Vector2(8f, 6f), (go, art) => PropPrefabs.Wheel(go, art, 2.5f));
        var paddle = s.Place(new Vector2(-4f, 6f), (go, art) => PropPrefabs.Paddle(go, art, 3f));
        s.Run(0.1f);
        // Taken after the start-up run, so only the next 2 s count. The difference may cross 360,
        // which Normalise undoes as long as the true turn is below 180.
        var before = wheel.Transform.EulerZ;
        s.Run(2f);
        // 35°/s for 2 s.
        Assert.Equal(70f, Normalise(wheel.Transform.EulerZ - before), 2f);
        var top = 0f;
        // The highest angle over 2.5 s is kept, so the check does not depend on the moment at
        // which the paddle reaches it.
        for (var i = 0; i < 150; i++)
        {
            s.Run(1f / 60f);
            top = MathF.Max(top, Normalise(paddle.Transform.EulerZ));
        }
        Assert.InRange(top, 85f, 90.5f);
    }

    [Fact]
    public void A_target_zone_sends_the_barrow_off_once_when_the_ball_climbs_in()
    {
        using var s = new PropScene();
        var root = s.Place(new Vector2(4f, 5.35f), (go, art) => PropPrefabs.BarrowRope(go, art, 10f, 0f, 8f));
        var zone = s.Place(new Vector2(4f, 4.8f), (go, _) =>
        {
            go.Layer = Rollaway.Game.Core.GamePhysics.Zone;
            go.AddComponent<Rollaway.Engine.Physics.BoxCollider2D>(c =>
            {
                // Centred on y = 4.8, the zone covers 4.0 to 5.6, so the ball placed at 5.2 is
                // inside.
                c.Size = new Vector2(2f, 1.6f);
                c.IsTrigger = true;
            });
            go.AddComponent<MoveTargetZone>();
        }).GetComponent<MoveTargetZone>()!;
        zone.target = root.GetComponent<BarrowInRope>();
        var mover = root.GetComponentInChildren<BarrowMoveController>()!;
        // Time passes with no ball in the zone, which shows that the zone alone does not start the
        // barrow.
        s.Run(0.2f);
        Assert.False(mover.IsMove);
        s.MoveBall(new Vector2(4f, 5.2f));
        s.Run(0.3f);
        Assert.True(zone.isUsed);
        Assert.True(mover.IsMove);
        s.Run(1f);
        // Reversed by hand and the ball entering again: the zone has spent its one go.
        root.GetComponent<BarrowInRope>()!.MoveByToSelf(0f);
        s.MoveBall(new Vector2(4f, 5.2f));
        s.Run(0.2f);
        // If the zone fired again, the barrow would be running right at +4 instead.
        Assert.Equal(-4f, mover.bodyRigidbody.Velocity.X, 0.01f);
    }
}
