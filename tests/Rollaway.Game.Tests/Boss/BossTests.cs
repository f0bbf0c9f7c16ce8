/*
 * Drives a boss through small coded arenas and checks its state cycle, how touches and stomps are
 * told apart, what its death sets off, the coin showers and the thrown spears. Tests configure a
 * BossMapFixture first and then call Start, since the settings and the map are written out there.
 * Listen can only be attached after that, when the session exists, and its Counts hold what is
 * signalled from then on. Stunned and Stomp shorten the way to a dazed boss and a hit, while the
 * fixture's host advances time in frames of a sixtieth of a second.
 */
using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Game.Boss;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Level;
using Rollaway.Game.Tests.Core;

namespace Rollaway.Game.Tests.Boss;

/// <summary>The boss in the real gameplay scene on small arenas: its cycle of states, stomps and touches, death, the bar and the coin showers.</summary>
[Collection(GameStaticCollection.Name)]
public sealed class BossTests
{
    /// <summary>
    /// Running totals and signal lists filled by Listen. The lists keep each signal, so a test can
    /// check both that exactly one came and what it carried.
    /// </summary>
    private sealed class Counts
    {
        public int BallHurts;
        public int BossHurts;
        public readonly List<SignalBossHPChange> Health = [];
        public readonly List<SignalControlFinishGate> Gate = [];
        public readonly List<SignalBossDropCoin> Drops = [];
        public int Reward;
        public int DefeatBoss;
    }

    /// <summary>
    /// Needs a started fixture, because Session is null before Start. Signals sent earlier, such as
    /// those during the zoom-out, are not in the totals.
    /// </summary>
    private static Counts Listen(BossMapFixture f)
    {
        var c = new Counts();
        var bus = f.Session.Signals;
        bus.Subscribe<BallHurt>(_ => c.BallHurts++);
        bus.Subscribe<SignalBossHurt>(_ => c.BossHurts++);
        bus.Subscribe<SignalBossHPChange>(c.Health.Add);
        bus.Subscribe<SignalControlFinishGate>(c.Gate.Add);
        bus.Subscribe<SignalBossDropCoin>(c.Drops.Add);
        // Sums the reward of any enemy that dies, not just the boss; the arenas that check it
        // place no other enemy.
        bus.Subscribe<EnemyDie>(e => c.Reward += e.Reward);
        bus.Subscribe<SignalProgressAchievement>(s =>
        {
            if (s.type == AchievementType.DefeatBoss) c.DefeatBoss += s.value;
        });
        return c;
    }

    /// <summary>A boss waiting dazed on the floor at x = 24, the ball resting far to its left.</summary>
    private static BossMapFixture Stunned(int heart, params DropCoinSetting[] drops)
    {
        var f = new BossMapFixture();
        f.Setting.heart = heart;
        f.Setting.dropCoins = drops;
        // Long enough that the daze does not run out while a test is still placing the ball.
        f.Setting.stunTime = 30f;
        f.Boss(24f, 2f);
        f.Start();
        // Waits for the boss to finish appearing before the state is forced, so the daze starts
        // from its normal cycle.
        Assert.True(f.RunUntilState<BossMoveState>(5f), "the boss never started to move");
        f.BossController.GotoState(f.BossController.stunState);
        f.RunSeconds(0.3f);
        return f;
    }

    /// <summary>
    /// Drops the ball from 3.2 above the boss's current centre at 4 units a second, so it comes
    /// from above wherever the boss stands. The boss must already be dazed, and 36 frames are given
    /// for the hit.
    /// </summary>
    private static void Stomp(BossMapFixture f)
    {
        var p = f.BossController.Transform.Position;
        f.PlaceBall(new Vector2(p.X, p.Y + 3.2f), new Vector2(0f, -4f));
        f.RunSeconds(0.6f);
        // Off the boss again, so the next stomp starts from the air.
        f.PlaceBall(new Vector2(6f, 0.55f), Vector2.Zero);
        // Six frames with the ball at rest far from the boss before the caller goes on.
        f.RunSeconds(0.1f);
    }

    [Fact]
    public void The_boss_waits_hidden_for_the_zoom_out_then_rolls_stops_at_a_rock_rights_itself_attacks_and_is_stunned()
    {
        using var f = new BossMapFixture();
        // Health 4 lies above both skill thresholds, 3 and 1, so the first attack is the one that
        // runs.
        f.Setting.heart = 4;
        f.Rock(15f, 18f, 2f);
        f.Boss(28f, 2f);
        // The fixture waits for the zoom-out; the boss must still be hidden and waiting right up to it.
        f.Start();
        var boss = f.BossController;
        Assert.Equal(1, f.CompleteZoomOuts);
        Assert.IsType<BossAppearState>(boss.currentState);
        var c = Listen(f);
        Assert.Equal("4/4", FindBars(f).Single().Describe());
        // Holds a state only when it differs from the last one, with the frame it was first seen
        // in. Subtracting neighbouring frames therefore gives how long a state lasted.
        var states = new List<(string Name, int Frame)>();
        var frame = 0;
        // Starts as NaN so that the upright check fails if the attack state is never seen.
        var uprightAtAttack = float.NaN;
        f.Host.RunUntil(() =>
        {
            frame++;
            var name = boss.currentState!.GetType().Name;
            if (states.Count == 0 || states[^1].Name != name)
            {
                states.Add((name, frame));
                if (name == "BossAttackState") uprightAtAttack = boss.Transform.EulerZ;
            }
            // Eight entries cover one full cycle and the start of the next. The limit of 2400
            // frames ends the run if the boss gets stuck.
            return states.Count >= 8;
        }, 60 * 40);
        Assert.Equal(["BossAppearState", "BossMoveState", "BossFixRotateState", "BossAttackState", "BossStunState", "BossIdleState", "BossMoveState", "BossFixRotateState"],
            states.Select(s => s.Name).ToArray());
        // Stopped by the wall probe in front of the rock, not by touching it.
        Assert.InRange(boss.Transform.Position.X, 18f + 1.25f + 0.5f, 18f + boss.radiusRaycast + 0.2f);
        // Rolling turned it; the fix-rotate state stood it upright before the attack.
        Assert.Equal(0f, uprightAtAttack > 180f ? uprightAtAttack - 360f : uprightAtAttack, 1);
        // The fixture's stunTime of 5 s is 300 frames and its idleTime of 3 s is 180; the ranges
        // leave a few frames for the changes of state.
        var stunFrames = states[5].Frame - states[4].Frame;
        var idleFrames = states[6].Frame - states[5].Frame;
        Assert.InRange(stunFrames, 300, 306);
        Assert.InRange(idleFrames, 180, 183);
        Assert.Equal(0, c.BallHurts);
    }

    [Fact]
    public void Rolling_into_the_ball_hurts_it_once_and_ends_the_move()
    {
        using var f = new BossMapFixture();
        // With no rock in the arena, the ball at x = 0 is the first thing the boss meets on its
        // way left.
        f.Boss(12f, 2f);
        f.Start();
        var c = Listen(f);
        Assert.True(f.RunUntilState<BossFixRotateState>(8f));
        Assert.Equal(1, c.BallHurts);
        // Against the ball (radius 0.5 at x = 0), well before the wall's probe at x = -5.
        Assert.InRange(f.BossController.Transform.Position.X, 1.5f, 2.2f);
    }

    /// <summary>
    /// Offsets are from the boss's centre. The shoulder row is 0.9 off to the side yet still counts
    /// as a stomp, while the side row starts 3 to the left and rolls right at 7 units a second.
    /// </summary>
    public static TheoryData<string, float, float, float, float, bool> Approaches => new()
    {
        // what, ball offset from the boss (dx, dy), ball velocity, stomped?
        { "falling straight onto it", 0f, 3.2f, 0f, -4f, true },
        { "falling onto its shoulder", 0.9f, 2.6f, 0f, -4f, true },
        { "rolling into its side", -3f, -0.7f, 7f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Approaches))]
    public void A_dazed_boss_is_hurt_only_by_a_ball_from_above_and_a_side_touch_hurts_the_ball_once(string what, float dx, float dy, float vx, float vy, bool stomped)
    {
        // Ten hearts let the boss survive the stomp and give the bar a maximum that differs from
        // its default.
        using var f = Stunned(heart: 10);
        var boss = f.BossController;
        var c = Listen(f);
        var p = boss.Transform.Position;
        f.PlaceBall(new Vector2(p.X + dx, p.Y + dy), new Vector2(vx, vy));
        f.RunSeconds(0.4f);
        if (stomped)
        {
            Assert.True(c.BossHurts == 1 && c.BallHurts == 0, $"{what}: {c.BossHurts} boss hurts, {c.BallHurts} ball hurts");
            Assert.Equal(9, boss.Heart);
            Assert.IsNotType<BossStunState>(boss.currentState);
            // The bar measures against the boss's own starting health, not the default six.
            Assert.Equal("9/10", FindBars(f).Single().Describe());
        }
        else
        {
            Assert.True(c.BossHurts == 0 && c.BallHurts == 1, $"{what}: {c.BossHurts} boss hurts, {c.BallHurts} ball hurts");
            // A side touch leaves the boss dazed, whereas a stomp ends the daze at once.
            Assert.IsType<BossStunState>(boss.currentState);
        }
    }

    [Fact]
    public void The_last_stomp_kills_pays_counts_the_mission_and_the_gate_comes_back_five_seconds_later()
    {
        // The stomp takes health from 1 to 0, which matches the drop entry for HP 0, so two coins
        // are asked for.
        using var f = Stunned(heart: 1, new DropCoinSetting { HP = 0, coin = 2 });
        var boss = f.BossController;
        var gate = f.All<FinishLevel>().Single();
        Assert.True(gate.IsHidden);
        var c = Listen(f);
        Stomp(f);
        Assert.Equal(new SignalControlFinishGate(false, 5f), Assert.Single(c.Gate));
        Assert.Equal(100, c.Reward);
        Assert.Equal(1, c.DefeatBoss);
        Assert.Equal(new SignalBossHPChange(0, false), Assert.Single(c.Health));
        Assert.Equal(2, Assert.Single(c.Drops).number);
        Assert.True(f.Host.RunUntil(() => !boss.Exists(), 120), "the boss stayed after its death animation");
        Assert.Empty(FindBars(f));
        f.RunSeconds(3.5f);
        Assert.True(gate.IsHidden, "the gate came back early");
        f.RunSeconds(1.5f);
        Assert.False(gate.IsHidden);
        // The gate becomes visible first; its collider is checked only after another 36 frames.
        f.RunSeconds(0.6f);
        Assert.True(gate.GetComponent<Rollaway.Engine.Physics.Collider2D>()!.Enabled, "the gate is not solid once in place");
    }

    /// <summary>
    /// Searches the whole active scene, inactive objects included, so an empty list means the bar
    /// is really gone and not merely hidden.
    /// </summary>
    private static List<UIBossHeart> FindBars(BossMapFixture f)
    {
        var bars = new List<UIBossHeart>();
        foreach (var root in f.Host.Runtime.Scenes.ActiveScene.RootObjects) root.GetComponentsInChildren(bars, includeInactive: true);
        return bars;
    }

    [Fact]
    public void Coins_hide_at_the_zoom_out_and_each_named_stomp_shows_exactly_the_first_coins()
    {
        // Stomps take the health from 4 to 3, 2 and 1. At 3 nine coins are asked for but only four
        // exist, so all four show; 2 has no entry and changes nothing; at 1 a single coin is asked
        // for and the other three hide.
        var drops = new[] { new DropCoinSetting { HP = 3, coin = 9 }, new DropCoinSetting { HP = 1, coin = 1 } };
        using var f = new BossMapFixture();
        f.Setting.heart = 4;
        f.Setting.dropCoins = drops;
        f.Setting.stunTime = 60f;
        for (var i = 0; i < 4; i++) f.Coin(4f + (i * 1.5f), 6f);
        f.Boss(24f, 2f);
        f.Start();
        var coins = f.All<Coin>();
        Assert.All(coins, coin => Assert.False(coin.GameObject.ActiveSelf));
        Assert.True(f.RunUntilState<BossMoveState>(5f));
        var boss = f.BossController;
        // Gives the indexes of the active coins, so the checks show which coins are out as well as
        // how many.
        int[] Shown() => [.. coins.Select((coin, i) => coin.GameObject.ActiveSelf ? i : -1).Where(i => i >= 0)];

        boss.GotoState(boss.stunState);
        Stomp(f);
        Assert.Equal([0, 1, 2, 3], Shown());
        // A stomp ends the daze, so the boss must be dazed again before the next one can hurt it.
        boss.GotoState(boss.stunState);
        Stomp(f);
        Assert.Equal(2, boss.Heart);
        Assert.Equal([0, 1, 2, 3], Shown());
        boss.GotoState(boss.stunState);
        Stomp(f);
        Assert.Equal([0], Shown());
        // After half a second the shown coin must rest at the place the map gave it, (4, 6).
        f.RunSeconds(0.5f);
        var first = coins[0].Transform.Position;
        Assert.Equal(new Vector2(4f, 6f), new Vector2(first.X, first.Y));
    }

    [Fact]
    public void Thrown_spears_stick_where_they_leave_a_wall_and_are_gone_after_their_time()
    {
        using var f = new BossMapFixture();
        f.Setting.heart = 4;
        f.Rock(15f, 18f, 2f);
        f.Boss(28f, 2f);
        f.Start();
        Assert.True(f.RunUntilState<BossAttackState>(10f));
        var boss = f.BossController;
        // The spears are kept in a local because the test follows the same objects through hiding,
        // flight, sticking and hiding again.
        var fan = boss.GetComponent<Attack5Spears>()!.spears;
        // The fan flies 2.4 s after the attack begins (the jump, then the wind-up's warning).
        f.RunSeconds(2.2f);
        Assert.All(fan, s => Assert.False(s.GameObject.ActiveSelf));
        f.RunSeconds(0.4f);
        Assert.All(fan, s => Assert.True(s.GameObject.ActiveSelf));
        // Brings the time to 4.6 s after the attack state was seen, when the outermost spears have
        // come through the walls.
        f.RunSeconds(2f);
        // The flattest spears meet the walls (x -9..-8 and 40..41) and stop where they come out.
        Assert.InRange(fan[0].Transform.Position.X, 40.5f, 43f);
        Assert.InRange(fan[^1].Transform.Position.X, -11f, -8.5f);
        // A stuck spear has its collider switched off while it is still shown.
        Assert.False(fan[0]._collider2D!.Enabled);
        f.RunSeconds(3f);
        Assert.All(fan, s => Assert.False(s.GameObject.ActiveSelf));
    }

    [Fact]
    public void Spears_in_flight_are_put_away_when_the_boss_is_gone()
    {
        using var f = new BossMapFixture();
        f.Rock(15f, 18f, 2f);
        f.Boss(28f, 2f);
        f.Start();
        Assert.True(f.RunUntilState<BossAttackState>(10f));
        // Fetched before the boss is destroyed, since BossController expects exactly one boss in
        // the map and throws when there is none.
        var fan = f.BossController.GetComponent<Attack5Spears>()!.spears;
        f.RunSeconds(2.8f);
        Assert.All(fan, s => Assert.True(s.GameObject.ActiveSelf));
        // Removes the object directly, without a stomp or the death state, so the spears must be
        // put away by the removal itself.
        EngineObject.Destroy(f.BossController.GameObject);
        f.RunSeconds(0.1f);
        Assert.All(fan, s => Assert.False(s.GameObject.ActiveSelf));
    }
}
