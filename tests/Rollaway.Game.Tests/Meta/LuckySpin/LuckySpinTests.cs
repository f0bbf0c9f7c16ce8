/*
 * Checks the lucky wheel at two levels: DrawReward gets small hand-made tables and fixed rolls,
 * while the other wheel tests open the popup in a real menu and spin, pay or refresh it. A spin
 * runs from the button (a ticket or a finished video) through about five seconds of turning to a
 * SignalReward, whose popup pays when it is closed. Tickets and balances are static, so tests set
 * them before Open enters the menu.
 */
using Rollaway.Engine.Testing.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Meta.LuckySpin;
using Rollaway.Game.Meta.Popups;
using Rollaway.Game.Meta.Skins;
using Rollaway.Game.Meta.Video;
using Rollaway.Game.Tests.Core;
using Rollaway.Game.Tests.SceneFlow.Menu;

namespace Rollaway.Game.Tests.Meta.LuckySpin;

/// <summary>The wheel in the real menu with the shipped table (ten sectors, sector 6 a skin with a coin replacement).</summary>
[Collection(GameStaticCollection.Name)]
public sealed class LuckySpinTests : IDisposable
{
    private readonly MenuFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Enters a fresh menu itself, so GameStatic values that the wheel shows on opening must be set
    /// before this call.
    /// </summary>
    private LuckySpinUIController Open()
    {
        f.EnterMenuAfter(null);
        Assert.True(f.Menu!.SpinButton.GameObject.ActiveSelf);
        PointerEvents.Click(f.Menu.SpinButton.GameObject);
        f.RunSeconds(0.5f);
        return f.PopupOf<LuckySpinUIController>();
    }

    /// <summary>
    /// Builds a table with nothing but ids from 1 and percents; DrawReward returns the index from
    /// 0, not the id.
    /// </summary>
    private static ItemLuckySpin[] Wheel(params float[] percents) => [.. percents.Select((p, i) => new ItemLuckySpin { id = i + 1, percent = p })];

    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 0)]   // bands are cumulative and inclusive: the first sector also takes its upper bound
    [InlineData(11, 1)]
    [InlineData(30, 1)]
    [InlineData(31, 3)]   // the 0 % sector in the middle is never drawn
    [InlineData(60, 3)]
    [InlineData(99, 3)]   // a table short of 100 leaves the rest to the last sector
    public void A_roll_lands_in_the_first_sector_whose_running_sum_reaches_it(int roll, int expected) =>
        Assert.Equal(expected, LuckySpinUIController.DrawReward(Wheel(10, 20, 0, 30), roll));

    /// <summary>
    /// The running sum after sector 0 is 0, which a roll of 0 already reaches. This is the same
    /// inclusive bound that makes the first band one roll wider than its percent.
    /// </summary>
    [Fact]
    public void A_first_sector_of_zero_percent_is_still_drawn_by_a_roll_of_zero() =>
        Assert.Equal(0, LuckySpinUIController.DrawReward(Wheel(0, 50, 50), 0));

    [Fact]
    public void Over_many_seeded_spins_each_sector_comes_up_as_often_as_its_band_is_wide()
    {
        var wheel = Open();
        var table = f.Project.Container.Resolve<LuckySpinSetting>().listSpinRewards;
        const int spins = 40000;
        var counts = new int[table.Length];
        // Draws without turning the wheel or running frames, so 40,000 results need no game time.
        for (var i = 0; i < spins; i++) counts[wheel.getIdReward()]++;
        for (var k = 0; k < table.Length; k++)
        {
            // Band width in rolls of 0–99: the first sector has one more than its percent.
            var expected = (table[k].percent + (k == 0 ? 1f : 0f)) / 100f;
            // With 40,000 spins the standard deviation of a share is at most 0.0025, so chance
            // stays well inside 0.012. If the table sums to 100, the last band loses the roll that
            // the first one gains, a shift of 0.01 that the tolerance also has to cover.
            Assert.InRange(counts[k] / (float)spins, expected - 0.012f, expected + 0.012f);
        }
    }

    [Fact]
    public void A_ticket_spin_turns_the_wheel_onto_the_drawn_sector_and_pays_it_once_through_the_reward_popup()
    {
        // Two tickets make a double spend visible: if both clicks below counted, 0 would be left
        // instead of 1.
        GameStatic.FREE_SPIN = 2;
        GameStatic.COIN = 0;
        GameStatic.HEART = 0;
        var wheel = Open();
        Assert.True(wheel.btnSpinFree!.GameObject.ActiveSelf);
        Assert.False(wheel.btnSpin!.GameObject.ActiveSelf);
        Assert.Equal("X2", wheel.txtTicket!.Value);

        PointerEvents.Click(wheel.btnSpinFree.GameObject);
        PointerEvents.Click(wheel.btnSpinFree.GameObject);
        Assert.Equal(1, GameStatic.FREE_SPIN);
        Assert.True(wheel.isRotating);
        f.RunSeconds(1f);
        Assert.True(wheel.GameObject.ActiveSelf);
        // Escape in the middle of the turn must not close the wheel, or the ticket would be gone
        // before its reward is shown. A frame runs between press and release so that the key is
        // seen as down.
        f.Input.KeyDown(Engine.Input.Key.Escape);
        f.Host.RunFrame();
        f.Input.KeyUp(Engine.Input.Key.Escape);
        f.RunSeconds(4.2f);
        Assert.False(wheel.isRotating);
        Assert.True(wheel.GameObject.ActiveSelf);

        // The wheel stops with the drawn sector under the pointer, and that sector is what is paid.
        var id = (int)MathF.Round(wheel.getCurrentAngle() / 36f) % 10;
        // Ten sectors take 36 degrees each, so 108 degrees means index 3, and the remainder by 10
        // brings a rounded 10 back to 0. The comparison then shows that the wheel rests on the
        // sector's own angle and not just somewhere near it.
        Assert.Equal(id * 36f, wheel.getCurrentAngle(), 0.01f);
        var reward = Assert.Single(f.FiredOf<SignalReward>());
        var item = reward.rewards.Single();
        Assert.Equal((wheel.items[id].rewardType, wheel.items[id].rewardValue), (item.type, item.value));
        Assert.Equal((true, CoinRewardSource.SpinWheel), (reward.isCanX2, reward.sourceBonus));

        var popup = f.PopupOf<PopupGetReward>();
        f.RunSeconds(0.5f);
        PointerEvents.Click(popup.btnNoThanks!.GameObject);
        PointerEvents.Click(popup.btnNoThanks!.GameObject);
        f.RunSeconds(0.5f);
        // The test does not fix which sector is drawn, so it checks the balance that belongs to
        // the type that came up. Coins and hearts started at 0, so the balance equals the payment.
        switch (item.type)
        {
            case RewardType.Coin:
                Assert.Equal((int)item.value, GameStatic.COIN);
                break;
            case RewardType.Heart:
                Assert.Equal((int)item.value, GameStatic.HEART);
                break;
            case RewardType.BonusSpin:
                // One ticket is left from the two at the start, and the won spins are added to it.
                Assert.Equal(1 + (int)item.value, GameStatic.FREE_SPIN);
                break;
            case RewardType.BonusCoin:
                Assert.Equal(item.value, GameStatic.BONUS_COIN_SPINWHEEL);
                break;
            case RewardType.Skin:
                Assert.True(f.Project.Container.Resolve<SkinController>().IsOwnSkin((int)item.value));
                break;
        }
        // Read after the payment, so won tickets must have reached the label too, not just the
        // static count.
        Assert.Equal(GameStatic.FREE_SPIN > 0 ? "X" + GameStatic.FREE_SPIN : string.Empty, wheel.txtTicket.Value);
    }

    [Fact]
    public void Without_tickets_a_spin_costs_a_video_and_a_video_closed_early_spends_nothing()
    {
        GameStatic.FREE_SPIN = 0;
        var allowance = f.Project.Container.Resolve<RewardedVideo>();
        var wheel = Open();
        Assert.False(wheel.btnSpinFree!.GameObject.ActiveSelf);
        Assert.True(wheel.btnSpin!.GameObject.ActiveSelf);
        var before = allowance.CurrentVideoSpinWheel;

        PointerEvents.Click(wheel.btnSpin.GameObject);
        // A video that ends with false earns no reward: the wheel stays still and the day's
        // allowance keeps its value.
        f.Ads.Finish(false);
        Assert.False(wheel.isRotating);
        Assert.Equal(before, allowance.CurrentVideoSpinWheel);

        PointerEvents.Click(wheel.btnSpin.GameObject);
        PointerEvents.Click(wheel.btnSpin.GameObject);
        // One show is the video closed early and one is for the two taps just made; a third would
        // mean that the second tap had started another video.
        Assert.Equal(2, f.Ads.Shows);
        f.Ads.Finish(true);
        Assert.True(wheel.isRotating);
        Assert.Equal(before - 1, allowance.CurrentVideoSpinWheel);

        f.Ads.Loaded = false;
        // Lets the paid spin end and takes its reward, so that the next tap meets a resting wheel
        // with no video loaded.
        f.RunSeconds(5.2f);
        f.PopupOf<PopupGetReward>().GetReward(false);
        f.RunSeconds(0.5f);
        PointerEvents.Click(wheel.btnSpin.GameObject);
        Assert.Contains(PopupGetReward.TEXT_VIDEO_UNAVAILABLE, f.Notices);

        while (allowance.CurrentVideoSpinWheel > 0) allowance.ViewCompleteAdsSpinwheel();
        // The allowance was used up directly and not through the wheel, so the popup is told to
        // refresh. With neither tickets nor videos left, both buttons disappear.
        wheel.UpdateUI();
        Assert.False(wheel.btnSpin.GameObject.ActiveSelf || wheel.btnSpinFree.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_skin_already_owned_shows_and_pays_its_replacement()
    {
        // The sector is looked up in the table, so the test still works if the skin moves to
        // another row; wheel.items and creator.items use the same index.
        var skinSector = Array.FindIndex(f.Project.Container.Resolve<LuckySpinSetting>().listSpinRewards, s => s.rewardType == RewardType.Skin);
        var wheel = Open();
        Assert.Equal(RewardType.Skin, wheel.items[skinSector].rewardType);
        Assert.Equal("SKIN", wheel.creator!.items[skinSector].txtValue!.Value);
        // Pays the sector without a spin; winning a skin also asks for the rating prompt.
        wheel.Reward(skinSector);
        Assert.Single(f.FiredOf<SignalShowRate>());

        var skin = (int)f.Project.Container.Resolve<LuckySpinSetting>().listSpinRewards[skinSector].rewardValue;
        // Owning the skin does not alter the table. UpdateUI has to run so that the wheel swaps
        // the sector's type, value and label for the replacement.
        f.Project.Container.Resolve<SkinController>().UnlockSkin(skin, false);
        wheel.UpdateUI();
        Assert.Equal((RewardType.Coin, 3000f), (wheel.items[skinSector].rewardType, wheel.items[skinSector].rewardValue));
        Assert.Equal("+3000", wheel.creator.items[skinSector].txtValue!.Value);
    }

    [Fact]
    public void The_wheel_table_reads_missing_replacements_as_no_coins_and_refuses_unknown_types()
    {
        // The last two columns are the replacement's type and value; left empty, they read as Coin
        // and 0, so an owned reward of that row would turn into no coins.
        var setting = LuckySpinSetting.Parse(["1,50,Coin,100,,", "2,50,Skin,4,Heart,2"]);
        Assert.Equal((RewardType.Coin, 0f), (setting.listSpinRewards[0].replaceRewardType, setting.listSpinRewards[0].replaceRewardValue));
        Assert.Equal((RewardType.Heart, 2f), (setting.listSpinRewards[1].replaceRewardType, setting.listSpinRewards[1].replaceRewardValue));
        Assert.Contains("line 2", Assert.Throws<FormatException>(() => LuckySpinSetting.Parse(["1,50,Gold,100,,"])).Message, StringComparison.Ordinal);
    }
}
