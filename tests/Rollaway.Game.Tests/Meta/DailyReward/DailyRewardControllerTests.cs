/*
 * Follows the daily reward calendar against a clock set by hand. A claim lives in two saved
 * values, its time and its day. Every new DailyRewardController works out from them and the clock
 * which day is due and whether it is already claimed. Tests therefore store a claim or call
 * GetReward, move the clock and then build another controller, just as a new menu entry does.
 * Payouts are seen as SignalReward and the rating prompt as SignalShowRate, each gathered in a
 * list.
 */
using System.Globalization;
using Rollaway.Engine.Device;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Meta.DailyReward;
using Rollaway.Game.Meta.Skins;
using Rollaway.Game.Tests.Core;

namespace Rollaway.Game.Tests.Meta.DailyReward;

[Collection(GameStaticCollection.Name)]
public sealed class DailyRewardControllerTests : IDisposable
{
    /// <summary>
    /// Skin 4 is the one offered on day 2 of the calendar, and skin 9 is premium, which the table
    /// parser must refuse.
    /// </summary>
    private static readonly SkinSetting Skins = SkinSetting.Parse(["1,Free,0,One,a_1", "4,Coin,100,Four,a_4", "5,Coin,100,Five,a_5", "9,Premium,0,Nine,a_9"]);

    // Three days: coins; a skin with a heart replacement; coins and a spin ticket.
    private static readonly string[] Calendar = ["1,Coin,100,,", "2,Skin,4,Heart,2", "3,Coin,300,,", "3,BonusSpin,1,,"];

    /// <summary>
    /// The two extra signals are declared through the fixture, since the constructor below
    /// subscribes to them on its bus.
    /// </summary>
    private readonly MetaFixture f = new(c =>
    {
        c.DeclareSignal<SignalReward>();
        c.DeclareSignal<SignalShowRate>();
    });
    /// <summary>
    /// The start at 10:00 leaves 14 hours until midnight, the figure the waiting time is checked
    /// against.
    /// </summary>
    private readonly ManualClock clock = new(new DateTime(2025, 6, 2, 10, 0, 0));
    private readonly List<SignalReward> rewards = [];
    private readonly List<SignalShowRate> rates = [];
    private SkinController? skins;

    public DailyRewardControllerTests()
    {
        f.Bus.Subscribe<SignalReward>(rewards.Add);
        f.Bus.Subscribe<SignalShowRate>(rates.Add);
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Created on first use and then shared by all controllers of the test, so a skin unlocked
    /// between two of them is seen as owned by the next.
    /// </summary>
    private SkinController SkinService => skins ??= new SkinController(f.Bus, Skins, f.Save.Prefs, f.Random);

    /// <summary>
    /// Each call gives a new controller over the same prefs, clock and skins. Move the clock or
    /// change the save first, because the due day is decided when the controller is built.
    /// </summary>
    private DailyRewardController Controller(bool isInARow = true, int days = 3, string[]? calendar = null) =>
        new(f.Bus, new DailyRewardController.Config { numberDayInReward = days, isInARow = isInARow },
            DailyRewardSetting.Parse(calendar ?? Calendar, Skins), f.Save.Prefs, clock, SkinService);

    /// <summary>
    /// Writes a claim in the form the controller reads: the time in the round-trip "o" format with
    /// the invariant culture, and the number of the claimed day.
    /// </summary>
    private void StoreClaim(DateTime at, int day)
    {
        f.Save.Prefs.SetString(PrefKeys.KEY_DAILYREWARD_LAST_DAY_REWARDED, at.ToString("o", CultureInfo.InvariantCulture));
        f.Save.Prefs.SetInt(PrefKeys.KEY_DAILYREWARD_ID_DAY_REWARDED, day);
    }

    [Theory]
    [InlineData("2025-06-02 23:59", "2025-06-03 00:01", true, 1, 2, false)]  // midnight passed: the next day is due
    [InlineData("2025-06-02 08:00", "2025-06-02 23:00", true, 2, 2, true)]   // same day: claimed
    [InlineData("2025-06-02 08:00", "2025-06-03 09:00", true, 1, 2, false)]  // 25 h, but the next calendar day: the streak holds
    [InlineData("2025-06-02 08:00", "2025-06-04 07:00", true, 1, 1, false)]  // a whole day missed: the calendar restarts
    [InlineData("2025-06-02 08:00", "2025-06-09 07:00", false, 1, 2, false)] // without the streak rule it just continues
    [InlineData("2025-06-02 08:00", "2025-06-03 09:00", true, 3, 1, false)]  // after the last day comes day 1
    [InlineData("2025-06-02 08:00", "2025-06-02 07:00", true, 2, 1, true)]   // the clock was set back: day 1, claimed
    public void The_due_day_follows_the_calendar_dates_of_the_claims(string claimedAt, string now, bool inARow, int claimedDay, int expectedDay, bool expectedClaimed)
    {
        // The claim and the clock must both be in place before the controller is built below.
        StoreClaim(DateTime.Parse(claimedAt, CultureInfo.InvariantCulture), claimedDay);
        clock.Now = DateTime.Parse(now, CultureInfo.InvariantCulture);
        var c = Controller(inARow);
        Assert.Equal((expectedDay, expectedClaimed), (c.currentDayReward, c.isGotReward));
    }

    [Fact]
    public void A_day_pays_once_and_the_next_is_due_from_midnight_whatever_the_clock_does_in_between()
    {
        var c = Controller();
        Assert.Equal((1, false, TimeSpan.Zero), (c.currentDayReward, c.isGotReward, c.GetTimeRemain()));
        var completed = 0;
        c.GetReward(() => completed++);
        // The second call finds the day claimed, so it neither pays nor runs its callback: one
        // reward and one completion are expected.
        c.GetReward(() => completed++);
        var paid = Assert.Single(rewards);
        Assert.Equal((RewardType.Coin, 100f, true, CoinRewardSource.DailyReward), (paid.rewards.Single().type, paid.rewards.Single().value, paid.isCanX2, paid.sourceBonus));
        Assert.Equal(1, completed);
        Assert.Equal(TimeSpan.FromHours(14), c.GetTimeRemain());

        // A new menu entry the same day, then with the clock set back a day: nothing more to claim.
        Assert.True(Controller().isGotReward);
        // This is the day before the claim. Were a different date enough to make a reward due,
        // turning the clock back would pay again.
        clock.Now = new DateTime(2025, 6, 1, 10, 0, 0);
        var back = Controller();
        Assert.True(back.isGotReward);
        back.GetReward(null);
        Assert.Single(rewards);
        // Back on the day of the claim it still counts as claimed, so the visit with the earlier
        // clock did not disturb the stored claim.
        clock.Now = new DateTime(2025, 6, 2, 20, 0, 0);
        Assert.True(Controller().isGotReward);

        // One second past midnight is enough, although only 14 hours have gone by since the claim.
        clock.Now = new DateTime(2025, 6, 3, 0, 0, 1);
        var next = Controller();
        Assert.Equal((2, false), (next.currentDayReward, next.isGotReward));
    }

    [Fact]
    public void An_owned_skin_day_shows_its_replacement_and_keeps_what_was_shown_once_due()
    {
        var c = Controller();
        // The list is indexed from 0, so [1] is day 2. Skin 4 is not owned yet and is shown as
        // itself.
        Assert.Equal(RewardType.Skin, c.GetDataReward()[1].reward.Single().type);
        c.GetReward(null);

        // The skin is bought before day 2 is claimed: the day is decided again and shows and grants the replacement.
        SkinService.UnlockSkin(4, false);
        // Exactly one day later is the next calendar date, so the streak holds and day 2 is due.
        clock.Now = clock.Now.AddDays(1);
        var day2 = Controller();
        Assert.Equal((RewardType.Heart, 2f), (day2.GetDataReward()[1].reward.Single().type, day2.GetDataReward()[1].reward.Single().value));
        day2.GetReward(null);
        Assert.Equal(RewardType.Heart, rewards[^1].rewards.Single().type);

        // Claimed days keep what they showed.
        Assert.Equal(RewardType.Coin, Controller().GetDataReward()[0].reward.Single().type);
        // A controller built after the claim still shows the hearts that were granted, not the
        // skin from the table.
        Assert.Equal(RewardType.Heart, Controller().GetDataReward()[1].reward.Single().type);
    }

    [Fact]
    public void The_seventh_day_offers_the_rating_prompt_and_a_day_with_nothing_to_grant_is_still_spent()
    {
        // Day 6 was claimed on 1 June and the clock stands at 2 June, so day 7 is due.
        StoreClaim(new DateTime(2025, 6, 1, 9, 0, 0), 6);
        var c = Controller(days: 7);
        Assert.Equal(7, c.currentDayReward);
        c.GetReward(null);
        Assert.Single(rates);
        Assert.Empty(rewards); // the three-day calendar has no seventh entry
        Assert.True(c.isGotReward);
        // The claim is stored although nothing was paid. Otherwise a day without an entry would
        // stay due and hold up the calendar.
        Assert.Equal(7, f.Save.Prefs.GetInt(PrefKeys.KEY_DAILYREWARD_ID_DAY_REWARDED));
    }

    [Fact]
    public void The_calendar_table_groups_lines_by_day_and_refuses_premium_skins()
    {
        // Four lines make three days, because the two lines for day 3 are merged into one entry
        // with both rewards in table order.
        var setting = DailyRewardSetting.Parse(Calendar, Skins);
        Assert.Equal([1, 2, 3], setting.dataRewards.Select(d => d.idDay));
        Assert.Equal([RewardType.Coin, RewardType.BonusSpin], setting.dataRewards[2].reward.Select(r => r.type));
        // Empty replacement columns give an empty list and not null.
        Assert.Empty(setting.dataRewards[0].replaceReward);
        Assert.Equal(RewardType.Heart, setting.dataRewards[1].replaceReward.Single().type);

        // The skin table is passed to the parser so that it can look up skin 9 and reject it while
        // loading, before any player could be offered it.
        Assert.Contains("premium", Assert.Throws<FormatException>(() => DailyRewardSetting.Parse(["1,Skin,9,,"], Skins)).Message, StringComparison.Ordinal);
        Assert.Contains("line 2", Assert.Throws<FormatException>(() => DailyRewardSetting.Parse(["1,Gems,9,,"], Skins)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unreadable_claim_time_counts_as_no_claim()
    {
        // This text is not in the stored time format. It is expected to lead to day 1, unclaimed,
        // rather than to an exception.
        f.Save.Prefs.SetString(PrefKeys.KEY_DAILYREWARD_LAST_DAY_REWARDED, "12/25/2024 10:00:00 AM garbage");
        var c = Controller();
        Assert.Equal((1, false), (c.currentDayReward, c.isGotReward));
    }
}
