/*
 * Plays small maps in the full gameplay scene and watches how the ball, a crate and the camera
 * interact with buttons, carriers and levers. Each test writes a FixtureMap, starts a
 * MechanismLevel on it, puts the ball in place and then runs frames until a state is reached or a
 * time limit passes. Waits are used where the moment depends on physics, fixed times where
 * something must hold or settle. The scene uses the static GameStatic, so the class belongs to a
 * collection whose tests do not run in parallel with each other.
 */
using System.Numerics;
using Rollaway.Engine.Input;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Testing.Input;
using Rollaway.Game.Ball.Reactions;
using Rollaway.Game.Ball.CoReaction;
using Rollaway.Game.Camera;
using Rollaway.Game.Core;
using Rollaway.Game.Elements.Mechanisms;
using Rollaway.Game.Tests.Core;

namespace Rollaway.Game.Tests.Elements.Mechanisms;

/// <summary>Mechanisms in the real gameplay scene with the real ball, physics and settings, on small fixture maps.</summary>
[Collection(GameStaticCollection.Name)]
public sealed class MechanismSceneTests
{
    // Holds the right key, as a player rolling into a lever does.
    private static void HoldRight(MechanismLevel f) => ScriptedInput.Install(f.Level.Host.Runtime).KeyDown(Key.Right);

    /// <summary>
    /// Teleports the ball and replaces its whole velocity, so no fall or roll from before carries
    /// over. It is detached first because a carrier makes the ball its child, and it would
    /// otherwise go on following that carrier.
    /// </summary>
    private static void Place(MechanismLevel f, float x, float y, float vx = 0f)
    {
        var body = f.Ball.Rigidbody2D;
        f.Ball.DetachFromParent();
        body.Position = new Vector2(x, y);
        body.Velocity = new Vector2(vx, 0f);
    }

    /// <summary>
    /// True only while the CutScene parameter exists as a boolean and is set; a missing parameter
    /// or one of another type counts as not locked.
    /// </summary>
    private static bool Locked(MechanismLevel f) =>
        f.Level.Session.Scene.Resolve<ReactionController>().GetParameter(Parameter.CutScene) is BooleanParameter { Value: true };

    [Fact]
    public void A_pressure_button_sinks_under_the_ball_stays_down_while_it_rests_and_rises_when_it_leaves()
    {
        var map = new FixtureMap();
        var door = map.Rect("WoodBarVertical", 20f, 2f, 0.6f, 4f);
        map.Point("SpringController", 8f, 0f, ("target", new Link(door)));
        using var f = new MechanismLevel(map);
        var button = f.Find<SpringButtonController>();
        var bar = f.Find<WoodBarVertical>().Bar!;
        Assert.Same(button.springIdle, button.currentState);
        // The map names no timing component; a button linked to a WoodBarVertical is expected to
        // have received this one.
        Assert.IsType<WoodBarVerticalButtonTime>(button.buttonTime);

        // The ball is dropped from above the button, so it is the landing that triggers the
        // sinking.
        Place(f, 8f, 1.5f);
        Assert.True(f.RunUntil(() => button.currentState == button.springMoveDown, 1f), "the button never sank");
        // The extra time shows that a resting ball, which makes no new landing, still keeps the
        // button down.
        f.Seconds(1.5f);
        Assert.Equal(SpringButtonController.POS_BUTTON_DOWN, button.Transform.LocalPosition.Y, 3);
        Assert.Same(button.springMoveDown, button.currentState);
        // The fixture sets no moveY, so 3 is the bar's default travel; its local position is 0
        // when closed.
        Assert.True(f.RunUntil(() => MathF.Abs(bar.LocalPosition.Y - 3f) < 0.01f, 3f), "the door never opened");

        // Six units to the side, the ball no longer weighs on the button, which must rise and send
        // the door back.
        Place(f, 14f, 0.6f);
        Assert.True(f.RunUntil(() => button.currentState == button.springIdle, 2f), "the button never came back up");
        Assert.Equal(0f, button.Transform.LocalPosition.Y, 3);
        Assert.True(f.RunUntil(() => MathF.Abs(bar.LocalPosition.Y) < 0.01f, 4f), "the door never closed");
    }

    [Fact]
    public void A_crate_dropped_on_the_button_holds_it_down_and_a_landing_during_the_rise_sinks_it_again()
    {
        var map = new FixtureMap();
        var door = map.Rect("WoodBarVertical", 20f, 2f, 0.6f, 4f);
        map.Point("SpringController", 8f, 0f, ("target", new Link(door)));
        using var f = new MechanismLevel(map);
        var button = f.Find<SpringButtonController>();

        Place(f, 8f, 1.5f);
        Assert.True(f.RunUntil(() => button.currentState == button.springMoveDown, 1f));
        Place(f, 3f, 0.6f);
        Assert.True(f.RunUntil(() => button.currentState == button.springMoveUp, 1f));
        // A short wait puts the ball's return in the middle of the rise, before the button is idle
        // again.
        f.Seconds(0.3f);
        Place(f, 8f, 1.2f);
        Assert.True(f.RunUntil(() => button.currentState == button.springMoveDown, 1f), "a landing while rising must sink it again");
        // The ball leaves once more, so only the crate can account for the button being down at
        // the end.
        Place(f, 3f, 0.6f);

        // A crate is weight too.
        var crate = new Engine.Objects.GameObject("Crate", f.Map.Transform) { Layer = GamePhysics.Element, Tag = "Crate" };
        // Layer and tag are set by hand, as this crate is built in code and does not come from the
        // map.
        crate.Transform.Position = new Vector3(8f, 2f, 0f);
        crate.AddComponent<Rigidbody2D>(b => b.Mass = 2f);
        crate.AddComponent<BoxCollider2D>(c => c.Size = Vector2.One);
        f.Seconds(2.5f);
        Assert.Same(button.springMoveDown, button.currentState);
        Assert.Equal(SpringButtonController.POS_BUTTON_DOWN, button.Transform.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData("ElevatorController", "Elevator", 5f)]
    [InlineData("PlatformMoveVertical", "", 3f)]
    [InlineData("AutoMoveToTarget", "Platform", 0f)]
    public void A_ball_resting_on_a_moving_carrier_rides_it(string cls, string part, float moveY)
    {
        var map = new FixtureMap();
        // A moveY of 0 marks the sideways case, which gets moveX 6 instead. The carrier is 0.5
        // high and centred at 0.25, so it starts flat on the ground.
        var lift = moveY == 0f ? map.Rect(cls, 10f, 0.25f, 3f, 0.5f, ("moveX", 6f)) : map.Rect(cls, 10f, 0.25f, 3f, 0.5f, ("moveY", moveY));
        // The elevator alone waits for a command. It gets a lever in the map, but the test starts
        // it directly below; the other two run by themselves.
        if (cls == "ElevatorController") map.Point("SwitchController", 4f, 2f, ("target", new Link(lift)));
        using var f = new MechanismLevel(map);
        // An empty part name means the component's own object is what moves; otherwise the moving
        // part is a named child.
        var carrier = part.Length > 0 ? f.Map.Transform.FindDeep(part)! : f.Find<PlatformMoveVertical>().Transform;
        // The top lies 0.25 above the carrier's centre, so 0.85 sets the ball's centre 0.6 above
        // the surface, the height used on plain ground elsewhere.
        Place(f, carrier.Position.X, carrier.Position.Y + 0.85f);
        f.Seconds(0.3f);
        if (cls == "ElevatorController") f.Find<ElevatorController>().MoveByToTarget(1.5f);
        // Measured after settling, so the sideways check below is about drift during the ride and
        // not about where the ball came to rest.
        var offsetX = f.Ball.Transform.Position.X - carrier.Position.X;
        Vector2 low = new(float.MaxValue), high = new(float.MinValue);
        var carried = 0;
        // Eight looks 0.25 s apart cover two seconds. Height and drift must hold at every look,
        // while being the carrier's child is only counted.
        for (var i = 0; i < 8; i++)
        {
            f.Seconds(0.25f);
            var c = new Vector2(carrier.Position.X, carrier.Position.Y);
            (low, high) = (Vector2.Min(low, c), Vector2.Max(high, c));
            // Where a yo-yo turns at the top the ball hops for a moment, so it is carried most of the time, never left behind.
            if (f.Ball.Transform.Parent == carrier) carried++;
            Assert.InRange(f.Ball.Transform.Position.Y - c.Y, 0.7f, 0.95f);
            Assert.InRange(f.Ball.Transform.Position.X - c.X - offsetX, -0.5f, 0.5f);
        }
        // The larger of the two extents serves both directions. Without a minimum, a carrier that
        // never moved would pass the checks above.
        var moved = MathF.Max(high.X - low.X, high.Y - low.Y);
        Assert.True(moved > 1f, $"the carrier moved only {moved}");
        Assert.True(carried >= 6, $"the ball was carried in {carried} of 8 looks");
    }

    [Fact]
    public void The_rolling_ball_knocks_a_lever_on_and_its_target_opens()
    {
        var map = new FixtureMap();
        var door = map.Rect("WoodBarVertical", 20f, 2f, 0.6f, 4f);
        map.Point("SwitchController", 8f, 1.9f, ("target", new Link(door)));
        using var f = new MechanismLevel(map);
        var lever = f.Find<SwitchController>();
        Assert.IsType<SwitchVerticalMoveTime>(lever.switchObjectControlMoveTime);
        Assert.Same(lever.switchOffStates, lever.currentState);
        // The ball starts three units before the lever at speed 4, and the held key keeps pushing
        // it through the arm.
        Place(f, 5f, 0.6f, 4f);
        HoldRight(f);
        Assert.True(f.RunUntil(() => lever.currentState == lever.switchOnStates, 3f), $"the lever stayed off at tilt {lever.ArmTilt()}");
        f.Seconds(2f);
        // After two more seconds the arm may have swung back, but not beyond the switch-off limit,
        // so the lever must still be on.
        Assert.True(lever.ArmTilt() >= SwitchController.SWITCH_OFF);
        Assert.Same(lever.switchOnStates, lever.currentState);
        Assert.Equal(3f, f.Find<WoodBarVertical>().Bar!.LocalPosition.Y, 2);
    }

    [Fact]
    public void A_lever_shows_its_cut_scene_and_a_death_during_it_leaves_a_respawned_ball_free_to_move()
    {
        var map = new FixtureMap();
        var door = map.Rect("WoodBarVertical", 40f, 2f, 0.6f, 4f);
        var scene = map.Point("CutSceneController", 40f, 3f);
        map.Point("SwitchController", 8f, 1.9f, ("target", new Link(door)), ("cutScene", new Link(scene)), ("timeDelayForCutScene", 0.5f));
        using var f = new MechanismLevel(map);
        var main = Engine.Objects.GameObject.FindObjectOfType<MainCamera>()!;
        var bar = Engine.Objects.GameObject.FindObjectOfType<LimitCamera>()!;
        Place(f, 5f, 0.6f, 4f);
        // The script is kept, unlike in HoldRight, because the key has to be released and pressed
        // again later.
        var keys = ScriptedInput.Install(f.Level.Host.Runtime);
        keys.KeyDown(Key.Right);
        // The death has to come while the camera is at the target, when input is locked, the ball
        // is kinematic and the camera limit is passable. All three are checked first, so their
        // release below means something.
        Assert.True(f.RunUntil(() => main.currentCutSceneState == MainCamera.CutSceneState.Target, 6f), "the camera never reached the target");
        Assert.True(Locked(f));
        Assert.Equal(RigidbodyType2D.Kinematic, f.Ball.Rigidbody2D.BodyType);
        Assert.True(bar.IsPassable);

        // With the key up, movement after the respawn can come only from the second press.
        keys.KeyUp(Key.Right);
        // Hearts equal to the damage make this one hit fatal.
        GameStatic.HEART = 3;
        f.Ball.BallDamage(3, f.Ball.Transform.Position.X, false);
        f.Seconds(4f);
        Assert.Equal(MainCamera.CutSceneState.None, main.currentCutSceneState);
        Assert.False(Locked(f));
        Assert.Equal(RigidbodyType2D.Dynamic, f.Ball.Rigidbody2D.BodyType);
        Assert.False(bar.IsPassable);
        // Read after the respawn, so the jump back to the start does not count as movement.
        var x = f.Ball.Transform.Position.X;
        keys.KeyDown(Key.Right);
        f.Seconds(1f);
        Assert.True(f.Ball.Transform.Position.X > x + 0.5f, "the respawned ball did not move");
    }
}
