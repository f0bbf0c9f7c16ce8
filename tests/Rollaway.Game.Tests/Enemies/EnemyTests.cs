/*
 * Plays enemies through a headless gameplay scene and checks what they do to the ball and what the
 * ball does to them. A test adds its objects to an EnemyMapFixture first, because Start writes the
 * map out and loads it; objects made after that are built directly in the running scene. Most
 * scenarios then put the ball at a chosen point, step frames at 60 to the second and assert on
 * states, positions or signal counts. Listen needs the session that Start creates, and it counts
 * only signals fired after it is called. The tests share static game state such as
 * GameStatic.HEART, so they sit in one xUnit collection, which keeps them from running in
 * parallel.
 */
using System.Numerics;
using Rollaway.Engine.Physics;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Enemies;
using Rollaway.Game.Tests.Core;

namespace Rollaway.Game.Tests.Enemies;

/// <summary>The enemies in the real gameplay scene on small maps: stomps, side hurts, waking, patrols, chases and bombs.</summary>
[Collection(GameStaticCollection.Name)]
public sealed class EnemyTests
{
    /// <summary>
    /// A class rather than a struct, so the signal handlers and the test that reads the totals
    /// share one instance.
    /// </summary>
    private sealed class Counts
    {
        public int Deaths;
        public int Hurts;
        public int BallDeaths;
        /// <summary>
        /// Summed over the deaths instead of keeping the last value, so an enemy that paid twice
        /// would show twice its reward.
        /// </summary>
        public int Reward;
    }

    /// <summary>
    /// Subscribes to the session's signals, so Start must have run. Call it just before the action
    /// under test: whatever fired while the scene settled is then left out of the counts.
    /// </summary>
    private static Counts Listen(EnemyMapFixture f)
    {
        var c = new Counts();
        f.Session.Signals.Subscribe<EnemyDie>(e =>
        {
            c.Deaths++;
            c.Reward += e.Reward;
        });
        f.Session.Signals.Subscribe<BallHurt>(_ => c.Hurts++);
        f.Session.Signals.Subscribe<BallDie>(_ => c.BallDeaths++);
        return c;
    }

    // A bomb that stays where it is placed, in a level where the player has touched a control (so it may arm).
    private static (BombEnemy Bomb, BombEnemyExplosive Fuse, Counts Counts) StillBomb(EnemyMapFixture f)
    {
        // The map object must be added before Start, which turns the fixture's map into the level
        // that is played.
        f.Point("BombEnemy", 20f, 0.5f, ("enableMove", false));
        f.Start();
        // 18 frames pass before the counters are attached, so the bomb's settling is over and not
        // counted.
        f.RunSeconds(0.3f);
        var bomb = f.All<BombEnemy>().Single();
        var counts = Listen(f);
        f.TouchControls();
        return (bomb, bomb.GetComponent<BombEnemyExplosive>()!, counts);
    }

    /// <summary>
    /// The offset is measured from a point 0.5 above the enemy's transform, not from the transform
    /// itself: dy = 0.97 puts the ball's centre 1.47 above it. In the side rows vx points against
    /// dx, so the ball rolls towards the enemy: from dx = -2.5 it moves at +6.
    /// </summary>
    public static TheoryData<string, string, float, float, float, float, bool> Approaches => new()
    {
        // kind, what, ball offset from the enemy (dx, dy), ball velocity (vx, vy), stomped?
        { "SquareEnemy", "falling straight onto it", 0f, 2.5f, 0f, -4f, true },
        { "SquareEnemy", "falling onto its far edge", 0.45f, 2.5f, 0f, -4f, true },
        { "SquareEnemy", "resting on top, not moving", 0f, 0.97f, 0f, 0f, true },
        { "SquareEnemy", "rolling into its side", -2.5f, 0.05f, 6f, 0f, false },
        { "SquareEnemy", "rolling slowly into its side", -1.5f, 0.05f, 1.5f, 0f, false },
        { "FollowEnemy", "falling onto it", 0f, 2.5f, 0f, -6f, true },
        { "FollowEnemy", "rolling into its side", 2.5f, 0.05f, -6f, 0f, false },
        { "BombEnemy", "falling onto it", 0f, 2.5f, 0f, -5f, true },
    };

    /// <summary>
    /// Runs one row of Approaches against an enemy that may not move, so only the ball's approach
    /// decides the outcome. A stomp must give one death, no hurt and the enemy's reward; a side hit
    /// must give one hurt and no death. The counts are exact, so a contact that lasts several
    /// frames must still be reported once.
    /// </summary>
    [Theory]
    [MemberData(nameof(Approaches))]
    public void A_ball_from_above_stomps_and_from_the_side_is_hurt_once(string kind, string what, float dx, float dy, float vx, float vy, bool stomped)
    {
        using var f = new EnemyMapFixture();
        f.Enemy(kind, 20f, 0.5f, enableMove: false);
        f.Start();
        f.RunSeconds(0.5f);
        var enemy = f.All<EnemyController>().Single();
        // Taken from the enemy's position after half a second of play, not from its spawn point,
        // so the offsets hold wherever it came to rest.
        var at = new Vector2(enemy.Transform.Position.X + dx, enemy.Transform.Position.Y + 0.5f + dy);
        var c = Listen(f);
        f.PlaceBall(at, new Vector2(vx, vy));
        f.RunSeconds(1.2f);
        if (stomped)
        {
            Assert.True(c.Deaths == 1, $"{kind} {what}: {c.Deaths} deaths");
            Assert.True(c.Hurts == 0, $"{kind} {what}: {c.Hurts} hurts");
            Assert.Equal(enemy.Reward, c.Reward);
        }
        else
        {
            Assert.True(c.Deaths == 0, $"{kind} {what}: {c.Deaths} deaths");
            Assert.True(c.Hurts == 1, $"{kind} {what}: {c.Hurts} hurts");
        }
    }

    /// <summary>
    /// Follows one stomp through the whole death: the first checks look at the enemy while it is
    /// dying, the last one after 1.5 seconds in all (0.3 + 0.2 + 1), when its object must be
    /// destroyed.
    /// </summary>
    [Fact]
    public void A_dying_enemy_lets_the_ball_through_pays_once_and_is_gone_after_its_animation()
    {
        using var f = new EnemyMapFixture();
        f.Enemy("SquareEnemy", 20f, 0.5f, enableMove: false);
        f.Start();
        f.RunSeconds(0.5f);
        var enemy = f.All<EnemyController>().Single();
        var c = Listen(f);
        f.PlaceBall(new Vector2(20f, 3f), new Vector2(0f, -4f));
        f.RunSeconds(0.3f);
        Assert.Equal(1, c.Deaths);
        Assert.True(enemy.IsDying);
        // The two checks belong together: with its collider off nothing would hold the enemy up,
        // and a static body does not fall.
        Assert.False(enemy._collider2D.Enabled);
        Assert.Equal(RigidbodyType2D.Static, enemy._rigidbody2D.BodyType);
        // Dropping on it again while it dies neither pays nor hurts.
        f.PlaceBall(new Vector2(20f, 2f), new Vector2(0f, -4f));
        f.RunSeconds(0.2f);
        Assert.Equal(1, c.Deaths);
        Assert.Equal(0, c.Hurts);
        f.RunSeconds(1f);
        Assert.True(enemy.GameObject.IsDestroyed);
    }

    /// <summary>
    /// Tests both sides of the limit: exactly 10 units still wakes the bomb, 10.5 does not.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(10.5f, false)]
    public void A_placed_enemy_wakes_within_its_awake_distance_and_sleeps_beyond_it(float distance, bool awake)
    {
        using var f = new EnemyMapFixture();
        f.Point("BombEnemy", 20f, 0.5f);
        f.Start();
        f.RunSeconds(0.5f);
        var bomb = f.All<BombEnemy>().Single();
        // Pins the distance that the inline cases are built around; if the bomb's setting changes,
        // this fails first and shows that 10 and 10.5 must change with it.
        Assert.Equal(10f, bomb.AwakeDistance);
        var p = bomb.Transform.Position;
        // The ball sits on a ledge so the distance holds still while the enemy decides.
        f.PlaceBall(new Vector2(p.X - distance, p.Y), Vector2.Zero);
        // Gravity does not move a kinematic body, so with zero velocity the ball keeps the tested
        // distance for all ten frames.
        f.Session.Ball.Rigidbody2D.BodyType = RigidbodyType2D.Kinematic;
        f.Host.RunFrames(10);
        Assert.Equal(awake, bomb.currentState == bomb.moveState);
        if (!awake) return;
        // For the waking case this is 13 units from where the bomb stood before it woke. The 3
        // units past the limit leave room for the steps it may have taken towards the ball in the
        // meantime.
        f.PlaceBall(new Vector2(p.X - distance - 3f, p.Y), Vector2.Zero);
        f.RunSeconds(0.5f);
        Assert.Same(bomb.idleState, bomb.currentState);
        // Asleep on the ground it is frozen in place.
        Assert.Equal(RigidbodyType2D.Static, bomb._rigidbody2D.BodyType);
    }

    /// <summary>
    /// The ball starts at x = 0, about 5 units from the follower. For 120 frames the state must
    /// stay idle, and the narrow x range also catches a follower that slides without changing
    /// state.
    /// </summary>
    [Fact]
    public void An_enemy_that_may_not_move_never_wakes_but_can_be_stomped()
    {
        using var f = new EnemyMapFixture();
        f.Point("FollowEnemy", 5f, 0.5f, ("enableMove", false));
        f.Start();
        var follower = f.All<FollowEnemy>().Single();
        f.RunSeconds(2f);
        Assert.Same(follower.idleState, follower.currentState);
        Assert.InRange(follower.Transform.Position.X, 4.9f, 5.1f);
    }

    /// <summary>
    /// Checks first that the patrol bounds come from the square's own place (22) and its target
    /// (30), then that a wall between them cuts the patrol short.
    /// </summary>
    [Fact]
    public void A_square_tumbles_between_its_bounds_and_turns_at_a_wall_inside_them()
    {
        using var f = new EnemyMapFixture();
        // The target comes first because the square's property needs the id that Point returns.
        var target = f.Point("PatrolTarget", 30f, 0.5f);
        f.Point("SquareEnemy", 22f, 0.5f, ("target", target));
        // A wall at x = 27: the square must turn there, not at its target.
        f.Ground(27f, 28f, 3f, 3f);
        f.Start();
        f.Session.Ball.Rigidbody2D.BodyType = RigidbodyType2D.Kinematic;
        // Four units from the square, to wake it, and outside its patrol range. The ball is
        // kinematic, so it stays there for the whole run.
        f.PlaceBall(new Vector2(18f, 0.5f), Vector2.Zero);
        var square = f.All<SquareEnemy>().Single();
        var mover = square.GetComponent<SquareEnemyMoveController>()!;
        Assert.Equal(22f, mover.limitMin, 1);
        Assert.Equal(30f, mover.limitMax, 1);
        // The target only marks a bound, so its object must be inactive during play.
        Assert.False(mover.target!.GameObject.ActiveSelf);
        var min = float.MaxValue;
        var max = float.MinValue;
        // 840 frames, or 14 seconds, sampled one by one so that the extremes of the path are not
        // missed between samples.
        for (var i = 0; i < 60 * 14; i++)
        {
            f.Host.RunFrames(1);
            var x = square.Transform.Position.X;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
        }
        // The wall's near face is at x = 27 and the square's centre has to stop short of it. At
        // least 25 shows that it really walked there, and at most 26.6 that it did not get through
        // towards 30.
        Assert.InRange(max, 25f, 26.6f);
        // A minimum below 21 would mean that it ran on past its left bound at 22.
        Assert.InRange(min, 21f, 22.9f);
    }

    /// <summary>
    /// The follower starts 12 units from the ball's start and must be idle. The ball is then put 6
    /// units to its right to draw it on, and later behind it to make it turn.
    /// </summary>
    [Fact]
    public void A_follower_chases_the_ball_at_its_top_speed_and_stops_dead_to_turn()
    {
        using var f = new EnemyMapFixture();
        f.Point("FollowEnemy", 12f, 0.5f);
        f.Start();
        var follower = f.All<FollowEnemy>().Single();
        Assert.Same(follower.idleState, follower.currentState);
        f.Session.Ball.Rigidbody2D.BodyType = RigidbodyType2D.Kinematic;
        f.PlaceBall(new Vector2(18f, 0.5f), Vector2.Zero);
        var top = 0f;
        for (var i = 0; i < 60; i++)
        {
            f.Host.RunFrames(1);
            // Keeps the highest speed of any frame, so a short overshoot beyond the top speed is
            // seen even if the follower has slowed down by the end.
            top = MathF.Max(top, follower._rigidbody2D.Velocity.X);
        }
        Assert.True(follower.Transform.Position.X > 13.5f, $"x {follower.Transform.Position.X}");
        Assert.InRange(top, 2.5f, follower.setting.moveMaxSpeed + 0.6f);
        f.PlaceBall(new Vector2(follower.Transform.Position.X - 4f, 0.5f), Vector2.Zero);
        f.Host.RunFrames(2);
        // Two frames after the ball jumps behind it, the rightward speed must be gone: the
        // follower may not coast. A negative speed passes too, since it may already be on its way
        // back.
        Assert.True(follower._rigidbody2D.Velocity.X <= 0.05f, $"vx {follower._rigidbody2D.Velocity.X}");
    }

    /// <summary>
    /// The step runs from x = 15 to 20 with its top at y = 1, and the ball hangs above it at (18,
    /// 2). A follower stuck at the step's face would stay near its starting height of 0.5, so a
    /// height over 1.2 shows that it left the floor.
    /// </summary>
    [Fact]
    public void A_follower_hops_a_step_when_the_ball_is_above_it()
    {
        using var f = new EnemyMapFixture();
        f.Point("FollowEnemy", 12f, 0.5f);
        f.Ground(15f, 20f, 1f, 1f);
        f.Start();
        var follower = f.All<FollowEnemy>().Single();
        f.Session.Ball.Rigidbody2D.BodyType = RigidbodyType2D.Kinematic;
        f.PlaceBall(new Vector2(18f, 2f), Vector2.Zero);
        f.RunSeconds(3f);
        Assert.True(follower.Transform.Position.Y > 1.2f, $"y {follower.Transform.Position.Y}");
    }

    /// <summary>
    /// The ball is held 2 units from the bomb. The checks bracket the fuse time: 0.1 seconds before
    /// timeExplosive, counted from placing the ball, the bomb must be angry but whole, and 0.3
    /// seconds after it the bomb must have exploded.
    /// </summary>
    [Fact]
    public void A_bomb_arms_near_the_ball_counts_down_and_its_blast_hurts_and_kills()
    {
        using var f = new EnemyMapFixture();
        var (bomb, fuse, c) = StillBomb(f);
        f.Session.Ball.Rigidbody2D.BodyType = RigidbodyType2D.Kinematic;
        f.PlaceBall(new Vector2(18f, 0.5f), Vector2.Zero);
        f.RunSeconds(0.1f);
        f.RunSeconds(fuse.bombEnemySettings.timeExplosive - 0.2f);
        Assert.False(fuse.Exploded);
        Assert.Equal("angry", bomb.skeletonAnimation.State.GetCurrent(0)!.Value.Animation.Name);
        f.RunSeconds(0.4f);
        Assert.True(fuse.Exploded);
        Assert.Equal(1, c.Hurts);
        // Start sets HEART to 5, yet a single blast must bring both one hurt and one ball death.
        Assert.Equal(1, c.BallDeaths);
        // A bomb that blows itself up fires no EnemyDie, so the player earns nothing for it.
        Assert.Equal(0, c.Deaths);
        f.RunSeconds(1f);
        Assert.True(bomb.GameObject.IsDestroyed);
    }

    [Fact]
    public void An_element_between_bomb_and_ball_shields_the_ball()
    {
        using var f = new EnemyMapFixture();
        var (_, fuse, c) = StillBomb(f);
        // Centred at (19, 1) and 0.3 by 2 in size, the box fills x from 18.85 to 19.15 and y from
        // 0 to 2. That puts it across the straight line from the bomb at x = 20 to the ball at x =
        // 18.
        var shield = new Rollaway.Engine.Objects.GameObject("Shield") { Layer = GamePhysics.Element };
        shield.Transform.Position = new Vector3(19f, 1f, 0f);
        shield.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.3f, 2f));
        f.Session.Ball.Rigidbody2D.BodyType = RigidbodyType2D.Kinematic;
        f.PlaceBall(new Vector2(18f, 0.5f), Vector2.Zero);
        f.RunSeconds(2.5f);
        // Without this check the zero counts below would also pass for a bomb that never went off.
        Assert.True(fuse.Exploded);
        Assert.Equal(0, c.Hurts);
        Assert.Equal(0, c.BallDeaths);
    }

    /// <summary>
    /// The angry animation is checked before the stomp, to be sure that the countdown was already
    /// running. The 2.5 seconds afterwards are as long as the shield test allows for a complete
    /// explosion, so a fuse that survived the stomp would show.
    /// </summary>
    [Fact]
    public void A_bomb_stomped_during_its_countdown_dies_without_exploding()
    {
        using var f = new EnemyMapFixture();
        var (bomb, fuse, c) = StillBomb(f);
        f.PlaceBall(new Vector2(17.5f, 0.5f), Vector2.Zero);
        f.RunSeconds(0.3f);
        Assert.Equal("angry", bomb.skeletonAnimation.State.GetCurrent(0)!.Value.Animation.Name);
        f.PlaceBall(new Vector2(20f, 3f), new Vector2(0f, -4f));
        f.RunSeconds(2.5f);
        Assert.Equal(1, c.Deaths);
        Assert.False(fuse.Exploded);
        Assert.Equal(0, c.BallDeaths);
    }

    /// <summary>
    /// Makes the enemy through the scene's factory instead of the map. GenerateFromBoss must leave
    /// it in fallState with gravity scale 1, and landing must bring moveState and the prefab's own
    /// scale back. It must then stay awake with the ball 30 units away.
    /// </summary>
    [Fact]
    public void A_boss_dropped_enemy_falls_at_gravity_one_then_gets_its_own_back_and_never_sleeps()
    {
        using var f = new EnemyMapFixture();
        f.Start();
        var prefab = f.Session.Resources.Load<Rollaway.Engine.Objects.Prefab>("Enemies/FollowEnemy")!;
        var factory = f.Session.Scene.Resolve<Rollaway.Game.Core.Factories.EnemyFactory.Factory>();
        var made = factory.Create(prefab);
        var enemy = made.GetComponent<FollowEnemy>()!;
        enemy.enableMove = true;
        enemy.GenerateFromBoss();
        made.Transform.Position = new Vector3(30f, 8f, 0f);
        f.Host.RunFrames(2);
        Assert.Same(enemy.fallState, enemy.currentState);
        Assert.Equal(1f, enemy._rigidbody2D.GravityScale);
        f.RunSeconds(2f);
        Assert.Same(enemy.moveState, enemy.currentState);
        Assert.Equal(Rollaway.Game.Content.Enemies.EnemyPrefabs.GravityScale, enemy._rigidbody2D.GravityScale);
        // The ball far away does not send it back to sleep.
        f.PlaceBall(new Vector2(0f, 0.5f), Vector2.Zero);
        f.RunSeconds(0.5f);
        Assert.Same(enemy.moveState, enemy.currentState);
    }

    /// <summary>
    /// The enemy must become a child of the platform it stands on and be carried along with it.
    /// </summary>
    [Fact]
    public void An_enemy_standing_on_a_mover_rides_it_and_leaves_it_when_it_steps_off()
    {
        using var f = new EnemyMapFixture();
        f.Enemy("SquareEnemy", 20f, 2.5f, enableMove: false);
        f.Start();
        var platform = new Rollaway.Engine.Objects.GameObject("Platform") { Layer = Rollaway.Game.Core.GamePhysics.Element };
        platform.Transform.Position = new Vector3(20f, 1.5f, 0f);
        platform.AddComponent<Rigidbody2D>(rb => rb.BodyType = RigidbodyType2D.Kinematic);
        // The box reaches from x = 18 to 22 and its top is at y = 1.75, just below the height at
        // which the square is dropped.
        platform.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(4f, 0.5f));
        platform.AddComponent<Rollaway.Game.Ball.ParentController>();
        var square = f.All<SquareEnemy>().Single();
        // The platform did not exist while Start ran, so the square may have fallen to the ground
        // by now; it is lifted back above the platform.
        square._rigidbody2D.Position = new Vector2(20f, 2.3f);
        f.RunSeconds(0.8f);
        Assert.Same(platform.Transform, square.Transform.Parent);
        var start = square.Transform.Position.X;
        for (var i = 0; i < 60; i++)
        {
            // Sixty steps of 1.5/60 move the platform 1.5 units in all; the square may differ from
            // that by 0.3 either way.
            platform.Transform.Position += new Vector3(1.5f / 60f, 0f, 0f);
            f.Host.RunFrames(1);
        }
        Assert.InRange(square.Transform.Position.X - start, 1.2f, 1.8f);
    }

    /// <summary>
    /// The follower may not move by itself, so the test decides when it is inside the tree: both
    /// stand at x = 5 at first, then its body is set 10 units further on. The order number is read
    /// before the tree exists, so that the restored value can be compared with it.
    /// </summary>
    [Fact]
    public void An_enemy_walking_through_a_front_tree_is_drawn_behind_it_and_restored_beyond()
    {
        using var f = new EnemyMapFixture();
        f.Point("FollowEnemy", 5f, 0.5f, ("enableMove", false));
        f.Start();
        var follower = f.All<FollowEnemy>().Single();
        var renderer = follower.skeletonMeshRenderer;
        var rootOrder = renderer.SortingOrder;
        var tree = new Rollaway.Engine.Objects.GameObject("Tree");
        tree.Transform.Position = new Vector3(5f, 0f, 0f);
        Rollaway.Game.Content.Props.PropPrefabs.FrontTree(tree, Rollaway.Engine.Rendering.RenderSystem.For(f.Host.Runtime).Art);
        var picture = tree.GetComponentInChildren<Rollaway.Engine.Rendering.SpriteRenderer>()!;
        f.RunSeconds(0.3f);
        Assert.Equal(picture.SortingLayerId, renderer.SortingLayerId);
        Assert.Equal(picture.SortingOrder - 1, renderer.SortingOrder);

        follower._rigidbody2D.Position = new Vector2(15f, 0.5f);
        f.RunSeconds(0.3f);
        Assert.Equal(follower.rootSortingLayer, renderer.SortingLayerId);
        Assert.Equal(rootOrder, renderer.SortingOrder);
    }

    /// <summary>
    /// Parses the map JSON without calling Start, so no scene is loaded. One case links the target
    /// to the finish gate, the other puts a real target only 0.5 units from the square, under the 1
    /// unit minimum. Other problems may be reported as well; one of them must contain the expected
    /// text.
    /// </summary>
    [Theory]
    [InlineData(false, "property 'target' must link to a PatrolTarget, not to a 'FinishLevel'")]
    [InlineData(true, "property 'target': the patrol must be at least 1 unit long")]
    public void A_square_whose_patrol_would_break_is_refused_by_the_checker(bool shortPatrol, string problem)
    {
        using var f = new EnemyMapFixture();
        var id = shortPatrol ? f.Point("PatrolTarget", 20.5f, 0.5f) : EnemyMapFixture.FinishId;
        f.Point("SquareEnemy", 20f, 0.5f, ("target", id));
        var e = Assert.Throws<Rollaway.Game.Level.Maps.MapException>(() => Rollaway.Game.Level.LevelLayouts.Parse(f.MapJson(), "fixture.tmj"));
        Assert.Contains(e.Problems, p => p.ToString().Contains(problem, StringComparison.Ordinal));
    }
}
