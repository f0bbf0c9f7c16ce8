/*
 * Puts hazards on a FixtureMap and sends its JSON through LevelLayouts. The refusal test spoils
 * one property and expects Parse itself to throw, so no scene is started. The acceptance test
 * places the classes listed in HazardPieces.All with no properties, takes the parsed map through
 * Check, then plays it in a HazardFixture.
 */
using Rollaway.Game.Level;
using Rollaway.Game.Level.Maps;

namespace Rollaway.Game.Tests.Elements.Hazards;

/// <summary>The map checker refuses hazard values that could not run, naming the map, the object and the property.</summary>
[Collection(Rollaway.Game.Tests.Core.GameStaticCollection.Name)]
public sealed class HazardMapTests
{
    [Theory]
    [InlineData("SawRotate", "travel", 0f, "the hazard needs a travel")]
    [InlineData("BarSawVertical", "radius", 9f, "radius")]
    [InlineData("PressMachine", "travel", -2f, "positive")]
    [InlineData("SawIronRotateVertical", "timeDelay", -1f, "0 or more")]
    [InlineData("GunController", "timeScale", 0f, "positive")]
    [InlineData("GunController", "facing", 2, "facing")]
    [InlineData("GunGun", "type", "blue", "\"green\" or \"red\"")]
    [InlineData("GunLaserRotate", "targetRotate", -30f, "cannot sweep")]
    [InlineData("SpearsDown", "damage", -1, "damage")]
    public void A_bad_hazard_value_is_refused_with_the_object_and_property(string cls, string property, object value, string message)
    {
        var map = new FixtureMap();
        // The boxed value's type picks the JSON type in Point: 2 is written as an int, 9f as a
        // float and "blue" as a string.
        var id = map.Point(cls, 10f, 3f, (property, value));
        var e = Assert.Throws<MapException>(() => LevelLayouts.Parse(map.Json(), "fixture.tmj"));
        // A single problem is demanded, so one bad value must not set off further complaints.
        var problem = Assert.Single(e.Problems);
        Assert.Equal(id, problem.ObjectId);
        Assert.Equal("fixture.tmj", problem.File);
        Assert.Contains(property, problem.Message);
        Assert.Contains(message, problem.Message);
    }

    [Fact]
    public void A_map_of_every_hazard_at_its_defaults_passes_the_checker_loads_and_runs()
    {
        var map = new FixtureMap();
        var x = -15f;
        foreach (var piece in Rollaway.Game.Content.Hazards.HazardPieces.All)
        {
            map.Point(piece.Class.Name, x, 5f);
            x += 2f;
        }
        // Checked before the fixture starts, so a map problem shows up here and not as a failed
        // level load.
        Assert.Empty(LevelLayouts.Check(LevelLayouts.Parse(map.Json(), "fixture.tmj")));
        using var f = new HazardFixture(map);
        // A callback that throws fails the run here (tests rethrow callback exceptions).
        f.RunSeconds(3f);
        Assert.Single(f.All<Rollaway.Game.Elements.Hazards.SpearsDown>());
        Assert.Equal(4, f.All<Rollaway.Game.Elements.Hazards.Laser>().Count);
    }
}
