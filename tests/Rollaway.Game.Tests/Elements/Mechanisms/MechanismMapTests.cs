/*
 * Runs fixture maps through the map reader and LevelLayouts.Check and compares the problems
 * reported. One test links up a map full of mechanisms, expects no problems and then plays it for
 * six seconds. The other starts from a small set of good parts, adds one faulty object per case
 * and expects a message carrying that object's id. Both go through Problems, which keeps reading
 * errors apart from checking errors.
 */
using Rollaway.Game.Elements.Mechanisms;
using Rollaway.Game.Level;
using Rollaway.Game.Level.Maps;
using Rollaway.Game.Tests.Core;

namespace Rollaway.Game.Tests.Elements.Mechanisms;

/// <summary>The map checker on mechanisms: every link and value that would break the level at run time is refused by name.</summary>
[Collection(GameStaticCollection.Name)]
public sealed class MechanismMapTests
{
    /// <summary>
    /// Returns the checker's findings as text. The reader must report nothing first, so a malformed
    /// fixture fails here and cannot pass for a mechanism fault.
    /// </summary>
    private static List<string> Problems(FixtureMap map)
    {
        var doc = TiledMapReader.Parse(map.ToJson(), "fixture.tmj", out var read);
        Assert.Empty(read);
        return LevelLayouts.Check(doc!).Select(p => p.ToString()).ToList();
    }

    [Fact]
    public void A_map_using_every_mechanism_with_sound_links_passes()
    {
        // Targets are added before the switches that name them, because a Link needs the id that
        // Rect or Point returns.
        var map = new FixtureMap();
        var door = map.Rect("WoodBarVertical", 20f, 2f, 0.6f, 4f);
        var bridge = map.Rect("WoodBarHorizontal", 24f, -0.2f, 3f, 0.4f, ("moveX", -3f));
        var pair = map.Rect("DoubleWoodBarHorizontal", 26f, 2f, 0.6f, 4f);
        var lift = map.Rect("ElevatorController", 30f, 0.2f, 3f, 0.4f);
        var vines = map.Rect("VinesController", 33f, 2f, 1f, 4f);
        var tow = map.Point("TowBarRotate", 36f, 0f);
        // This chain is linked twice: the gun adapter below names it as its gun, and a pressure
        // button further down drives it directly as a target.
        var chain = map.Point("WoodIronChainRotate", 40f, 2f, ("damage", 1));
        var guns = map.Point("GunOnOff", 44f, 3f, ("gun", new Link(chain)));
        var scene = map.Point("CutSceneController", 20f, 3f);
        map.Point("SwitchController", 4f, 1.9f, ("target", new Link(door)), ("cutScene", new Link(scene)), ("timeDelayForCutScene", 0.5f));
        map.Point("SwitchController", 5f, 1.9f, ("target", new Link(lift)));
        map.Point("SwitchController", 6f, 1.9f, ("target", new Link(vines)));
        map.Point("SwitchController", 7f, 1.9f, ("target", new Link(guns)));
        map.Point("SpringController", 9f, 0f, ("target", new Link(bridge)));
        map.Point("SpringController", 12f, 0f, ("target", new Link(tow)));
        map.Point("SpringController", 15f, 0f, ("target", new Link(chain)));
        // The arms stand at x 2, 3 and 1, so their order in the properties is not their order in
        // the world: arm1 is the middle one and arm3 the leftmost.
        var arms = new[] { map.Point("LeverArm", 2f, 1.9f), map.Point("LeverArm", 3f, 1.9f), map.Point("LeverArm", 1f, 1.9f) };
        map.Point("SwitchesCombined", 2f, 4f, ("arm1", new Link(arms[0])), ("arm2", new Link(arms[1])), ("arm3", new Link(arms[2])), ("target", new Link(pair)));
        map.Rect("PlatformMoveVertical", 46f, 1f, 2f, 0.4f);
        map.Rect("AutoDoorVertical", 48f, 1.5f, 0.6f, 3f);
        map.Rect("BarIronVertical", 50f, 3f, 0.5f, 2f, ("damage", 1));
        map.Rect("AutoMoveToTarget", 52f, 1f, 2f, 0.4f);
        map.Rect("TerrainMove", 54f, 1f, 2f, 1f, ("isVertical", true));
        map.Point("TreeMove", 42f, 0f);
        map.Point("WoodVerticalRotate", 38f, 2f);
        Assert.Empty(Problems(map));
        // A map the checker passes builds and runs without throwing (the headless host rethrows callback errors).
        using var level = new MechanismLevel(map);
        // Six seconds let the self-running movers start and travel, so an exception in their
        // callbacks, not only in building, fails the test.
        level.Seconds(6f);
        // A middle arm is set only if the three arm links were resolved to objects in the built
        // map.
        Assert.NotNull(level.Find<SwitchesCombined>().switchMid);
    }

    [Theory]
    [InlineData("target-not-a-switch-target", "property 'target' links to a 'PlatformMoveVertical', which a switch cannot drive")]
    [InlineData("button-on-an-elevator", "property 'target' links to a 'ElevatorController', which a pressure button cannot drive")]
    [InlineData("cut-scene-of-the-wrong-kind", "property 'cutScene' must link to a CutSceneController, not a 'WoodBarVertical'")]
    [InlineData("no-target", "required property 'target' of class 'SwitchController' is not set")]
    [InlineData("negative-delay", "property 'timeDelayForCutScene' must be 0 or more")]
    [InlineData("still-bar", "property 'moveY' must be a number other than 0, or the WoodBarVertical cannot move")]
    [InlineData("flat-bar", "the rectangle has no area (0.6 x 0)")]
    [InlineData("button-that-cannot-sink", "property 'posButtonDown' must be below 0, or the button never sinks")]
    [InlineData("arm-twice", "property 'arm3' links to an arm another property already names; the row needs three arms")]
    [InlineData("arm-not-an-arm", "property 'arm2' must link to a LeverArm, not a 'WoodBarVertical'")]
    [InlineData("zero-span", "property 'span' must be above 0")]
    public void A_map_whose_mechanism_would_break_is_refused_naming_the_object_and_property(string fault, string message)
    {
        // The map itself takes ids 1 to 6 (three grounds, start, finish, camera bound), so the
        // door is 7, the lift 8, the platform 9, the arms 10 and 11, and the faulty object 12.
        var map = new FixtureMap();
        var door = map.Rect("WoodBarVertical", 20f, 2f, 0.6f, 4f);
        var lift = map.Rect("ElevatorController", 30f, 0.2f, 3f, 0.4f);
        var platform = map.Rect("PlatformMoveVertical", 46f, 1f, 2f, 0.4f);
        var arm = map.Point("LeverArm", 2f, 1.9f);
        var arm2 = map.Point("LeverArm", 3f, 1.9f);
        // Each case adds a single object and keeps its id, since the message must name the object
        // holding the bad property, not the one it links to. For "button-on-an-elevator" that is
        // the button, 12, and not the lift, 8. An unknown case name throws, so a misspelt
        // InlineData row cannot pass unnoticed.
        int id = fault switch
        {
            "target-not-a-switch-target" => map.Point("SwitchController", 4f, 1.9f, ("target", new Link(platform))),
            "button-on-an-elevator" => map.Point("SpringController", 8f, 0f, ("target", new Link(lift))),
            "cut-scene-of-the-wrong-kind" => map.Point("SwitchController", 4f, 1.9f, ("target", new Link(door)), ("cutScene", new Link(door))),
            "no-target" => map.Point("SwitchController", 4f, 1.9f),
            "negative-delay" => map.Point("SwitchController", 4f, 1.9f, ("target", new Link(door)), ("timeDelayForCutScene", -1f)),
            "still-bar" => map.Rect("WoodBarVertical", 22f, 2f, 0.6f, 4f, ("moveY", 0f)),
            "flat-bar" => map.Rect("WoodBarVertical", 22f, 2f, 0.6f, 0f),
            "button-that-cannot-sink" => map.Point("SpringController", 8f, 0f, ("target", new Link(door)), ("posButtonDown", 0.2f)),
            "arm-twice" => map.Point("SwitchesCombined", 2f, 4f, ("arm1", new Link(arm)), ("arm2", new Link(arm2)), ("arm3", new Link(arm)), ("target", new Link(door))),
            "arm-not-an-arm" => map.Point("SwitchesCombined", 2f, 4f, ("arm1", new Link(arm)), ("arm2", new Link(door)), ("arm3", new Link(arm2)), ("target", new Link(door))),
            "zero-span" => map.Point("TowBarRotate", 36f, 0f, ("span", 0f)),
            _ => throw new ArgumentOutOfRangeException(nameof(fault)),
        };
        // One entry must equal this whole text; other problems in the list do not fail the test.
        Assert.Contains($"fixture.tmj, object {id}: {message}", Problems(map));
    }
}
