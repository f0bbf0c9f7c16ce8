/*
 * Follows the spear trap, spear column, spear crate, press and lever-driven spear blocks through
 * their timed moves. The trap tests use a full level, because the trap reacts to the ball and
 * sticks in terrain; the others build one hazard in a bare scene and sample it at moments worked
 * out from delay, travel and speed. Waits add up within a test, so changing one shifts the later
 * samples too.
 */
using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Content.Hazards;
using Rollaway.Game.Elements.Hazards;
using Rollaway.Game.Tests.Core;

namespace Rollaway.Game.Tests.Elements.Hazards;

/// <summary>The spear trap's warning and drop, and how the sliding, popping and stamping hazards move.</summary>
[Collection(GameStaticCollection.Name)]
public sealed class SpearTests
{
    private static GameObject Root(Vector2 at) => FixtureMap.Root(at);

    [Fact]
    public void A_spear_trap_warns_while_the_ball_is_near_and_falls_once_it_is_close_even_if_the_ball_leaves()
    {
        var map = new FixtureMap();
        map.Point("SpearsDown", 20f, 5f);
        using var f = new HazardFixture(map);
        var trap = f.One<SpearsDown>();
        var ball = f.Session.Ball.Transform;
        // The ball starts at x 0, 20 units from the trap, so no warning may show yet.
        f.RunSeconds(0.3f);
        Assert.False(trap.warning!.ActiveSelf);

        ball.Position = new Vector3(15f, 0.5f, 0f); // 5 away: warned, not dropped
        f.RunSeconds(0.5f);
        Assert.True(trap.warning.ActiveSelf);
        Assert.True(trap.isWarning);
        Assert.False(trap.isDown);
        // The warning's scale changes while it shows. The check after the ball leaves makes sure
        // that hiding it puts the scale back to one.
        Assert.NotEqual(Vector3.One, trap.warning.Transform.LocalScale);
        ball.Position = new Vector3(0f, 0.5f, 0f);
        f.RunSeconds(0.3f);
        Assert.False(trap.warning.ActiveSelf);
        Assert.Equal(Vector3.One, trap.warning.Transform.LocalScale);

        // Right under it, then gone again before the delay ends: the drop still comes.
        ball.Position = new Vector3(20f, 0.5f, 0f);
        // Long enough for the trap to notice the ball, short enough that the ball is gone before
        // the drop begins.
        f.RunSeconds(0.12f);
        ball.Position = new Vector3(0f, 0.5f, 0f);
        Assert.True(f.Host.RunUntil(() => trap.isLanded, 180), "the trap never landed");
        Assert.True(trap.isDown);
        // Once landed, the trap no longer moves as a body and its spears turn from a trigger into
        // a solid collider.
        Assert.Equal(RigidbodyType2D.Static, trap._rigidbody2D!.BodyType);
        Assert.False(trap.spears!.IsTrigger);
        // It rides the ground it stuck in.
        Assert.Equal("Terrain", trap.Transform.Parent!.GameObject.Tag);
        Assert.InRange(trap.Transform.Position.Y, 0.5f, 1.5f);
    }

    [Fact]
    public void A_ball_above_the_trap_sets_it_off_too()
    {
        // The slab's top is at y 9, so the ball set at 9.5 rests on it, 4.5 units above the trap
        // with ground between them.
        var map = new FixtureMap().Block(17f, 8f, 23f, 9f);
        map.Point("SpearsDown", 20f, 5f);
        using var f = new HazardFixture(map);
        var trap = f.One<SpearsDown>();
        f.Session.Ball.Transform.Position = new Vector3(20f, 9.5f, 0f);
        Assert.True(f.Host.RunUntil(() => trap.isDown, 60));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_spear_column_is_as_tall_as_its_travel_on_either_axis_and_slides_to_its_target(bool isVertical)
    {
        using var host = new HeadlessHost();
        var go = Root(new Vector2(0f, 0f));
        HazardPrefabs.SpearColumn(go, 3f, isVertical, timeDelay: 0.5f, damage: 1);
        var column = go.GetComponentInChildren<PlatformSpears>()!;
        host.RunFrame();
        // The size is the same for both axes: the travel sets the column's height even when it
        // slides sideways.
        Assert.Equal(new Vector2(PlatformSpears.WIDTH, 3f), column.spriteRenderer!.Size);
        Assert.Equal(new Vector2(PlatformSpears.WIDTH, 3f), column.boxCollider2D!.Size);
        // Half the height, so the box reaches from the column's origin to its tip.
        Assert.Equal(new Vector2(0f, 1.5f), column.boxCollider2D.Offset);

        // Just short of the 0.5 s delay, so the column must not have moved yet.
        host.RunSeconds(0.45);
        Assert.Equal(Vector3.Zero, column.Transform.Position);
        host.RunSeconds(1.55); // 3 units at the default 2 a second, after the delay
        var expected = isVertical ? new Vector3(0f, 3f, 0f) : new Vector3(3f, 0f, 0f);
        // The sample at 2.0 s falls right on the arrival, 0.5 s of delay plus 1.5 s of travel, so
        // a small distance is allowed.
        Assert.True(Vector3.Distance(expected, column.Transform.Position) < 0.05f, $"{column.Transform.Position}");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, 2f)]
    public void A_spear_crate_pauses_then_pops_its_spears_out_and_back_in_a_five_second_cycle(float delayTime, float start)
    {
        using var host = new HeadlessHost();
        var go = Root(Vector2.Zero);
        HazardPrefabs.SpearCrate(go, delayTime, 1);
        var spears = go.GetComponent<CrateSpears>()!.spears!;
        host.RunFrame();
        // Takes a time on the host's clock and runs only the remainder, so calls must be made in
        // rising order.
        float At(float t)
        {
            host.RunSeconds(t - host.Runtime.Time.UnscaledTime);
            return spears.LocalPosition.Y;
        }
        Assert.Equal(CrateSpears.BOT_TARGET_POS, At(start + 1.4f), 3);
        Assert.Equal(CrateSpears.TOP_TARGET_POS, At(start + 2.6f), 2);
        Assert.Equal(CrateSpears.TOP_TARGET_POS, At(start + 3.9f), 2);
        Assert.Equal(CrateSpears.BOT_TARGET_POS, At(start + 5.1f), 2);
        // Five seconds after the first sample at the top, 2.6 s, which shows that the cycle
        // repeats.
        Assert.Equal(CrateSpears.TOP_TARGET_POS, At(start + 7.6f), 2);
    }

    [Fact]
    public void A_press_waits_its_phase_stamps_down_fast_and_rises_slowly_with_a_rod_as_long_as_its_travel()
    {
        using var host = new HeadlessHost();
        var go = Root(new Vector2(0f, 8f));
        HazardPrefabs.Press(go, 4f, timeDelay: 1f, damage: 1);
        var press = go.GetComponentInChildren<PressMachine>()!;
        var lamp = go.Transform.Find("Lamp")!.GetComponent<SpriteRenderer>()!;
        host.RunFrame();
        Assert.Equal(new Vector2(0.52f, 4f), press.barVerticalSpriteRender!.Size);
        // Half the rod's length of 4, so its collider covers the rod from one end to the other.
        Assert.Equal(new Vector2(0f, 2f), press.barVerticalBoxCollider!.Offset);

        // 4 units at the default 2 a second: legs of 2 s, a phase of 2.5 s, then the half-second wait at the top.
        host.RunSeconds(2.9);
        Assert.Equal(8f, press.Transform.Position.Y, 3);
        Assert.True(lamp.Color.R > 0.9f, "the lamp warns while the press waits to strike");
        // At 3.9 s the stamp has run for 0.9 s. An even pace would leave the press near 6.2, so
        // the range of 4 to 5 passes only with the fast start.
        host.RunSeconds(1.0); // half-way through the stamp, out-quart: most of the drop is done
        Assert.InRange(press.Transform.Position.Y, 4f, 5f);
        Assert.True(lamp.Color.R < 0.5f);
        // At 5.4 s the 2 s stamp is over and the press is still at the bottom, 4 below its start.
        host.RunSeconds(1.5);
        Assert.Equal(4f, press.Transform.Position.Y, 2);
        // One second at 2 units a second lifts it by 2 at most, from 4 to about 6.
        host.RunSeconds(1.0); // half-way up, at an even pace
        Assert.InRange(press.Transform.Position.Y, 5.7f, 6.3f);
    }

    [Fact]
    public void Lever_driven_spear_blocks_arrive_at_their_own_times_and_keep_the_first_durations()
    {
        using var host = new HeadlessHost();
        var go = Root(Vector2.Zero);
        HazardPrefabs.WoodenSpears(go, gap: 3f, travelLeft: 1f, travelRight: 2f, damage: 1);
        var blocks = go.GetComponent<WoodenSpearsHorizontal>()!;
        var left = blocks.woodenSpearsLeft!;
        var right = blocks.woodenSpearsRight!;
        host.RunFrame();

        // At 1 unit a second the left block needs 1 s for its travel of 1 and the right one 2 s
        // for its travel of 2. They start at x -2 and 2.
        blocks.MoveByToTarget(1f);
        host.RunSeconds(1.05);
        Assert.Equal(-1f, left.LocalPosition.X, 2);
        Assert.InRange(right.LocalPosition.X, 0.9f, 1.1f);
        host.RunSeconds(1.0);
        Assert.Equal(0f, right.LocalPosition.X, 2);

        // The 50 must have no effect: after 1.05 s the left block is home and the right one, still
        // taking 2 s, is only halfway.
        blocks.MoveByToSelf(50f);
        host.RunSeconds(1.05);
        Assert.Equal(-2f, left.LocalPosition.X, 2);
        Assert.InRange(right.LocalPosition.X, 0.9f, 1.1f);
    }
}
