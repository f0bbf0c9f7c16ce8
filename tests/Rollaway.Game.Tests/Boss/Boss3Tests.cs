/*
 * Plays the third boss's fight on a headless arena. Arena sets the boss's heart, which decides the
 * skill it picks: 5 gives the minion drop, 3 the mix of charge and beams, 1 the beam rain. The
 * tests then step the host until the boss enters its stun state, which follows a completed attack,
 * and inspect minions, beams and position. Some skip the boss's own choice and start a state, an
 * attack or a beam directly. The class belongs to an xUnit collection, whose tests do not run in
 * parallel with each other.
 */
using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Game.Boss;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Enemies;
using Rollaway.Game.Tests.Core;

namespace Rollaway.Game.Tests.Boss;

/// <summary>The crowned third boss on a small arena: its minion drops, its beam rain, its mix of charge and beams, and what it leaves behind.</summary>
[Collection(GameStaticCollection.Name)]
public sealed class Boss3Tests
{
    // Floor y = 0 from x = -8 to 40, walls beyond; the drop's range is one unit inside each wall.
    private const float LeftWall = -8f;
    private const float RightWall = 40f;

    /// <summary>The boss at x = 24 runs the attack it picks at <paramref name="heart"/> as soon as it has stopped rolling.</summary>
    private static BossMapFixture Arena(int heart, params (string Name, object Value)[] properties)
    {
        // Settings and properties are all in place before Start. The long stun holds the boss
        // still after its first attack, so no second one disturbs what a test measures.
        var f = new BossMapFixture(boss: 3);
        f.CheckPoint(0.5f);
        f.Setting.heart = heart;
        f.Setting.skills = [new BossSkillSetting { HP = 5, idSkill = 0 }, new BossSkillSetting { HP = 3, idSkill = 1 }, new BossSkillSetting { HP = 1, idSkill = 2 }];
        f.Setting.stunTime = 30f;
        f.Boss(24f, 2.5f, properties);
        f.Start();
        return f;
    }

    /// <summary>
    /// Builds a new list on each call, leaving out minions that have been destroyed.
    /// </summary>
    private static List<EnemyController> Minions(BossMapFixture f) => [.. f.All<EnemyController>().Where(e => e.Exists())];

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(0)]
    public void A_drop_lets_its_minions_fall_from_high_between_the_walls_and_they_hunt_the_ball(int count)
    {
        using var f = Arena(heart: 5, (Rollaway.Game.Content.Bosses.Boss3Prefab.EnemiesProperty, count));
        var drop = f.BossController.GetComponent<AttackDropEnemy>()!;
        var highest = new Dictionary<EnemyController, float>();
        var startX = new Dictionary<EnemyController, float>();
        // Samples every frame, since the height of the fall cannot be read once the minions have
        // landed. The highest Y is kept for each minion, but only the first X, because they move
        // sideways later.
        f.Host.RunUntil(() =>
        {
            foreach (var e in Minions(f))
            {
                highest[e] = MathF.Max(highest.GetValueOrDefault(e, float.MinValue), e.Transform.Position.Y);
                startX.TryAdd(e, e.Transform.Position.X);
            }
            return f.BossController.currentState is BossStunState;
        }, 60 * 30);
        Assert.IsType<BossStunState>(f.BossController.currentState);
        // Minions are counted by what was seen during the fall, so one that vanished early would
        // still count. With a count of 0 the loops below check nothing, and this line carries the
        // test.
        Assert.Equal(count, highest.Count);
        Assert.Equal(count, drop.Dropped.Count);
        // Minions of one drop start apart: touching, each would take the other for the ground.
        var xs = startX.Values.Order().ToList();
        for (var i = 1; i < xs.Count; i++) Assert.True(xs[i] - xs[i - 1] >= AttackDropEnemy.SPAWN_GAP, $"minions started {xs[i] - xs[i - 1]:0.00} apart");
        foreach (var (e, top) in highest)
        {
            Assert.True(e.isGenerateFromBoss);
            // Dropped 12 above the floor, between the walls less their inset.
            Assert.InRange(top, 10.5f, 12.6f);
            Assert.InRange(startX[e], LeftWall + 1f, RightWall - 1f);
        }
        f.RunSeconds(1.5f);
        // Landed and awake: they never sleep, whatever the distance to the ball.
        Assert.All(Minions(f), e => Assert.IsType<EnemyMoveState>(e.currentState));
    }

    [Fact]
    public void A_drop_with_no_minions_to_choose_from_drops_nothing_and_the_fight_goes_on()
    {
        using var f = Arena(heart: 5);
        var drop = f.BossController.GetComponent<AttackDropEnemy>()!;
        // An empty choice must still let the attack complete; otherwise the boss would stay in its
        // attack state and the wait below would time out.
        drop.enemyPrefabs = [];
        Assert.True(f.RunUntilState<BossStunState>(30f), "the attack never completed");
        Assert.Empty(Minions(f));
    }

    [Fact]
    public void The_minions_and_beams_go_when_the_ball_dies_and_the_minions_when_the_boss_dies()
    {
        using var f = Arena(heart: 5);
        Assert.True(f.RunUntilState<BossStunState>(30f));
        Assert.Equal(2, Minions(f).Count);
        var beam = f.BossController.GetComponent<AttackDropDownLasers>()!.lasers[0];
        // The beam is shown by hand because at heart 5 the boss drops minions and does not use its
        // beams.
        beam.Showup(new Vector3(30f, 15f, 0f), 3f);
        f.RunSeconds(0.1f);
        Assert.True(beam.IsWarning);
        // Only the signal is sent, so the clean-up is shown to hang on it and not on the ball's
        // own state.
        f.Session.Signals.Fire(new BallDie());
        f.RunSeconds(0.1f);
        Assert.Empty(Minions(f));
        Assert.False(beam.GameObject.ActiveSelf);

        // The next drop, then a killing stomp.
        var boss = f.BossController;
        // Enters the attack state directly instead of waiting out the 30 seconds of stun.
        boss.GotoState(boss.attackState);
        Assert.True(f.RunUntilState<BossStunState>(30f));
        Assert.Equal(2, Minions(f).Count);
        boss.GotoState(boss.dieState);
        f.RunSeconds(0.1f);
        Assert.Empty(Minions(f));
    }

    [Fact]
    public void The_mix_charges_first_and_rains_beams_only_once_the_charge_has_stopped()
    {
        using var f = Arena(heart: 3);
        var boss = f.BossController;
        var chase = boss.GetComponent<AttackFollowBall>()!;
        var rain = boss.GetComponent<AttackDropDownLasers>()!;
        var events = new List<string>();
        var overlap = false;
        var charged = false;
        f.Host.RunUntil(() =>
        {
            // Not completed is read as running. This works only because each attack reports itself
            // completed until it is started; otherwise the beams would seem to overlap the charge
            // from the first frame.
            var charging = !chase.IsAttackCompleted();
            var raining = !rain.IsAttackCompleted();
            overlap |= charging && raining;
            // Shows that the boss really moved, as the charge also counts as running while it
            // stands still.
            charged |= chase.isMovingAtk;
            var now = charging ? "charge" : raining ? "beams" : null;
            // Adds a phase only when it differs from the last, so many frames of charging leave
            // one entry, while a charge resumed after the beams would leave a third and fail the
            // test.
            if (now is not null && (events.Count == 0 || events[^1] != now)) events.Add(now);
            return boss.currentState is BossStunState;
        }, 60 * 40);
        Assert.IsType<BossStunState>(boss.currentState);
        Assert.Equal(["charge", "beams"], events);
        Assert.False(overlap, "the beams began before the charge was over");
        Assert.True(charged);
        Assert.True(boss.GetComponent<AttackMix>()!.IsAttackCompleted());
    }

    [Fact]
    public void Every_beam_of_a_rain_falls_from_high_above_the_ball_within_reach_on_alternate_sides()
    {
        using var f = Arena(heart: 1, (Rollaway.Game.Content.Bosses.Boss3Prefab.LasersProperty, 6));
        var rain = f.BossController.GetComponent<AttackDropDownLasers>()!;
        // Stops on the first frame with a warning beam; the checks below then need all six to be
        // warning at that same moment, before the ball has moved on.
        f.Host.RunUntil(() => rain.lasers.Any(l => l.IsWarning), 60 * 30);
        var ball = f.Session.Ball.Position2D;
        Assert.Equal(6, rain.lasers.Length);
        for (var i = 0; i < rain.lasers.Length; i++)
        {
            var p = rain.lasers[i].Transform.Position;
            Assert.True(rain.lasers[i].IsWarning);
            Assert.Equal(ball.Y + AttackDropDownLasers.HEIGHT, p.Y, 0.2f);
            var dx = p.X - ball.X;
            // Even beams right of the ball, odd ones left (up to the spread; the ball may have moved a hair).
            Assert.InRange(i % 2 == 0 ? dx : -dx, -0.1f, AttackDropDownLasers.SPREAD + 0.1f);
        }
    }

    [Fact]
    public void A_burning_beam_over_the_ball_hurts_it_and_its_warning_does_not()
    {
        using var f = Arena(heart: 1);
        var hurts = 0;
        f.Session.Signals.Subscribe<BallHurt>(_ => hurts++);
        var beam = f.BossController.GetComponent<AttackDropDownLasers>()!.lasers[0];
        f.PlaceBall(new Vector2(4f, 0.55f), Vector2.Zero);
        f.RunSeconds(0.3f);
        // The beam stands at the ball's own x of 4. It still only warns after 1.9 seconds and
        // burns by 2.4, and the single hurt shows that burning does not hurt anew on each frame.
        beam.Showup(new Vector3(4f, 15f, 0f), 3f);
        f.RunSeconds(1.9f);
        Assert.True(beam.IsWarning);
        Assert.Equal(0, hurts);
        f.RunSeconds(0.5f);
        Assert.True(beam.IsBurning);
        Assert.Equal(1, hurts);
    }

    [Theory]
    // what stops it, rock on the floor?
    [InlineData("a wall ahead", true)]
    [InlineData("running into the ball", false)]
    public void The_charge_stops_at_a_wall_or_the_first_thing_it_touches_then_the_boss_rights_itself_and_recovers(string what, bool rock)
    {
        var f = new BossMapFixture(startX: 4f, boss: 3);
        using var _ = f;
        f.CheckPoint(4.5f);
        // Without damage, touching the ball costs no hearts, and the 60 seconds of stun outlast
        // the whole charge and recovery.
        f.Setting.damage = 0;
        f.Setting.stunTime = 60f;
        // The rock spans x 10 to 13, between the ball near 4.5 and the boss coming from 30, so the
        // charge meets its right face at 13.
        if (rock) f.Rock(10f, 13f, 2f);
        f.Boss(30f, 2.5f);
        f.Start();
        var boss = f.BossController;
        Assert.True(f.RunUntilState<BossMoveState>(5f), what);
        // Dazed where it is, so nothing but the charge moves it.
        boss.GotoState(boss.stunState);
        f.RunSeconds(0.5f);
        var chase = boss.GetComponent<AttackFollowBall>()!;
        // Starts the attack on the component itself; the boss stays in its stun state meanwhile.
        chase.StartAttack();
        Assert.True(f.Host.RunUntil(() => chase.isMovingAtk, 120), "the charge never began");
        var turned = 0f;
        f.Host.RunUntil(() =>
        {
            // Keeps the largest tilt seen, because the boss is upright again by the end and its
            // final angle would not show that it rolled.
            turned = MathF.Max(turned, MathF.Abs(Normalized(boss.Transform.EulerZ)));
            return !chase.isMovingAtk;
        }, 60 * 6);
        Assert.False(chase.isMovingAtk);
        var x = boss.Transform.Position.X;
        if (rock) Assert.InRange(x, 13f + Content.Bosses.Boss3Prefab.Radius + 0.3f, 13f + boss.radiusRaycast + 0.4f);
        // Against the ball (radius 0.5), whatever the push moved it.
        else
        {
            var ball = f.Session.Ball.Position2D;
            Assert.InRange(Vector2.Distance(ball, new Vector2(x, boss.Transform.Position.Y)), 1f, Content.Bosses.Boss3Prefab.Radius + 0.8f);
            Assert.True(x > ball.X, "the charge rolled over the ball");
        }
        Assert.True(turned > 30f, "a charging wheel rolls");
        // Stopping is not completing: the attack stays open for afterATKTime, during which the
        // boss turns upright.
        Assert.False(chase.IsAttackCompleted());
        f.RunSeconds(chase.afterATKTime + 0.1f);
        Assert.True(chase.IsAttackCompleted());
        Assert.Equal(0f, Normalized(boss.Transform.EulerZ), 1);
        Assert.True(boss._rigidbody2D.FreezeRotation);
        // Stopped for good: it does not creep on after the recovery.
        f.RunSeconds(0.5f);
        Assert.Equal(x, boss.Transform.Position.X, 0.3f);
    }

    /// <summary>
    /// Brings an angle into -180 up to but not including 180. The remainder keeps the sign of its
    /// input in C#, so 540 is added to make it positive before the second one: 350 gives 890, then
    /// 170, then -10, and -350 gives 10.
    /// </summary>
    private static float Normalized(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;
}
