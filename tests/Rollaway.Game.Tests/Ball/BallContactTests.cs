/*
 * Checks what comes of the ball touching carriers, bullets and enemies, and how its drawing order
 * is restored. The tests start a headless world, let the ball settle, then place objects by hand
 * and step frames. Outcomes are read from the ball's transform parent, from signals collected in
 * local lists, or from its renderer. Subscriptions are made before the contact is staged, since a
 * signal fired earlier would not reach the list.
 */
using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Game.Core;
using Rollaway.Game.Ball;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Tests.Core;

namespace Rollaway.Game.Tests.Ball;

[Collection(GameStaticCollection.Name)]
public class BallContactTests
{
    // A kinematic carrier whose top stands `topAboveBallBottom` above the resting ball's lowest point, sliding into it from the right.
    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.45f, false)]
    public void ACarrierAdoptsTheBallOnlyWhenItsTopIsWithinTwoTenthsOfTheBallsBottom(float topAboveBallBottom, bool rides)
    {
        using var w = new BallWorld();
        w.Settle();
        var bottom = w.Ball.Bottom;
        var height = 0.3f;
        var carrier = new GameObject("Carrier") { Layer = GamePhysics.Element };
        // The centre sits half a height below the wanted top: for 0.1 it is 0.05 below the ball's
        // lowest point, for 0.45 it is 0.3 above. With a width of 3, the left edge starts 1 unit
        // right of the ball's centre.
        carrier.Transform.Position = new Vector3(w.X + 2.5f, bottom + topAboveBallBottom - height / 2f, 0f);
        carrier.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(3f, height));
        carrier.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        carrier.AddComponent<ParentController>();
        var hit = false;
        // The carrier moves 0.05 a frame, at most 3 units in all. The loop ends early once the
        // ball has a parent or has been pushed left past -3.5, which is how the case without a
        // ride finishes.
        for (var i = 0; i < 60 && !hit; i++)
        {
            carrier.Transform.Position += new Vector3(-0.05f, 0f, 0f);
            w.Host.RunFrame();
            hit = w.Ball.Transform.Parent is not null || w.X < -3.5f;
        }
        w.Host.RunFrames(2);
        Assert.Equal(rides, w.Ball.Transform.Parent == carrier.Transform);
    }

    [Fact]
    public void TheBallRidesTheMovingPlatformAndLeavesItWhenItRollsOff()
    {
        using var w = new BallWorld();
        w.Settle();
        var platform = w.Sandbox.Layout.MovingPlatform;
        var top = platform.GetComponent<BoxCollider2D>()!.Bounds.Max;
        w.Ball.Transform.Position = new Vector3(platform.Transform.Position.X, top.Y + 1.5f, 0f);
        Assert.True(w.Host.RunUntil(() => w.Ball.Transform.Parent == platform.Transform, 120));
        // Carried: the ball keeps its place on the platform as it swings.
        var offset = w.X - platform.Transform.Position.X;
        w.Host.RunSeconds(0.5);
        Assert.InRange(w.X - platform.Transform.Position.X, offset - 0.15f, offset + 0.15f);
        // Rolled off: back at the scene root.
        w.Sandbox.Input.x = 1;
        Assert.True(w.Host.RunUntil(() => w.Ball.Transform.Parent is null, 240));
        w.Sandbox.Input.x = 0;
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void ABulletUnderABallOnACrateDoesNoHarmButHitsABallInTheAir(bool onCrate, int hurts)
    {
        using var w = new BallWorld();
        w.Settle();
        var got = new List<BallHurt>();
        w.Sandbox.Signals.Subscribe<BallHurt>(got.Add);
        var crate = w.Sandbox.Layout.Crate.Transform.Position;
        // On the crate the centre is half a crate plus the ball's radius of 0.5 above the crate's
        // centre, with 0.01 to spare.
        var y = onCrate ? crate.Y + 0.5f + 0.51f : 3f;
        w.Ball.Transform.Position = new Vector3(crate.X, y, 0f);
        // Without gravity the ball hangs at height 3 while the bullet crosses; on the crate it
        // keeps its normal weight so that it rests there.
        w.Ball.Rigidbody2D.GravityScale = onCrate ? w.Ball.gravityScale : 0f;
        w.Ball.Rigidbody2D.Velocity = Vector2.Zero;
        w.Host.RunFrames(20);

        // A bullet passing under the ball's lowest point, its shape just grazing the ball.
        var bullet = new GameObject("Bullet") { Tag = "Bullet", Layer = 13 };
        // The bullet's centre is 0.1 below the ball and its radius is 0.2, so it overlaps the
        // lowest 0.1 of the ball. It starts 3 units to the left and 30 steps of 0.2 carry it 3
        // units past.
        bullet.Transform.Position = new Vector3(w.X - 3f, w.Ball.Bottom - 0.1f, 0f);
        bullet.AddComponent<CircleCollider2D>(c =>
        {
            c.Radius = 0.2f;
            c.IsTrigger = true;
        });
        bullet.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        bullet.AddComponent<DamageController>(d => d.damage = 1);
        for (var i = 0; i < 30; i++)
        {
            bullet.Transform.Position += new Vector3(0.2f, 0f, 0f);
            w.Host.RunFrame();
        }
        Assert.Equal(hurts, got.Count);
    }

    [Fact]
    public void AnEnemyTouchedFromAboveNeverHurtsFromTheSideItDoesAndADeadBallTakesNoHurt()
    {
        using var w = new BallWorld();
        w.Settle();
        var got = new List<BallHurt>();
        w.Sandbox.Signals.Subscribe<BallHurt>(got.Add);
        var kills = 0;
        w.Sandbox.Signals.Subscribe<EnemyDie>(() => kills++);
        var enemy = w.Sandbox.Layout.Enemy;
        // Dropped from straight above, so the first touch is a stomp: one kill and no hurt.
        w.Ball.Transform.Position = new Vector3(enemy.Transform.Position.X, 3f, 0f);
        w.Host.RunSeconds(1);
        Assert.Empty(got);
        Assert.Equal(1, kills);

        // The same enemy is made active again and set beside the ball, so only the direction of
        // the touch differs from the first half.
        enemy.SetActive(true);
        enemy.Transform.Position = new Vector3(w.X + 2f, 0.4f, 0f);
        w.Host.RunFrames(20);
        w.Sandbox.Input.x = 1;
        Assert.True(w.Host.RunUntil(() => got.Count > 0, 120));
        w.Sandbox.Input.x = 0;
        Assert.True(got[0].IsJumpReserved);

        w.Sandbox.Signals.Fire(new BallDie());
        // Calling the damage method directly needs no contact, so the unchanged count can only
        // come from the ball being dead. The same call after the revival adds the second hurt.
        w.Ball.BallDamage(1, 0f, true);
        Assert.Single(got);
        w.Sandbox.Signals.Fire(new BallRevived());
        w.Ball.BallDamage(1, 0f, true);
        Assert.Equal(2, got.Count);
    }

    [Fact]
    public void ResetRenderLeavesADrowningBallsOrderAlone()
    {
        using var w = new BallWorld();
        w.Settle();
        var renderer = w.Ball.dataBinding.GetComponent<Engine.Animation.SkeletonRenderer>()!;
        // Read before the change, as this is the layer the live ball must return to.
        var designed = renderer.SortingLayerId;
        w.Ball.ChangeRender(Engine.Rendering.SortingLayers.IdOf("Element"), 4);
        w.Ball.state = Game.Ball.Ball.States.Die;
        w.Ball.ResetRender();
        Assert.Equal((Engine.Rendering.SortingLayers.IdOf("Element"), 4), (renderer.SortingLayerId, renderer.SortingOrder));
        w.Ball.state = Game.Ball.Ball.States.Live;
        w.Ball.ResetRender();
        Assert.Equal((designed, 0), (renderer.SortingLayerId, renderer.SortingOrder));
    }
}
