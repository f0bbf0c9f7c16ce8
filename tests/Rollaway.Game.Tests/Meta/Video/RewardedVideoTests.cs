/*
 * Tests the daily allowance of rewarded videos for coins, hearts, skips and the spin wheel.
 * Building a RewardedVideo stands for starting the game: it compares the saved day of the year
 * with the clock, then keeps the saved counts or sets them back to the maxima. The tests move a
 * manual clock and build again over the same save to act out restarts on the same or another day.
 */
using Rollaway.Engine.Device;
using Rollaway.Engine.Storage;
using Rollaway.Game.Core;
using Rollaway.Game.Meta.Video;
using Rollaway.Game.Tests.Core;

namespace Rollaway.Game.Tests.Meta.Video;

public sealed class RewardedVideoTests : IDisposable
{
    /// <summary>
    /// In the same order as the tuple from Counts, so both can be held against one expected
    /// sequence.
    /// </summary>
    private static readonly string[] CountKeys =
    [
        PrefKeys.KEY_DATA_NUMBER_VIDEO_COIN, PrefKeys.KEY_DATA_NUMBER_VIDEO_HEART,
        PrefKeys.KEY_DATA_NUMBER_VIDEO_SKIP, PrefKeys.KEY_DATA_NUMBER_VIDEO_SPINWHEEL,
    ];

    private readonly SaveFixture save = new();
    /// <summary>
    /// 10 March 2025 is day 69 of its year (31 + 28 + 10), the number the tests expect in the save.
    /// </summary>
    private readonly ManualClock clock = new(new DateTime(2025, 3, 10, 22, 0, 0));
    private readonly RewardedVideo.Setting setting = new();

    public void Dispose() => save.Dispose();

    /// <summary>
    /// A new object over the shared save and clock, so it sees what earlier starts wrote.
    /// </summary>
    private RewardedVideo Start() => new(setting, save.Prefs, clock);

    private static (int, int, int, int) Counts(RewardedVideo v) =>
        (v.CurrentVideoCoin, v.CurrentVideoHeart, v.CurrentVideoSkip, v.CurrentVideoSpinWheel);

    [Fact]
    public void A_first_start_saves_today_and_the_daily_maxima()
    {
        var video = Start();
        Assert.Equal((3, 3, 999, 3), Counts(video));
        Assert.Equal((1000, 3), (video.ValueVideoCoin, video.ValueVideoHeart));
        Assert.Equal(69, save.Prefs.GetInt(PrefKeys.KEY_LAST_DAY_PLAYED, 0));
        // The default of -1 makes a key that was not written show up as a difference.
        Assert.Equal([3, 3, 999, 3], CountKeys.Select(k => save.Prefs.GetInt(k, -1)));
    }

    [Fact]
    public void Used_videos_stay_used_for_the_rest_of_the_day_and_come_back_the_next_day()
    {
        var video = Start();
        for (var i = 0; i < 4; i++) video.ViewCompleteAdsCoin(); // the fourth finds none left
        video.ViewCompleteAdsHeart();
        video.ViewCompleteAdsSpinwheel();
        video.ViewCompleteAdsSkip();
        Assert.Equal((0, 2, 998, 2), Counts(video));

        clock.Advance(TimeSpan.FromHours(1.5)); // past midnight, but this run keeps its counts
        Assert.Equal((0, 2, 998, 2), Counts(video));

        // A start one minute before midnight is still on day 69 and reads the used counts. Two
        // minutes later it is day 70, and the maxima return.
        clock.Now = new DateTime(2025, 3, 10, 23, 59, 0);
        Assert.Equal((0, 2, 998, 2), Counts(Start()));

        clock.Now = new DateTime(2025, 3, 11, 0, 1, 0);
        var nextDay = Start();
        Assert.Equal((3, 3, 999, 3), Counts(nextDay));
        Assert.Equal(70, nextDay.idLastPlayedDayInYear);
    }

    [Fact]
    public void Only_the_day_of_the_year_is_compared_so_a_start_a_year_later_keeps_the_old_counts()
    {
        Start().ViewCompleteAdsHeart();
        // 10 March 2026 is day 69 as well, so the start sees no new day and the heart count stays
        // at 3 - 1 = 2.
        clock.Now = new DateTime(2026, 3, 10, 9, 0, 0);
        Assert.Equal(2, Start().CurrentVideoHeart);
    }

    [Fact]
    public void Unreadable_saved_values_read_as_a_new_day_or_as_the_maximum()
    {
        Start().ViewCompleteAdsCoin();
        save.Prefs.SetString(PrefKeys.KEY_DATA_NUMBER_VIDEO_HEART, "lots");
        var video = Start();
        // The day still matches, so the coin count stays at 2; just the unreadable heart count
        // falls back to its maximum.
        Assert.Equal((2, 3), (video.CurrentVideoCoin, video.CurrentVideoHeart));

        // A day that cannot be read counts as another day: the counts are reset and 69 is saved
        // over the garbage.
        save.Store.SetString(PrefKeys.KEY_LAST_DAY_PLAYED, "garbage");
        Assert.Equal(3, Start().CurrentVideoCoin);
        Assert.Equal(69, save.Prefs.GetInt(PrefKeys.KEY_LAST_DAY_PLAYED, 0));
    }

    [Fact]
    public void The_shipped_settings_load_and_bad_values_are_refused()
    {
        var shipped = SettingsAsset.Load<RewardedVideo.Setting>(new Resources(ContentFolder.Find()), RewardedVideo.Setting.SettingsPath);
        Assert.Equal((3, 1000, 3, 3, 999, 3),
            (shipped.maxVideoCoin, shipped.valueVideoCoin, shipped.maxVideoHeart, shipped.valueVideoHeart, shipped.maxVideoSkip, shipped.maxVideoSpinWheel));

        var e = Assert.Throws<SettingsException>(() => SettingsAsset.Parse<RewardedVideo.Setting>(
            """{"maxVideoCoin":-1,"valueVideoCoin":1000,"maxVideoHeart":3,"valueVideoHeart":3,"maxVideoSkip":999,"maxVideoSpinWheel":3}""", "rv.json"));
        Assert.Contains("maxVideoCoin", e.Message);
    }
}
