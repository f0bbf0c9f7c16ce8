/*
 * Clicks through the daily reward calendar as a player would: a test enters the menu with
 * MenuFixture, Open brings up the popup through the menu's button, and the outcome is read from
 * GameStatic and the signals the fixture recorded. Balances are static, so they are set before the
 * menu is entered. The wrapping theory calls DailyItemUI.Wrap directly and needs no menu.
 */
using Rollaway.Engine.Testing.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Meta.DailyReward;
using Rollaway.Game.Meta.Popups;
using Rollaway.Game.Tests.Core;
using Rollaway.Game.Tests.SceneFlow.Menu;

namespace Rollaway.Game.Tests.Meta.DailyReward;

/// <summary>The calendar in the real menu with the shipped table (day 1 pays 500 coins) and the fixture's clock at noon.</summary>
[Collection(GameStaticCollection.Name)]
public sealed class DailyRewardPopupTests : IDisposable
{
    private readonly MenuFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Needs a menu that has been entered, because it clicks a button of f.Menu; the half second
    /// lets the popup open.
    /// </summary>
    private DailyRewardUIController Open()
    {
        PointerEvents.Click(f.Menu!.DailyButton.GameObject);
        f.RunSeconds(0.5f);
        return f.PopupOf<DailyRewardUIController>();
    }

    [Fact]
    public void Claiming_pays_the_day_once_whatever_is_tapped_twice_and_the_calendar_then_counts_down_to_midnight()
    {
        GameStatic.COIN = 0;
        f.EnterMenuAfter(null);
        Assert.True(f.Menu!.DailyButton.objReady!.ActiveSelf);
        var calendar = Open();
        var day1 = calendar.itemDailyRewards[0];
        Assert.Equal(("Day 1", "500 Coins"), (day1.txtDay!.Value, day1.txtReward!.Value));
        Assert.True(day1.objLight!.ActiveSelf);
        Assert.True(calendar.itemDailyRewards[1].background!.Greyscale);
        Assert.True(calendar.groupBtns!.ActiveSelf);

        // No frame runs between the two clicks, so the first claim has to block the second at
        // once.
        PointerEvents.Click(calendar.btnGetReward!.GameObject);
        PointerEvents.Click(calendar.btnGetReward!.GameObject);
        var reward = Assert.Single(f.FiredOf<SignalReward>());
        Assert.True(reward.isCanX2);
        Assert.False(f.Menu.DailyButton.objReady.ActiveSelf);
        Assert.True(calendar.timeNextReward!.ActiveSelf);
        Assert.False(calendar.groupBtns.ActiveSelf);
        Assert.Equal("12:00:00", calendar.txtRemainTime!.txtTimeRemain!.Value);
        Assert.True(day1.objDone!.ActiveSelf);

        var popup = f.PopupOf<PopupGetReward>();
        f.RunSeconds(0.5f);
        // Two clicks and an Escape all try to close the same popup; paying per attempt would give
        // 1000 or 1500 instead of 500.
        PointerEvents.Click(popup.btnNoThanks!.GameObject);
        PointerEvents.Click(popup.btnNoThanks!.GameObject);
        f.Input.KeyDown(Engine.Input.Key.Escape);
        f.Host.RunFrame();
        f.Input.KeyUp(Engine.Input.Key.Escape);
        f.RunSeconds(0.5f);
        Assert.Equal(500, GameStatic.COIN);

        // Back in the menu the same day: nothing to claim.
        f.EnterMenuAfter(null);
        Assert.False(f.Menu!.DailyButton.objReady!.ActiveSelf);
        calendar = Open();
        Assert.False(calendar.groupBtns!.ActiveSelf);
        PointerEvents.Click(calendar.btnGetReward!.GameObject);
        // The claim made earlier is still among the recorded signals, so Skip(1) passes over it
        // and a second one would fail here.
        Assert.Empty(f.FiredOf<SignalReward>().Skip(1));
    }

    [Fact]
    public void A_reward_popup_closed_early_still_pays_once()
    {
        GameStatic.COIN = 0;
        f.EnterMenuAfter(null);
        PointerEvents.Click(Open().btnGetReward!.GameObject);
        // The scene goes while the reward popup is still opening.
        f.EnterMenuAfter(null);
        f.RunSeconds(0.5f);
        // Nothing was answered in the popup, so the pending 500 must be paid although its scene
        // has gone.
        Assert.Equal(500, GameStatic.COIN);
    }

    [Fact]
    public void The_hidden_test_mode_sequence_is_entered_by_tapping_the_days()
    {
        f.EnterMenuAfter(null);
        var calendar = Open();
        // Days count from 1 and cards from 0, so the character '6' clicks card 5.
        foreach (var c in GameStatic.KEY_TEST_MODE) PointerEvents.Click(calendar.itemDailyRewards[c - '1'].GameObject);
        Assert.True(GameStatic.TEST_MODE);
        Assert.Contains(Rollaway.Game.Meta.Menu.MainMenuController.TEXT_UNLOCK_TEST_MODE, f.Notices);
    }

    /// <summary>
    /// The first line has 20 characters with spaces at 4, 9 and 14, so it breaks at 9, the nearest
    /// to 10. "1000 Coins" is short enough to stay whole, and a single long word has no space to
    /// break at.
    /// </summary>
    [Theory]
    [InlineData("X2.0 Coin Next Match", "X2.0 Coin\nNext Match")]
    [InlineData("1 ticket SpinWheel", "1 ticket\nSpinWheel")]
    [InlineData("1000 Coins", "1000 Coins")]
    [InlineData("Supercalifragilistic", "Supercalifragilistic")]
    public void A_reward_too_long_for_a_day_card_breaks_at_the_space_nearest_its_middle(string line, string shown) =>
        Assert.Equal(shown, DailyItemUI.Wrap(line));
}
