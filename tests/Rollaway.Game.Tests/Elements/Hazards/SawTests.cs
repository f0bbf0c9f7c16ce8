/*
 * Checks saw motion by running a headless host to chosen moments and comparing positions, turning
 * direction and humming sound players with values worked out from travel and speed. Tests of a
 * single saw's timing build it with HazardPrefabs in a bare scene, while rolling, waking and sound
 * need the ball, settings and sound pool of a HazardFixture. The bare-scene tests run one frame
 * after building, before they drive or measure anything. The class sits in the GameStatic
 * collection because the sound test writes that static state.
 */
using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Game.Content.Hazards;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Pools;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Core.Sound;
using Rollaway.Game.Elements.Hazards;
using Rollaway.Game.Tests.Core;

namespace Rollaway.Game.Tests.Elements.Hazards;

/// <summary>How each saw moves and turns, and when the moving saws hum.</summary>
[Collection(GameStaticCollection.Name)]
public sealed class SawTests
{
    private static GameObject Root(Vector2 at) => FixtureMap.Root(at);

    [Theory]
    [InlineData(-3f, 1)]
    [InlineData(3f, -1)]
    public void A_lever_driven_bar_saw_spins_the_way_of_travel_stops_on_arrival_and_keeps_its_first_duration(float travel, int toTarget)
    {
        using var host = new HeadlessHost();
        var go = Root(new Vector2(0f, 5f));
        HazardPrefabs.VerticalBarSaw(go, 0.8f, travel, 1, auto: false);
        var saw = go.GetComponent<BarSawVertical>()!;
        var blade = go.GetComponentInChildren<SawMoving>()!;
        host.RunFrame();

        saw.MoveByToTarget(2f); // 3 units at 2 a second
        // Half a second is a third of the 1.5 s journey, so the blade is caught while travelling.
        host.RunSeconds(0.5);
        Assert.Equal(toTarget, blade.Velocity);
        Assert.Equal(1.5f, saw.timeMove);
        // Now 1.6 s in, just past the arrival at 1.5 s, so the blade must have stopped as well as
        // reached its goal.
        host.RunSeconds(1.1);
        Assert.Equal(5f + travel, saw.tfBarsaw!.Position.Y, 3);
        Assert.Equal(0, blade.Velocity);

        // A later drive's number is ignored: the way back takes 1.5 s too.
        saw.MoveByToSelf(100f);
        // Half of the kept 1.5 s. Had 100 been taken as the new speed, the bar would be home after
        // 0.03 s and the halfway check below would fail.
        host.RunSeconds(0.75);
        Assert.Equal(-toTarget, blade.Velocity);
        Assert.Equal(5f + travel / 2f, saw.tfBarsaw.Position.Y, 1);
        host.RunSeconds(0.85);
        Assert.Equal(5f, saw.tfBarsaw.Position.Y, 3);
        Assert.Equal(0, blade.Velocity);
    }

    [Theory]
    [InlineData(-4f, 1)]
    [InlineData(4f, -1)]
    public void A_shuttling_bar_saw_turns_counter_clockwise_going_down_and_clockwise_going_up(float travel, int toTarget)
    {
        using var host = new HeadlessHost();
        var go = Root(new Vector2(0f, 5f));
        HazardPrefabs.VerticalBarSaw(go, 0.8f, travel, 1, auto: true);
        var saw = go.GetComponent<BarSawVerticalAuto>()!;
        var blade = go.GetComponentInChildren<SawMoving>()!;
        host.RunFrame();
        Assert.Equal(2f, saw.timeMove); // 4 units at the default 2 a second

        // The samples at 1, 3 and 5 s fall in the middle of successive 2 s legs, well away from
        // the turns, so a frame of drift cannot change the expected direction.
        host.RunSeconds(1.0);
        Assert.Equal(toTarget, blade.Velocity);
        Assert.Equal(5f + travel / 2f, saw.tfBarsaw!.Position.Y, 1);
        // Between this reading at 1 s and the next at 3 s the blade spins one second each way,
        // with the turn at 2 s, so the two angles should nearly cancel.
        var angle = blade.Transform.LocalEulerZ;
        host.RunSeconds(2.0);
        Assert.Equal(-toTarget, blade.Velocity);
        Assert.Equal(5f + travel / 2f, saw.tfBarsaw.Position.Y, 1);
        // One turn a second: about back where it was after going the other way for a second (a frame or two apart).
        Assert.InRange(MathF.Abs(Engine.Mathematics.Mathf.DeltaAngle(angle, blade.Transform.LocalEulerZ)), 0f, 15f);
        host.RunSeconds(2.0);
        Assert.Equal(toTarget, blade.Velocity);
    }

    [Fact]
    public void A_hanging_saw_with_a_phase_waits_its_turn_then_drops_and_its_chain_spans_the_travel()
    {
        using var host = new HeadlessHost();
        var go = Root(new Vector2(0f, 6f));
        HazardPrefabs.HangingSaw(go, 0.8f, 3f, timeDelay: 1f, isDelayMovement: true, damage: 1);
        var move = go.Transform.Find(SawIronRotateVertical.SAW_MOVE)!;
        host.RunFrame();
        // The chain is half a unit longer than the travel of 3.
        Assert.Equal(new Vector2(SawIronMove.CHAIN_WIDTH, 3.5f), move.GetComponent<SawIronMove>()!.spriteRenderer!.Size);

        // One leg (3 units at the default 2 a second) plus its pause of phase, then the cycle's own pause.
        host.RunSeconds(2.45);
        Assert.Equal(6f, move.Position.Y, 3);
        host.RunSeconds(0.3);
        Assert.True(move.Position.Y < 5.5f, $"the blade should be dropping, it is at {move.Position.Y}");
        // At 4.05 s the 1.5 s drop that began near 2.5 s is over, and the blade hangs 3 below its
        // start at 6.
        host.RunSeconds(1.3);
        Assert.Equal(3f, move.Position.Y, 2);
    }

    [Theory]
    [InlineData(-4f)]
    [InlineData(4f)]
    public void A_rolling_saw_rolls_toward_its_target_first_and_turns_at_the_bound_without_snapping(float travel)
    {
        var map = new FixtureMap();
        map.Point("SawRotate", 8f, 0.8f, ("travel", travel));
        using var f = new HazardFixture(map);
        var saw = f.One<SawRotate>();
        var blade = saw.sawRotate!;
        var x0 = blade.Position.X;
        // The sign of a plain difference is tested below, so this needs an angle that does not
        // wrap between the two readings.
        var a0 = blade.LocalAngleRaw;
        f.RunSeconds(0.3f);
        Assert.Equal(MathF.Sign(travel), MathF.Sign(blade.Position.X - x0));
        // Rolling: clockwise (angle falling) while it moves right.
        Assert.Equal(-MathF.Sign(travel), MathF.Sign(blade.LocalAngleRaw - a0));

        // The saw starts toward its target, so the first bound it meets is the maximum for a
        // positive travel and the minimum for a negative one.
        var bound = travel > 0 ? saw.limitMax : saw.limitMin;
        var before = blade.Position.X;
        Assert.True(f.Host.RunUntil(() =>
        {
            // Until the direction flips, the position is stored at each call. When the wait ends,
            // before holds the last position ahead of the turn and the blade has already taken its
            // first step back.
            if (saw.movement == -MathF.Sign(travel)) return true;
            before = blade.Position.X;
            return false;
        }, 400));
        // The frame that found the bound passed turned there and then: one step back from beyond the bound, not from it.
        Assert.True(travel > 0 ? before > bound : before < bound, $"{before} has not passed {bound}");
        var step = blade.Position.X - before;
        Assert.Equal(-MathF.Sign(travel), MathF.Sign(step));
        // One frame at 2.2 units a second and 60 frames a second is about 0.037 units. A snap back
        // to the bound would give a different step.
        Assert.Equal(2.2f / 60f, MathF.Abs(step), 3);
    }

    [Fact]
    public void A_rolling_saw_wakes_at_exactly_its_distance_whatever_the_ball_height()
    {
        var map = new FixtureMap();
        map.Point("SawRotate", 30f, 0.8f, ("travel", 4f));
        using var f = new HazardFixture(map);
        var saw = f.One<SawRotate>();
        // Read from the scene's own settings, so the test follows a change to the distance.
        var reach = f.Session.Scene.Resolve<SawRotateSetting>().distanceAwake;
        var ball = f.Session.Ball.Transform;
        var x = saw.sawRotate!.Position.X;
        // Exactly at the reach but 9 units up: a distance that counted height would come out
        // longer and leave the saw asleep. CheckAwake is called before another frame can move the
        // ball.
        ball.Position = new Vector3(x - reach, 9f, 0f);
        Assert.True(saw.CheckAwake());
        ball.Position = new Vector3(x - reach - 0.01f, 0.5f, 0f);
        Assert.False(saw.CheckAwake());
        // The ball is left 0.01 beyond the reach, so the saw must not have moved after half a
        // second of play.
        f.RunSeconds(0.5f);
        Assert.Equal(x, saw.sawRotate.Position.X, 3);
    }

    /// <summary>
    /// Counts the pool's active, looping players that hold the chosen clip. The pool is searched
    /// with inactive players included, so the ActiveSelf test is what drops the idle ones, and the
    /// Loop test drops one-shot sounds.
    /// </summary>
    private static int Humming(HazardFixture f, Func<SoundClip, Engine.Audio.AudioClip> clip)
    {
        var pool = f.Session.Project.Container.Resolve<SoundPool>().GetPool();
        var sound = f.Session.Project.Container.Resolve<SoundManager>().soundClips;
        var count = 0;
        foreach (var player in pool.GetComponentsInChildrenList<SoundController>())
            if (player.GameObject.ActiveSelf && player.audioSource.Loop && player.Clip == clip(sound)) count++;
        return count;
    }

    [Fact]
    public void Moving_saws_hum_only_on_screen_follow_the_sound_setting_and_fall_silent_when_the_level_goes()
    {
        var map = new FixtureMap();
        map.Point("SawRotate", 5f, 3f, ("travel", 2f));
        // Far from the ball's start at x 0, so it is off screen. The expected count of one SawMove
        // hum belongs to the saw at x 5.
        map.Point("SawRotate", 34f, 3f, ("travel", 2f));
        map.Point("BarSawVerticalAuto", -5f, 6f, ("travel", -2f));
        using var f = new HazardFixture(map);
        GameStatic.SOUND = true;
        f.RunSeconds(0.2f);
        Assert.Equal(1, Humming(f, c => c.SawMove));
        Assert.Equal(1, Humming(f, c => c.XeLenXuong));

        GameStatic.SOUND = false;
        // The static flag is set before the signal is fired, and no frame runs before the count,
        // so the hum must stop or start within the signal's own handling.
        f.Session.Signals.Fire(new SignalChangeSetting(SettingType.SOUND, false));
        Assert.Equal(0, Humming(f, c => c.SawMove) + Humming(f, c => c.XeLenXuong));
        GameStatic.SOUND = true;
        f.Session.Signals.Fire(new SignalChangeSetting(SettingType.SOUND, true));
        Assert.Equal(1, Humming(f, c => c.SawMove));

        // A restart rebuilds the level: the old saws stop, the new ones take over, nothing doubles.
        f.Session.Load(1);
        // Time for the rebuilt level to start its own saws. A hum left over from the old level
        // would make the count two.
        f.RunSeconds(1.5f);
        Assert.Equal(1, Humming(f, c => c.SawMove));
        f.Host.Runtime.Scenes.LoadSceneImmediately(Rollaway.Game.Replay.LevelSession.MenuScene);
        f.Host.RunFrame();
        Assert.Equal(0, Humming(f, c => c.SawMove) + Humming(f, c => c.XeLenXuong));
    }
}

/// <summary>
/// Lists a pool's components with inactive objects included, in a new list that the caller may
/// filter.
/// </summary>
internal static class PoolTestExtensions
{
    public static List<T> GetComponentsInChildrenList<T>(this Pool pool) where T : class
    {
        var list = new List<T>();
        pool.GameObject.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }
}
