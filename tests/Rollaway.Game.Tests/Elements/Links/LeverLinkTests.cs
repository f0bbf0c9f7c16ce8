/*
 * Plays maps in which a lever is linked to a hazard or mechanism, and checks that throwing it with
 * the ball sets the target going or silences it. Level adds the lever and starts the map, and
 * ThrowLever rolls the ball into it and brings the ball back. Tests first let time pass or note
 * the starting state, so that a later change can be put down to the lever. The last two tests
 * start no level and read the map checker's answers about which links are allowed.
 */
using System.Numerics;
using Rollaway.Engine.Input;
using Rollaway.Engine.Testing.Input;
using Rollaway.Game.Elements.Hazards;
using Rollaway.Game.Elements.Mechanisms;
using Rollaway.Game.Elements.Props;
using Rollaway.Game.Level;
using Rollaway.Game.Level.Maps;
using Rollaway.Game.Tests.Core;
using Rollaway.Game.Tests.Elements.Mechanisms;

namespace Rollaway.Game.Tests.Elements.Links;

/// <summary>Levers and buttons driving the other families' switch targets, from maps, with the real ball throwing the lever.</summary>
[Collection(GameStaticCollection.Name)]
public sealed class LeverLinkTests
{
    // The lever stands at x 8; targets sit further right, out of the ball's way.
    private static MechanismLevel Level(FixtureMap map, int target)
    {
        // The link needs the id that Point returned, so the target must be on the map before Level
        // is called.
        map.Point("SwitchController", 8f, 1.9f, ("target", new Link(target)));
        return new MechanismLevel(map);
    }

    // Rolls the ball into the lever, then takes it back to the start and lets go.
    private static void ThrowLever(MechanismLevel f)
    {
        var lever = f.Find<SwitchController>();
        // The lever must still be off, or the wait below would end at once without the ball having
        // thrown anything.
        Assert.Same(lever.switchOffStates, lever.currentState);
        var keys = ScriptedInput.Install(f.Level.Host.Runtime);
        f.Ball.DetachFromParent();
        // Three units left of the lever and already moving right at 4 a second; the held key keeps
        // the ball pushing against the arm.
        f.Ball.Rigidbody2D.Position = new Vector2(5f, 0.6f);
        f.Ball.Rigidbody2D.Velocity = new Vector2(4f, 0f);
        keys.KeyDown(Key.Right);
        Assert.True(f.RunUntil(() => lever.currentState == lever.switchOnStates, 3f), $"the lever stayed off at tilt {lever.ArmTilt()}");
        keys.KeyUp(Key.Right);
        // Position and speed are both reset, because a ball that kept its speed would roll on to
        // the right again.
        f.Ball.Rigidbody2D.Position = new Vector2(0f, 0.6f);
        f.Ball.Rigidbody2D.Velocity = Vector2.Zero;
    }

    [Fact]
    public void A_lever_drives_a_vertical_bar_saw_to_its_goal_at_the_saw_speed()
    {
        var map = new FixtureMap();
        var saw = map.Point("BarSawVertical", 30f, 1.5f, ("travel", 3f));
        using var f = Level(map, saw);
        // The type shows which timing the switch chose for its target; IsType accepts no derived
        // type.
        Assert.IsType<SwitchBarSawVerticalTime>(f.Find<SwitchController>().switchObjectControlMoveTime);
        var bar = f.Find<BarSawVertical>();
        Assert.Equal(1.5f, bar.tfBarsaw!.Position.Y, 2);
        // Two idle seconds, longer than the 1.5 s journey, prove that the saw does not set off by
        // itself.
        f.Seconds(2f);
        Assert.Equal(1.5f, bar.tfBarsaw.Position.Y, 2);

        ThrowLever(f);
        // 3 units at the settings' speed of 2 take 1.5 s.
        Assert.True(f.RunUntil(() => MathF.Abs(bar.tfBarsaw.Position.Y - 4.5f) < 0.01f, 3f), $"the saw stopped at {bar.tfBarsaw.Position.Y}");
        // The duration is the travel of 3 divided by the speed of 2.
        Assert.Equal(1.5f, bar.timeMove, 3);
    }

    [Fact]
    public void A_lever_slides_both_wooden_spear_blocks_to_their_targets()
    {
        var map = new FixtureMap();
        var spears = map.Point("WoodenSpearsHorizontal", 30f, 0f, ("travelLeft", 1f), ("travelRight", 2f));
        using var f = Level(map, spears);
        Assert.IsType<SwitchWoodenSpearsHorizontalTime>(f.Find<SwitchController>().switchObjectControlMoveTime);
        var blocks = f.Find<WoodenSpearsHorizontal>();
        var (left, right) = (blocks.woodenSpearsLeft!.LocalPosition.X, blocks.woodenSpearsRight!.LocalPosition.X);
        // Both blocks must start away from their targets, or the wait after the throw would
        // succeed with nothing having moved.
        Assert.NotEqual(blocks.posXTargetMoveLeft, left);
        Assert.NotEqual(blocks.posXTargetMoveRight, right);

        ThrowLever(f);
        Assert.True(f.RunUntil(() => MathF.Abs(blocks.woodenSpearsRight.LocalPosition.X - blocks.posXTargetMoveRight) < 0.01f
            && MathF.Abs(blocks.woodenSpearsLeft.LocalPosition.X - blocks.posXTargetMoveLeft) < 0.01f, 3f), "the blocks never reached their targets");
        // Absolute distances are compared, since the two blocks need not slide the same way.
        Assert.Equal(1f, MathF.Abs(blocks.posXTargetMoveLeft - left), 2);
        Assert.Equal(2f, MathF.Abs(blocks.posXTargetMoveRight - right), 2);
    }

    [Fact]
    public void A_lever_on_a_gun_adapter_silences_a_wall_gun_and_a_laser()
    {
        var map = new FixtureMap();
        // Firing upwards, so no bullet reaches the ball.
        var gun = map.Point("GunController", 30f, 1f, ("isVertical", true));
        var laser = map.Point("GunLaser", 36f, 1f, ("length", 4f));
        // The links form a chain: lever to adapter, adapter to gun. The gun comes first on the
        // map, because the adapter needs its id.
        var gunSwitch = map.Point("GunOnOff", 30f, 1f, ("gun", new Link(gun)));
        var laserSwitch = map.Point("GunOnOff", 36f, 1f, ("gun", new Link(laser)));
        // The second lever stands one unit beyond the one that Level adds at x 8, so a single roll
        // of the ball can throw both.
        map.Point("SwitchController", 9f, 1.9f, ("target", new Link(laserSwitch)));
        using var f = Level(map, gunSwitch);
        var wallGun = f.Find<GunController>();
        var beam = f.Find<GunLaser>().lazer!;
        // Two levers are on this map, but both target a gun adapter, so the check holds whichever
        // one Find returns.
        Assert.IsType<SwitchGunOnOffTime>(f.Find<SwitchController>().switchObjectControlMoveTime);
        f.Seconds(3f);
        // Without a shot before the throw, the unchanged count at the end would prove nothing.
        Assert.True(wallGun.ShotCount > 0, "the gun never fired before its lever was thrown");
        Assert.True(beam.ActiveSelf);

        ThrowLever(f);
        // The ball rolls through both levers; the second needs a moment more.
        var levers = new List<SwitchController>();
        f.Map.GetComponentsInChildren(levers, includeInactive: true);
        Assert.True(f.RunUntil(() => levers.All(l => l.currentState == l.switchOnStates), 2f), "the second lever stayed off");
        // Gives the switch time to take effect before the shots are counted.
        f.Seconds(0.5f);
        var shots = wallGun.ShotCount;
        // Longer than the 3 s in which the gun fired at least once, so an unchanged count means
        // that it is silent.
        f.Seconds(4f);
        Assert.False(wallGun.isTurnOn);
        Assert.Equal(shots, wallGun.ShotCount);
        Assert.False(beam.ActiveSelf);
    }

    [Fact]
    public void A_lever_sends_the_rope_barrow_along_its_rope()
    {
        var map = new FixtureMap();
        var barrow = map.Point("BarrowInRope", 24f, 3f, ("length", 10f));
        using var f = Level(map, barrow);
        // Comparing the types themselves makes a derived timing fail here.
        Assert.Equal(typeof(SwitchObjectControlMoveTime), f.Find<SwitchController>().switchObjectControlMoveTime!.GetType());
        var body = f.Find<BarrowMoveController>().bodyRigidbody;
        f.Seconds(1f);
        // Read after a second of play, so that any settling at the start is not counted as travel.
        var start = body.Position.X;

        ThrowLever(f);
        f.Seconds(3f);
        // More than half of the rope's length of 10 has to be covered by the end of the wait.
        Assert.True(body.Position.X > start + 5f, $"the barrow went from {start} to {body.Position.X}");
    }

    /// <summary>
    /// Returns the checker's problems as text. Reading the map must give no problems of its own, so
    /// what comes back is from Check alone and the document can be used without a null test.
    /// </summary>
    private static List<string> Problems(FixtureMap map)
    {
        var doc = TiledMapReader.Parse(map.ToJson(), "fixture.tmj", out var read);
        Assert.Empty(read);
        return LevelLayouts.Check(doc!).Select(p => p.ToString()).ToList();
    }

    [Theory]
    [InlineData("SwitchController", "BarSawVertical", null)]
    [InlineData("SwitchController", "WoodenSpearsHorizontal", null)]
    [InlineData("SwitchController", "BarrowInRope", null)]
    [InlineData("SpringController", "BarrowInRope", null)]
    // Both divide their travel by the number, and a button has none for them.
    [InlineData("SpringController", "BarSawVertical", "which a pressure button cannot drive")]
    [InlineData("SpringController", "WoodenSpearsHorizontal", "which a pressure button cannot drive")]
    [InlineData("SwitchController", "BarSawVerticalAuto", "which a switch cannot drive")]
    public void The_checker_lets_each_controller_drive_only_what_has_a_timing_for_it(string controller, string target, string? problem)
    {
        var map = new FixtureMap();
        var id = map.Point(target, 30f, 3f);
        // A lever is placed at height 1.9 and a button on the ground at 0, so the link stays the
        // thing under test.
        map.Point(controller, 8f, controller == "SwitchController" ? 1.9f : 0f, ("target", new Link(id)));
        var problems = Problems(map);
        // A null problem means that the link is allowed and the list must be empty. Otherwise one
        // message has to hold both the phrase and the target's class; further problems are
        // tolerated.
        if (problem is null) Assert.Empty(problems);
        else Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal) && p.Contains(target, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("GunGun", null)]
    [InlineData("GunLaserRotate", null)]
    [InlineData("BarSawVertical", "property 'gun' links to a 'BarSawVertical', which is not a gun")]
    public void A_gun_adapter_takes_only_a_gun(string cls, string? problem)
    {
        var map = new FixtureMap();
        var gun = map.Point(cls, 30f, 3f);
        // The inner Point runs first, so the adapter has its id before the lever that links to it
        // is added.
        map.Point("SwitchController", 8f, 1.9f, ("target", new Link(map.Point("GunOnOff", 30f, 3f, ("gun", new Link(gun))))));
        var problems = Problems(map);
        if (problem is null) Assert.Empty(problems);
        else Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }
}
