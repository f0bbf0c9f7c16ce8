/*
 * Pins the stored form of shared records: the JSON text of a reward, the numbers behind the
 * enumerations, and the save keys. A failure here means that data already saved would be read
 * differently.
 */
using Rollaway.Engine.Storage;
using Rollaway.Game.Core;

namespace Rollaway.Game.Tests.Core;

public class SharedRecordsTests
{
    [Fact]
    public void A_reward_item_is_stored_with_its_type_as_an_integer()
    {
        var json = Json.Serialize(new RewardItem(RewardType.BonusSpin, 2f));
        Assert.Equal("{\"type\":4,\"value\":2}", json);
        // The number 2 must map back to Skin, and a whole value written as 7.0 must still cast to
        // exactly 7.
        var skin = Json.Deserialize<RewardItem>("{\"type\":2,\"value\":7.0}")!;
        Assert.Equal(RewardType.Skin, skin.type);
        Assert.Equal(7, (int)skin.value);
    }

    // Saves and designer tables hold these numbers; renumbering would silently change stored data.
    [Theory]
    [InlineData(AchievementType.UnlockBall, 8)]
    [InlineData(AchievementType.RewardLuckyWheel, 10)]
    [InlineData(AchievementType.WatchVideo, 12)]
    [InlineData(RewardType.BonusSpin, 4)]
    [InlineData(CoinRewardSource.SpinWheel, 2)]
    [InlineData(SettingType.VIBRATION, 2)]
    [InlineData(CurrencyType.Heart, 1)]
    [InlineData(GameStatic.SceneName.SampleScene, 2)]
    [InlineData(GameStatic.GameState.Lose, 2)]
    [InlineData(GameStatic.MapType.Factory, 1)]
    [InlineData(GameStatic.ObjectTag.Coin, 2)]
    public void Stored_enumerations_keep_their_numbers(Enum value, int number)
    {
        Assert.Equal(number, Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void No_two_save_keys_are_the_same()
    {
        // Reads the constants by reflection, so new public keys are covered without a change here;
        // a public field that is not a constant would throw.
        var keys = typeof(PrefKeys).GetFields().Select(f => (string)f.GetRawConstantValue()!).ToList();
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
        // The first three alternatives are only prefixes, while the last must match the whole key.
        Assert.All(keys, k => Assert.Matches("^(user_|dailyreward_|rateus_|count_win_game_inarow$)", k));
    }
}
