/*
 * Places guns, lasers and walls on a small map, runs the level, and reads shot counts, active
 * bullets and beam ends. A gun counts its shot when the firing starts and sends the bullet later,
 * at 0.7 of the shoot animation; several tests act inside that gap. Bullets and flashes are
 * pooled, so the tests find the live ones by looking for active children of the pool's object.
 * Waits given in frames correspond to 60 frames a second.
 */
using System.Numerics;
using Rollaway.Game.Core.Pools;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Elements.Hazards;
using Rollaway.Game.Level.Effects;
using Rollaway.Game.Tests.Core;

namespace Rollaway.Game.Tests.Elements.Hazards;

/// <summary>Guns' rhythm and aim, bullets' flight and ends, and laser beams.</summary>
[Collection(GameStaticCollection.Name)]
public sealed class GunTests
{
    /// <summary>
    /// Idle bullets stay under the pool's object but are inactive, so leaving those out gives the
    /// bullets now in flight.
    /// </summary>
    private static List<BulletController> Flying(HazardFixture f)
    {
        var list = new List<BulletController>();
        f.Session.Scene.Resolve<BulletPool>().GetPool().GameObject.GetComponentsInChildren(list, includeInactive: false);
        return list;
    }

    private static int Flashes(HazardFixture f)
    {
        var list = new List<AutoDisable>();
        f.Session.Scene.Resolve<EffectPool>().GetBulletExplosionEffectPool().GameObject.GetComponentsInChildren(list, includeInactive: false);
        return list.Count;
    }

    [Theory]
    [InlineData(1f, 3, 0.333f)]
    [InlineData(2f, 5, 0.333f)]
    [InlineData(8f, 19, 0.2f)]
    public void A_gun_fires_at_once_then_every_fire_time_over_its_time_scale(float timeScale, int shotsIn4s, float animation)
    {
        var map = new FixtureMap();
        map.Point("GunController", 5f, 6f, ("timeScale", timeScale));
        using var f = new HazardFixture(map);
        var gun = f.One<GunController>();
        // Loading may already have fired the first shot, which is why the range below allows one
        // fewer.
        var start = gun.ShotCount;
        f.RunSeconds(4f);
        // timeFire 1.6: shots at 0, then each fire time plus the frame that fires.
        Assert.InRange(gun.ShotCount - start, shotsIn4s - 1, shotsIn4s);
        // The fire time is 1.6 over the scale: 1.6, 0.8 and 0.2 seconds. The animation keeps its
        // 0.333 seconds while that fits and is cut to 0.2 in the last case.
        Assert.Equal(animation, gun.timeAnimShoot, 3);
        // The bullet leaves at 70% of the animation, so 0.2 seconds gives 0.14.
        Assert.Equal(gun.timeAnimShoot * 0.7f, gun.timeGenerateBullet, 4);
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(-1f, -1)]
    [InlineData(0.5f, 0)]
    public void A_wall_gun_fires_the_way_its_scale_points_truncated(float scaleX, int sign)
    {
        var map = new FixtureMap();
        // The delay keeps the gun silent until its scale has been changed below; 240 frames are 4
        // seconds, enough to reach the first shot.
        map.Point("GunController", 5f, 6f, ("timeDelay", 3f));
        using var f = new HazardFixture(map);
        var gun = f.One<GunController>();
        gun.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        Assert.True(f.Host.RunUntil(() => Flying(f).Count > 0, 240));
        var bullet = Flying(f)[0];
        Assert.Equal(sign, MathF.Sign(bullet.direction.X));
        Assert.Equal(0f, bullet.direction.Y);
        // A scale of 0.5 truncates to 0, so the bullet gets no direction and stays at the muzzle.
        if (sign == 0) Assert.Equal(gun.posFuse, bullet.Transform.Position);
    }

    [Fact]
    public void A_wall_gun_shoots_from_its_starting_muzzle_and_an_aimed_gun_from_its_muzzle_now()
    {
        var map = new FixtureMap();
        map.Point("GunController", 5f, 6f, ("timeDelay", 1f));
        map.Point("GunGun", 5f, 9f, 0f, ("delayTime", 1f));
        using var f = new HazardFixture(map);
        var wall = f.One<GunController>();
        var aimed = f.One<GunGun>();
        // Read before the gun moves, because the wall gun must go on using this point.
        var fuse = wall.posFuse;
        wall.Transform.Position += new Vector3(0f, -2f, 0f);
        aimed.Transform.Position += new Vector3(-2f, 0f, 0f);
        aimed.Transform.EulerZ = -90f; // local up now points right
        // Both guns wait 1 second, so their first bullets are in flight together well within these
        // 150 frames.
        Assert.True(f.Host.RunUntil(() => Flying(f).Count == 2, 150));
        var bullets = Flying(f);
        // The two bullets both fly to the right and are told apart by height: the wall gun's is
        // near 6, the aimed gun's near 9.
        var fromWall = bullets.Single(b => b.direction.X > 0f && MathF.Abs(b.direction.Y) < 1e-4f && b.Transform.Position.Y < 7f);
        Assert.Equal(fuse.Y, fromWall.Transform.Position.Y, 3);
        var fromAimed = bullets.Single(b => b != fromWall);
        // The direction's length is more than 1, so it is not just a heading. With the gun turned,
        // nearly all of it must lie along X.
        Assert.True(fromAimed.direction.X > 5.9f, $"{fromAimed.direction}");
        Assert.Equal(aimed.bulletGenTransform!.Position.Y, fromAimed.Transform.Position.Y, 1);
    }

    [Fact]
    public void Bullets_pass_guns_flash_on_a_wall_on_screen_end_quietly_off_screen_and_go_back_to_a_pool_warmed_at_load()
    {
        // One wall stands in the path of the gun at x 2, the other in that of the gun at x 30, so
        // both streams of bullets end at a wall.
        var map = new FixtureMap().Block(9f, 5f, 10f, 8f).Block(37f, 5f, 38f, 8f);
        map.Point("GunController", 2f, 6f);
        map.Point("GunGun", 5f, 6f, ("delayTime", 60f)); // in the line of fire, silent
        map.Point("GunController", 30f, 6f);
        using var f = new HazardFixture(map);
        var pool = f.Session.Scene.Resolve<BulletPool>().GetPool();
        // The count after loading is the baseline: if it stays the same, later shots reused
        // bullets and the pool did not grow.
        var made = pool.CreatedCount;
        Assert.True(made >= 40);
        var onScreen = f.All<GunController>().Single(g => g.Transform.Position.X < 10f);
        var flashes = 0;
        for (var i = 0; i < 240; i++)
        {
            f.Host.RunFrame();
            // A flash hides itself again, so the largest number seen in a frame is kept, not the
            // number at the end.
            flashes = Math.Max(flashes, Flashes(f));
        }
        Assert.Equal(1, flashes); // one wall hit on screen at a time; the far gun's bullets end unseen
        Assert.Equal(made, pool.CreatedCount);
        // Every bullet ended at a wall, none later than its flight time (no bullet lingers).
        Assert.All(Flying(f), b => Assert.True(b.countTimeLife < 1.5f));
        Assert.True(onScreen.ShotCount >= 2);
        f.RunSeconds(20f);
        Assert.Equal(made, pool.CreatedCount);
    }

    [Fact]
    public void A_switched_off_gun_idles_behind_its_lock_but_still_sends_the_bullet_it_was_firing()
    {
        var map = new FixtureMap();
        map.Point("GunController", 5f, 6f);
        using var f = new HazardFixture(map);
        var gun = f.One<GunController>();
        var shots = gun.ShotCount;
        // Stops in the frame where the shot is counted, before its bullet leaves about 0.233
        // seconds later (0.333 times 0.7).
        Assert.True(f.Host.RunUntil(() => gun.ShotCount > shots, 200));
        // Remembers the bullets already in flight, so that one sent after the switch-off can be
        // recognised.
        var flying = Flying(f).ToHashSet();
        gun.SetStates(false);
        Assert.True(gun.gunLock!.ActiveSelf);
        // Longer than the 0.233 seconds the pending bullet needs, so it must be out by now.
        f.RunSeconds(0.4f);
        Assert.Contains(Flying(f), b => !flying.Contains(b));
        var off = gun.ShotCount;
        f.RunSeconds(4f);
        Assert.Equal(off, gun.ShotCount);
        Assert.Equal(GunBase.ANIM_IDLE, gun.gunSkeleton!.skeletonAnimation!.State.GetCurrent(0)?.Animation.Name);
        gun.SetStates(true);
        Assert.False(gun.gunLock.ActiveSelf);
        // The clock goes on from where it stopped: nearly a whole fire time to the next shot.
        f.RunSeconds(1.4f);
        Assert.Equal(off, gun.ShotCount);
        f.RunSeconds(0.4f);
        // The gun was stopped just after a shot, so about 1.6 seconds remain: none by 1.4 seconds,
        // and exactly one by 1.8.
        Assert.Equal(off + 1, gun.ShotCount);
    }

    [Fact]
    public void A_gun_destroyed_while_its_shot_is_due_sends_no_bullet()
    {
        var map = new FixtureMap();
        map.Point("GunController", 5f, 6f);
        using var f = new HazardFixture(map);
        var gun = f.One<GunController>();
        var shots = gun.ShotCount;
        Assert.True(f.Host.RunUntil(() => gun.ShotCount > shots, 200));
        var flying = Flying(f).ToHashSet();
        // Destroyed between the counted shot and its bullet; the half second that follows covers
        // the moment when the bullet was due.
        Rollaway.Engine.Objects.EngineObject.Destroy(gun.GameObject);
        f.RunSeconds(0.5f);
        Assert.DoesNotContain(Flying(f), b => !flying.Contains(b));
    }

    [Fact]
    public void A_laser_ends_at_its_reach_over_nothing_on_the_first_solid_thing_and_on_the_ball()
    {
        var map = new FixtureMap().Block(14f, 2f, 16f, 3f);
        map.Point("GunLaser", 8f, 8f, 180f, ("length", 5f)); // pointing up at nothing
        map.Point("GunLaser", 15f, 8f);
        map.Point("GunLaser", 22f, 8f);
        using var f = new HazardFixture(map);
        // Sorted by X, so index 0 is the laser pointing up, 1 the one over the block and 2 the one
        // over the ball.
        var lasers = f.All<Laser>().OrderBy(l => l.Transform.Position.X).ToList();
        f.Session.Ball.Transform.Position = new Vector3(22f, 0.5f, 0f);
        f.RunSeconds(0.1f);

        Assert.Null(lasers[0].Blocker);
        // The beam starts at height 8 and reaches 5 up, which gives 13; the next one points down
        // and ends on the block's top at 3.
        Assert.True(Vector2.Distance(new Vector2(8f, 13f), lasers[0].End) < 1e-3f, $"{lasers[0].End}");
        Assert.True(Vector2.Distance(new Vector2(15f, 3f), lasers[1].End) < 1e-3f, $"{lasers[1].End}");
        // On top of the ball, wherever the hurt threw it.
        var top = f.Session.Ball.Transform.Position.Y + 0.5f;
        Assert.InRange(lasers[2].End.Y, top - 0.35f, top + 0.35f);
        Assert.Equal("Ball", lasers[2].Blocker!.GameObject.Tag);
        foreach (var l in lasers) Assert.Equal(l.End, new Vector2(l.particle!.Position.X, l.particle.Position.Y));
    }

    [Fact]
    public void A_ball_held_in_a_beam_is_hurt_twice_a_second_and_a_switched_off_laser_hurts_no_more()
    {
        var map = new FixtureMap();
        // No blood lost, so the heart (and the layout) stays while the hurts are counted.
        map.Point("GunLaser", 22f, 8f, ("damage", 0));
        using var f = new HazardFixture(map);
        var hurts = 0;
        var times = new List<int>();
        // The frame numbers are kept only for the failure message, where they show the spacing of
        // the hurts.
        f.Session.Signals.Subscribe<BallHurt>(() => { hurts++; times.Add(f.Host.Runtime.Time.FrameCount); });
        var ball = f.Session.Ball;
        void Hold(float seconds)
        {
            // Put back under the beam every frame, whatever the knock-back did.
            for (var i = 0; i < (int)(seconds * 60f); i++)
            {
                ball.Transform.Position = new Vector3(22f, 0.5f, 0f);
                ball.Rigidbody2D.Velocity = Vector2.Zero;
                f.Host.RunFrame();
            }
        }
        Hold(1.2f);
        // With half a second between hurts, 1.2 seconds hold three: at about 0, 0.5 and 1.0.
        Assert.True(hurts == 3, string.Join(",", times));
        f.One<GunLaser>().SetStates(false);
        // A laser still on would have hurt again at about 1.5 seconds, early in this second hold.
        Hold(1.2f);
        Assert.True(hurts == 3, string.Join(",", times));
    }
}
