/*
 * Compares two ways of turning save records into JSON: the generated SaveJson context and plain
 * reflection. Each sample is written by both and the texts must be equal, then it is read by the
 * generated reader and written again by reflection. Text is compared instead of objects, so the
 * records need no equality of their own.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Rollaway.Game.Content;
using Rollaway.Game.Core;
using Rollaway.Game.Level.Records;
using Rollaway.Game.Meta.Achievements;
using Rollaway.Game.Meta.DailyReward;
using Rollaway.Game.Meta.Skins;

namespace Rollaway.Game.Tests;

/// <summary>The save records' generated readers and writers keep the text reflection wrote, so old saves still read.</summary>
public sealed class SaveJsonTests
{
    /// <summary>
    /// Both sides share the engine's options, so a difference can come only from the resolver.
    /// </summary>
    private static JsonSerializerOptions Options(IJsonTypeInfoResolver resolver) => Rollaway.Engine.Storage.Json.OptionsWith(resolver);

    public static TheoryData<object> Records() => new()
    {
        new Dictionary<string, string> { ["a"] = "1", ["b"] = "" },
        new List<int> { 3, 0, -7 },
        new UserSkin { unlockedSkin = [0, 4, 9] },
        new AchievementBallData { ballAchieves = [new AchievementBallItem { id = 2, type = 5, value = 30, progress = 12, isComplete = true }] },
        new List<UserLevelItem> { new(1, 3, 2), new(18, 1, 9) },
        new DailyRewardSave
        {
            data =
            [
                new DailyRewardItem
                {
                    // The NaN below is a hard case: System.Text.Json refuses it as a number unless
                    // the options allow named literals.
                    idDay = 3,
                    reward = [new RewardItem(RewardType.Skin, 2f), new RewardItem(RewardType.Coin, float.NaN)],
                    replaceReward = [new RewardItem(RewardType.BonusSpin, 0.5f)],
                },
            ],
        },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Generated_and_reflected_agree_both_ways(object record)
    {
        // The runtime type is passed along because the parameter is declared as object.
        var type = record.GetType();
        var generated = Options(SaveJson.Default);
        var reflected = Options(new DefaultJsonTypeInfoResolver());
        // The context returns null for a type it was not generated for, so a record missing from
        // SaveJson fails here.
        Assert.NotNull(SaveJson.Default.GetTypeInfo(type));

        var text = JsonSerializer.Serialize(record, type, reflected);
        Assert.Equal(text, JsonSerializer.Serialize(record, type, generated));
        // Read by the generated reader, written back by reflection: a member it dropped shows as a difference.
        Assert.Equal(text, JsonSerializer.Serialize(JsonSerializer.Deserialize(text, type, generated), type, reflected));
    }
}
