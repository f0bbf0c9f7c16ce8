/*
 * Swaps one value in the shipped settings text for a bad one and expects SettingsAsset.Parse to
 * throw, naming the field with its section.
 */
using Rollaway.Engine.Storage;
using Rollaway.Game.Elements.Hazards;
using Rollaway.Game.Tests.Level;

namespace Rollaway.Game.Tests.Elements.Hazards;

/// <summary>The shipped hazard settings load; a value that would stall or divide by zero is refused by its full field name.</summary>
public sealed class HazardSettingTests
{
    private static readonly string Shipped = File.ReadAllText(Path.Combine(LevelFixture.Content, HazardSetting.SettingsPath));

    [Theory]
    [InlineData("\"pressMachine\": {\n    \"speedMove\": 4", "\"pressMachine\": {\n    \"speedMove\": 0", "pressMachine.speedMove")]
    [InlineData("\"timeFire\": 1.6", "\"timeFire\": -1", "gun.timeFire")]
    [InlineData("\"speed\": 3,", "\"speed\": 0,", "spearsDown.speed")]
    [InlineData("\"distanceAwake\": 14", "\"distanceAwake\": -2", "sawRotate.distanceAwake")]
    public void A_bad_value_is_refused_by_its_field(string from, string to, string field)
    {
        // The untouched text must parse first, so the later throw can be put down to the swapped
        // value.
        Assert.NotNull(SettingsAsset.Parse<HazardSetting>(Shipped, "hazards.json"));
        // Replace returns the text unchanged when it finds nothing, so a change in the shipped
        // values or their line layout has to fail here.
        Assert.Contains(from, Shipped, StringComparison.Ordinal);
        var e = Assert.Throws<SettingsException>(() => SettingsAsset.Parse<HazardSetting>(Shipped.Replace(from, to, StringComparison.Ordinal), "hazards.json"));
        Assert.Contains(field, e.Message, StringComparison.Ordinal);
    }
}
