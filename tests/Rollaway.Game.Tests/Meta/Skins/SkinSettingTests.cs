/*
 * Checks how the skin catalogue is read from comma-separated rows, which rows are refused, and
 * whether the shipped catalogue is sound. The first tests hand rows straight to SkinSetting.Parse,
 * and the last loads the content folder and holds the skins against the missions in
 * AchievementBallData. A bad catalogue shows as a FormatException whose message names the problem.
 */
using Rollaway.Engine.Storage;
using Rollaway.Game.Meta.Achievements;
using Rollaway.Game.Meta.Skins;

namespace Rollaway.Game.Tests.Meta.Skins;

public sealed class SkinSettingTests
{
    [Fact]
    public void Rows_read_their_columns_and_a_price_that_is_not_a_number_reads_as_zero()
    {
        // The second row has spaces around its fields and a word for its price, so it shows both
        // the trimming and the fall back to 0.
        var setting = SkinSetting.Parse(["1,Free,0,Rolly,a_1", " 2 , Coin , lots , Two words , a_2 "]);
        var coin = setting.listSkins[1];
        Assert.Equal((2, SkinType.Coin, 0, "Two words", "a_2"), (coin.id, coin.type, coin.price, coin.nameShow, coin.nameSkinSpine));
    }

    [Theory]
    [InlineData("1,Free,0,One", "expected 5 columns")]
    [InlineData("x,Free,0,One,a_1", "'x' is not a whole number above 0")]
    [InlineData("0,Free,0,One,a_1", "'0' is not a whole number above 0")]
    [InlineData("1,Gift,0,One,a_1", "'Gift' is not a skin type")]
    [InlineData("1,2,0,One,a_1", "'2' is not a skin type")]
    [InlineData("1,Free,0,One, ", "skeleton skin name is empty")]
    [InlineData("2,Coin,10,Two,a_2", "no Free skin")]
    public void A_bad_catalogue_is_refused_naming_the_line(string line, string problem)
    {
        var e = Assert.Throws<FormatException>(() => SkinSetting.Parse([line]));
        Assert.Contains(problem, e.Message);
        if (!problem.StartsWith("no Free", StringComparison.Ordinal)) Assert.Contains("line 2", e.Message);
    }

    [Fact]
    public void A_repeated_id_is_refused()
    {
        var e = Assert.Throws<FormatException>(() => SkinSetting.Parse(["1,Free,0,One,a_1", "1,Coin,5,Again,a_2"]));
        Assert.Contains("line 3", e.Message);
    }

    [Fact]
    public void The_shipped_catalogue_maps_ids_to_skeleton_skins_and_every_mission_skin_to_a_mission()
    {
        var resources = new Resources(ContentFolder.Find());
        var skins = SkinSetting.Load(resources).listSkins;
        var missions = AchievementBallData.Load(resources);

        Assert.Equal(Enumerable.Range(1, 31), skins.Select(s => s.id));
        Assert.All(skins, s => Assert.Equal("a_" + s.id, s.nameSkinSpine));
        Assert.All(skins.Where(s => s.type == SkinType.Coin), s => Assert.True(s.price > 0, $"coin skin {s.id} is free"));
        // For a mission skin the price column holds a mission id, not coins.
        Assert.All(skins.Where(s => s.type == SkinType.Achievement), s => Assert.True(missions.IsContain(s.price), $"skin {s.id} names no mission"));
        Assert.Equal(
            [SkinType.Free, SkinType.Coin, SkinType.Premium, SkinType.Achievement],
            skins.Select(s => s.type).Distinct().Order());
    }
}
