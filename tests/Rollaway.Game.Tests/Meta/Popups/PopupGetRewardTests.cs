/*
 * Covers the popup that hands out rewards: its text and buttons, paying once, doubling for a
 * video, and paying what was left uncollected. Open shows the popup in the menu scene, gives it
 * the items and waits for the show animation. Payment is observed as signals collected in changes
 * and unlocks, while completed counts the popup's own callback. The fake ads let a test choose
 * whether a video is available and whether it was watched to the end.
 */
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Meta.Popups;
using Rollaway.Game.Tests.Core;
using PopupName = Rollaway.Game.Meta.Popups.PopupController.PopupName;
using SceneName = Rollaway.Game.Core.GameStatic.SceneName;

namespace Rollaway.Game.Tests.Meta.Popups;

[Collection(GameStaticCollection.Name)]
public sealed class PopupGetRewardTests : IDisposable
{
    private readonly PopupFixture f = new();
    private readonly List<SignalChangeCurrency> changes = [];
    private readonly List<SignalUnlockBall> unlocks = [];
    private int completed;

    public PopupGetRewardTests()
    {
        // The scene must be started before the subscriptions, since Bus belongs to the active
        // scene. The subscriptions stay on the menu's bus even after another scene has loaded.
        f.Start(SceneName.MainMenu);
        f.Bus.Subscribe<SignalChangeCurrency>(changes.Add);
        f.Bus.Subscribe<SignalUnlockBall>(unlocks.Add);
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// SetData follows ShowPopup, so the items are set while the popup is still animating in; the
    /// wait then leaves the buttons ready to press.
    /// </summary>
    private PopupGetReward Open(bool canX2, params RewardItem[] items)
    {
        var p = f.Controller.ShowPopup<PopupGetReward>(PopupName.PopupReward);
        p.SetData(items, canX2, CoinRewardSource.None, () => completed++);
        f.RunSeconds(0.4f);
        return p;
    }

    [Fact]
    public void The_text_lists_the_items_and_doubling_shows_its_two_buttons()
    {
        var p = Open(true, new RewardItem(RewardType.Coin, 50), new RewardItem(RewardType.Heart, 1));
        // The word for an item does not depend on its amount, hence "1 Lives".
        Assert.Equal("You got 50 Coins, 1 Lives", p.txtReward!.Value);
        Assert.True(p.btnGetX2!.GameObject.ActiveSelf);
        Assert.True(p.btnNoThanks!.GameObject.ActiveSelf);
        Assert.False(p.btnGet!.GameObject.ActiveSelf);
        Assert.True(p.rewardItemUI!.objCoin!.ActiveSelf);
        Assert.True(p.rewardItemUI.objHeart!.ActiveSelf);
        Assert.False(p.rewardItemUI.objTicket!.ActiveSelf);
    }

    [Fact]
    public void A_skin_never_offers_doubling_and_collecting_unlocks_it_once()
    {
        // Doubling is asked for with true, yet a skin must get the plain collect button. For a
        // skin the item's value is not an amount: the 7 comes back as the ball to unlock.
        var p = Open(true, new RewardItem(RewardType.Skin, 7));
        Assert.Equal("You got Skin", p.txtReward!.Value);
        Assert.False(p.btnGetX2!.GameObject.ActiveSelf);
        Assert.True(p.btnGet!.GameObject.ActiveSelf);
        Assert.True(p.rewardItemUI!.objCharacter!.ActiveSelf);
        p.btnGet.Press();
        f.RunSeconds(0.4f);
        Assert.Equal([new SignalUnlockBall(7, true)], unlocks);
    }

    [Fact]
    public void Collect_pays_once_even_when_pressed_again_during_the_hide_then_calls_back()
    {
        var p = Open(true, new RewardItem(RewardType.Coin, 50));
        p.btnNoThanks!.Press();
        // These extra presses fall within the hide animation. Neither a second collect nor the
        // doubling button may pay again or start a video.
        p.btnNoThanks.Press();
        p.btnGetX2!.Press();
        Assert.Equal([new SignalChangeCurrency(CurrencyType.Coin, 50)], changes);
        // Payment is immediate, but the callback waits for the popup to finish hiding, which is
        // why it is still zero here and one after 0.4 seconds.
        Assert.Equal(0, completed);
        f.RunSeconds(0.4f);
        Assert.Equal(1, completed);
        Assert.False(p.GameObject.ActiveSelf);
        Assert.Equal(0, f.Ads.Shows);
    }

    [Fact]
    public void The_back_key_cannot_close_it()
    {
        var p = Open(false, new RewardItem(RewardType.Coin, 10));
        f.PressBack();
        f.RunSeconds(0.4f);
        Assert.True(p.GameObject.ActiveSelf);
        // A refused close must not pay either.
        Assert.Empty(changes);
    }

    [Fact]
    public void Doubling_pays_twice_the_value_only_after_a_completed_video()
    {
        var p = Open(true, new RewardItem(RewardType.Coin, 50));
        p.btnGetX2!.Press();
        Assert.Equal(["RewardedAds_Menu_GetX2Reward", "RewardedAds_start"], f.Analytic.Events);
        // A video broken off pays nothing and leaves the popup open, so the player can try again,
        // as the second press does.
        f.Ads.Finish(false);
        Assert.Empty(changes);
        Assert.True(p.GameObject.ActiveSelf);

        p.btnGetX2.Press();
        f.Ads.Finish(true);
        // 50 doubled gives a single signal of 100, not two of 50.
        Assert.Equal([new SignalChangeCurrency(CurrencyType.Coin, 100)], changes);
        // Only the last name is checked, as the list also holds the events of the failed attempt.
        Assert.Equal("RewardedAds_successed", f.Analytic.Events[^1]);
    }

    [Fact]
    public void Without_a_loaded_video_doubling_shows_the_notice()
    {
        f.Ads.Loaded = false;
        var p = Open(true, new RewardItem(RewardType.Coin, 50));
        p.btnGetX2!.Press();
        // The reward popup is in the same list, so the filter picks out the notice.
        var notice = Assert.Single(f.Controller.popups, x => x is NoticeMessage);
        Assert.Equal("Video Ads are unavailable at the moment!", ((NoticeMessage)notice).textMess!.Value);
        Assert.Empty(changes);
        Assert.Equal(0, f.Ads.Shows);
    }

    [Fact]
    public void A_grant_left_uncollected_when_the_scene_ends_is_paid_at_single_value()
    {
        Open(true, new RewardItem(RewardType.Heart, 2));
        // The scene changes during the next frame, and the end of the old scene triggers the
        // payment. Although doubling was on offer, the 2 hearts are paid as 2 and not as 4.
        f.Host.Runtime.Scenes.LoadScene(nameof(SceneName.SampleScene));
        f.Host.RunFrame();
        Assert.Equal([new SignalChangeCurrency(CurrencyType.Heart, 2)], changes);
    }
}
