using System.Numerics;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Game.Boss;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Pools;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Core.Sound;
using Rollaway.Game.Tests.Core;

namespace Rollaway.Game.Tests.Boss;

/// <summary>
/// The summoned weapons' timed sequences in the real gameplay scene: the rising spikes and saws, the falling spear's
/// aim, the travelling weapon's speed and turn-back, the one-hit collider, and what is left when the boss dies.
/// </summary>
/// <remarks>Most tests drive a weapon directly after removing its boss, so no attack of the boss's own gets in the way.</remarks>
[Collection(GameStaticCollection.Name)]
public sealed class BossWeaponTests
{
    private const float FRAME = 1f / 60f;

    /// <summary>An arena with the boss at x = 24, started; the boss is then removed when <paramref name="keepBoss"/> is false (its weapons stay, hidden).</summary>
    private static BossMapFixture Arena(int boss, bool keepBoss = false)
    {
        var f = new BossMapFixture(boss: boss);
        f.Setting.skills = [new BossSkillSetting { HP = 3, idSkill = 0 }, new BossSkillSetting { HP = 2, idSkill = 1 }, new BossSkillSetting { HP = 1, idSkill = 2 }];
        f.Boss(24f, 2f);
        f.Start();
        f.RunSeconds(0.1f);
        if (!keepBoss)
        {
            EngineObject.Destroy(f.BossController.GameObject);
            f.RunSeconds(0.1f);
        }
        return f;
    }

    /// <summary>Runs until the weapon hides again and returns the seconds each phase lasted, in order.</summary>
    private static List<(RaisePhase Phase, float Seconds)> Phases(BossMapFixture f, RaiseWeaponController w, Action<RaisePhase>? eachFrame = null)
    {
        var phases = new List<(RaisePhase, float)>();
        var current = w.Phase;
        var since = 0;
        f.Host.RunUntil(() =>
        {
            since++;
            eachFrame?.Invoke(w.Phase);
            if (w.Phase == current) return false;
            phases.Add((current, since * FRAME));
            current = w.Phase;
            since = 0;
            return current == RaisePhase.Hidden;
        }, 60 * 20);
        return phases;
    }

    [Theory]
    [InlineData(3.2f)]
    [InlineData(4f)]
    [InlineData(8f)]
    public void A_spike_row_warns_five_eighths_then_rises_stands_and_sinks_an_eighth_each_harmful_only_out_of_the_floor(float totalTime)
    {
        using var f = Arena(2);
        var spike = f.All<RaiseSpikeController>()[0];
        var collider = spike.Spikes!.GameObject.GetComponent<Collider2D>()!;
        var harmfulWhileWarning = false;
        var warningOutsideWarning = false;
        var highest = float.MinValue;
        spike.Showup(new Vector3(12f, 0f, 0f), totalTime);
        var phases = Phases(f, spike, p =>
        {
            if (p == RaisePhase.Warning && collider.Enabled) harmfulWhileWarning = true;
            if (p != RaisePhase.Warning && p != RaisePhase.Hidden && spike.warning!.ActiveSelf) warningOutsideWarning = true;
            highest = MathF.Max(highest, spike.Spikes.LocalPosition.Y);
        });
        var u = totalTime / 8f;
        Assert.Equal([RaisePhase.Warning, RaisePhase.Rising, RaisePhase.Showing, RaisePhase.Ending], phases.Select(p => p.Phase).ToArray());
        float[] expected = [5f * u, u, u, u];
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], phases[i].Seconds, 0.04f);
        Assert.False(harmfulWhileWarning, "the spikes hurt while only the warning showed");
        Assert.False(warningOutsideWarning, "the warning stayed up after the spikes rose");
        Assert.Equal(RaiseSpikeController.SHOWN_Y, highest, 0.01f);
        Assert.False(spike.GameObject.ActiveSelf);
        Assert.False(collider.Enabled);
    }

    [Theory]
    [InlineData(4f, 1)]
    [InlineData(3.2f, -1)]
    public void A_raised_saw_warns_rises_waits_then_rolls_at_ten_units_a_second_for_as_long_as_it_warned(float totalTime, int direction)
    {
        using var f = Arena(6);
        var saw = f.All<RaiseSawController>()[0];
        saw.Showup(new Vector3(12f, 0f, 0f), direction, totalTime);
        var rollStart = float.NaN;
        var rollEnd = float.NaN;
        var phases = Phases(f, saw, p =>
        {
            if (p == RaisePhase.Ending)
            {
                if (float.IsNaN(rollStart)) rollStart = saw.Transform.Position.X;
                rollEnd = saw.Transform.Position.X;
            }
        });
        var u = totalTime / 8f;
        Assert.Equal([RaisePhase.Warning, RaisePhase.Rising, RaisePhase.Showing, RaisePhase.Ending], phases.Select(p => p.Phase).ToArray());
        float[] expected = [5f * u, u, u, 5f * u];
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], phases[i].Seconds, 0.04f);
        Assert.Equal(direction * RaiseSawController.ROLL_SPEED * 5f * u, rollEnd - rollStart, 0.4f);
        Assert.Equal(1.5f * totalTime, phases.Sum(p => p.Seconds), 0.08f);
        Assert.False(saw.GetComponent<Collider2D>()!.Enabled);
    }

    [Fact]
    public void A_falling_spear_starts_fifteen_above_its_mark_tilted_a_whole_degree_and_flies_through_the_mark()
    {
        using var f = Arena(2);
        var spears = f.All<FallingSpearController>();
        Assert.Equal(8, spears.Count);
        var targets = spears.Select((s, i) => new Vector2(3f + (4f * i), 0f)).ToArray();
        for (var i = 0; i < spears.Count; i++) spears[i].Showup(new Vector3(targets[i], 0f), 1.6f);
        var launched = new bool[spears.Count];
        var tilts = new HashSet<int>();
        f.Host.RunUntil(() =>
        {
            for (var i = 0; i < spears.Count; i++)
            {
                var spear = spears[i].spear!;
                if (launched[i] || !spear.GameObject.ActiveSelf) continue;
                launched[i] = true;
                var tilt = spears[i].LastTilt;
                Assert.InRange(tilt, -10, 9);
                tilts.Add(tilt);
                var p = spear.Transform.Position;
                var heading = (spear.Transform.EulerZ + 90f) * MathF.PI / 180f;
                var dir = new Vector2(MathF.Cos(heading), MathF.Sin(heading));
                Assert.Equal(targets[i].Y + FallingSpearController.HEIGHT, p.Y, 0.35f);
                // Follow the heading down to the mark's height: it must land on the mark.
                var t = (targets[i].Y - p.Y) / dir.Y;
                Assert.Equal(targets[i].X, p.X + (dir.X * t), 0.05f);
                Assert.Equal(tilt, MathF.Atan2(-dir.X, -dir.Y) * -180f / MathF.PI, 0.5f);
            }
            return launched.All(l => l);
        }, 60 * 3);
        Assert.All(launched, Assert.True);
        Assert.True(tilts.Count > 1, "every spear fell at the same tilt");
        // The spears fly on and stop where they leave the ground; 5 s after the launch they are put away.
        f.RunSeconds(5.2f);
        Assert.All(spears, s => Assert.False(s.spear!.GameObject.ActiveSelf));
    }

    [Theory]
    // start, target, time, speed before → speed after: a straight drop keeps it; a fast path to the right raises
    // it; a fast path to the left (a negative rate) or a diagonal never does.
    [InlineData(10f, 15f, 10f, 0f, 2f, 20f, 20f)]
    [InlineData(0f, 0f, 30f, 0f, 2f, 20f, 30f)]
    [InlineData(30f, 0f, 0f, 0f, 2f, 20f, 20f)]
    [InlineData(0f, 0f, 30f, 30f, 2f, 20f, 20f)]
    [InlineData(0f, 0f, 30f, 0f, 4f, 20f, 20f)]
    public void A_travelling_weapon_raises_its_speed_only_for_a_fast_path_along_one_axis_toward_plus(
        float startX, float startY, float targetX, float targetY, float totalTime, float before, float after)
    {
        using var f = Arena(6);
        var w = f.All<MovingWeaponBoss>()[0];
        w.speedMove = before;
        w.Showup(new Vector2(targetX, targetY), new Vector2(startX, startY), totalTime);
        Assert.Equal(after, w.speedMove, 0.001f);
        // A raised speed stays for later, slower calls.
        w.Showup(new Vector2(startX, startY), new Vector2(targetX, targetY), 100f);
        Assert.Equal(after, w.speedMove, 0.001f);
    }

    [Fact]
    public void A_dropped_weight_warns_half_its_time_falls_turns_back_once_below_its_mark_and_is_gone_two_seconds_after_its_half()
    {
        using var f = Arena(6);
        var w = f.All<MovingWeaponBoss>().First(m => m.GameObject.Name.StartsWith("Weight", StringComparison.Ordinal));
        var weight = w.moveObject!;
        w.Showup(new Vector2(12f, 0f), new Vector2(12f, 15f), 3f);
        var frames = 0;
        var shownAt = -1;
        var hiddenAt = -1;
        var lowest = float.MaxValue;
        f.Host.RunUntil(() =>
        {
            frames++;
            if (weight.ActiveSelf)
            {
                if (shownAt < 0) shownAt = frames;
                lowest = MathF.Min(lowest, weight.Transform.Position.Y);
            }
            else if (shownAt >= 0) hiddenAt = frames;
            return hiddenAt > 0;
        }, 60 * 10);
        Assert.Equal(1.5f, shownAt * FRAME, 0.05f);
        Assert.Equal(1.5f + 1.5f + MovingWeaponBoss.LINGER, hiddenAt * FRAME, 0.05f);
        Assert.Equal(1, w.Turns);
        // It turned on the first frame below the mark, a frame's travel at most.
        Assert.InRange(lowest, -(w.speedMove * FRAME) - 0.01f, 0f);
        Assert.Equal(15f + (w.speedMove * (3.5f - (15f / w.speedMove) * 2f)), weight.Transform.Position.Y, 1.2f);
    }

    [Fact]
    public void A_weight_passing_down_and_back_up_through_the_ball_hurts_it_once()
    {
        using var f = Arena(6);
        var hurts = 0;
        f.Session.Signals.Subscribe<BallHurt>(_ => hurts++);
        GameStatic.HEART = 5;
        var ball = f.Session.Ball.Position2D;
        var w = f.All<MovingWeaponBoss>().First(m => m.GameObject.Name.StartsWith("Weight", StringComparison.Ordinal));
        // Its mark is under the ball, so it leaves the ball on the way down and meets it again on the way back up.
        w.Showup(new Vector2(ball.X, ball.Y - 2.5f), new Vector2(ball.X, ball.Y + 15f), 2f);
        Assert.True(f.Host.RunUntil(() => w.Turns == 1, 60 * 3));
        Assert.Equal(1, hurts);
        // The hurt knocked the ball aside: put it back in the weight's way up.
        f.PlaceBall(ball, Vector2.Zero);
        f.RunSeconds(2f);
        Assert.Equal(1, w.Turns);
        Assert.Equal(1, hurts);
        // Shown again for the next drop, it can hurt again.
        var weight = w.moveObject!;
        Assert.True(f.Host.RunUntil(() => !weight.ActiveSelf, 60 * 3));
        w.Showup(new Vector2(12f, 0f), new Vector2(12f, 15f), 2f);
        Assert.True(f.Host.RunUntil(() => weight.ActiveSelf, 60 * 2));
        Assert.True(weight.GetComponent<Collider2D>()!.Enabled);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    public void When_the_boss_dies_mid_attack_its_weapons_are_put_away_and_nothing_comes_back(int boss)
    {
        using var f = Arena(boss, keepBoss: true);
        var b = f.BossController;
        Assert.True(f.RunUntilState<BossAttackState>(12f), "the boss never attacked");
        // Into the attack phase: the weapons are warned or out.
        f.RunSeconds(3f);
        Assert.Contains(Weapons(f), w => w.ActiveSelf);
        EngineObject.Destroy(b.GameObject);
        for (var i = 0; i < 8; i++)
        {
            f.RunSeconds(1f);
            Assert.DoesNotContain(Weapons(f), w => w.ActiveInHierarchy);
            Assert.All(f.All<SawBossSoundController>(), s => Assert.False(s.isPlaying));
        }
    }

    private static List<GameObject> Weapons(BossMapFixture f) =>
    [
        .. f.All<RaiseWeaponController>().Select(w => w.GameObject),
        .. f.All<FallingSpearController>().Select(w => w.GameObject),
        .. f.All<MovingWeaponBoss>().Select(w => w.GameObject),
    ];

    [Fact]
    public void A_boss_saw_hums_only_while_it_rolls_follows_the_sound_setting_and_falls_silent_with_its_level()
    {
        using var f = Arena(6);
        var saw = f.All<RaiseSawController>()[0];
        var sound = saw.GetComponent<SawBossSoundController>()!;
        var bus = f.Session.Signals;
        var was = GameStatic.SOUND;
        GameStatic.SOUND = true;
        try
        {
            Hum(f, saw, sound, bus);
        }
        finally
        {
            GameStatic.SOUND = was;
        }
    }

    private static void Hum(BossMapFixture f, RaiseSawController saw, SawBossSoundController sound, SignalBus bus)
    {
        saw.Showup(new Vector3(12f, 0f, 0f), 1, 4f);
        f.RunSeconds(1f);
        // Turning the sound on while the saw only warns does not start the hum.
        bus.Fire(new SignalChangeSetting(SettingType.SOUND, true));
        Assert.False(sound.isPlaying);
        f.RunSeconds(2.8f);
        Assert.True(sound.isPlaying, "a rolling saw is silent");
        Assert.Equal(1, SawLoops(f));
        bus.Fire(new SignalChangeSetting(SettingType.SOUND, false));
        Assert.False(sound.isPlaying);
        Assert.Equal(0, SawLoops(f));
        bus.Fire(new SignalChangeSetting(SettingType.SOUND, true));
        Assert.True(sound.isPlaying, "the hum did not come back with the sound");
        f.RunSeconds(3f);
        Assert.False(saw.GameObject.ActiveSelf);
        Assert.Equal(0, SawLoops(f));
        // A saw still rolling when the level restarts falls silent with it.
        saw.Showup(new Vector3(12f, 0f, 0f), -1, 4f);
        f.RunSeconds(4f);
        Assert.Equal(1, SawLoops(f));
        f.Session.Load(1);
        f.RunSeconds(0.5f);
        Assert.Equal(0, SawLoops(f));
    }

    private static int SawLoops(BossMapFixture f)
    {
        var pool = f.Session.Project.Container.Resolve<SoundPool>().GetPool();
        var clip = f.Session.Project.Container.Resolve<SoundManager>().soundClips.SawMove;
        var players = new List<SoundController>();
        pool.GameObject.GetComponentsInChildren(players, includeInactive: true);
        return players.Count(p => p.GameObject.ActiveSelf && p.audioSource.Loop && p.Clip == clip);
    }

    [Theory]
    [InlineData(2, new[] { typeof(AttackRaiseSpikes), typeof(Attack8FallSpear), typeof(AttackMix) })]
    [InlineData(6, new[] { typeof(AttackRaiseSaws), typeof(AttackFallWeapon), typeof(AttackFallWeaponAnd1Horizontal) })]
    public void Each_boss_lists_its_attacks_in_order_hands_each_the_ball_and_is_stunned_with_stun1(int boss, Type[] attacks)
    {
        using var f = Arena(boss, keepBoss: true);
        var b = f.BossController;
        Assert.Equal(attacks, b.attacks.Select(a => a.GetType()).ToArray());
        Assert.Equal("stun1", b.ANIM_STUN);
        foreach (var a in b.attacks)
        {
            if (a is AttackMix mix)
            {
                // The mix runs the boss's own two attacks, one after the other.
                Assert.Equal([b.attacks[0], b.attacks[1]], mix.attacks);
                continue;
            }
            var ball = a switch
            {
                AttackRaiseSpikes s => s.ballRelative,
                Attack8FallSpear s => s.ballRelative,
                AttackRaiseSaws s => s.ballRelative,
                AttackFallWeapon w => w.ballRelative,
                _ => null,
            };
            Assert.Same(b.ballRelativePosition, ball);
        }
    }

    [Theory]
    // With the ball behind a rock, the boss stops at the rock and every rising weapon stays between the rock and the wall.
    [InlineData(2, 19f, 39f)]
    [InlineData(6, 18f, 40f)]
    public void Rising_weapons_are_kept_between_the_walls_the_boss_sees(int boss, float left, float right)
    {
        using var f = new BossMapFixture(boss: boss);
        f.Rock(15f, 18f, 2f);
        f.Boss(28f, 2f);
        f.Start();
        var risers = f.All<RaiseWeaponController>();
        Assert.True(f.Host.RunUntil(() => risers.Any(r => r.Phase == RaisePhase.Warning), 60 * 20), "no weapon rose");
        var shown = risers.Where(r => r.Phase == RaisePhase.Warning).ToList();
        Assert.NotEmpty(shown);
        Assert.All(shown, r => Assert.InRange(r.Transform.Position.X, left - 0.01f, right + 0.01f));
    }
}
