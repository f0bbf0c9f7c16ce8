using Rollaway.Engine.Injection;
using Rollaway.Engine.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Core.Sound;
using Rollaway.Game.Meta.Video;

namespace Rollaway.Game.Meta.Menu;

/// <summary>A free-currency button of the menu: a rewarded video pays a fixed amount, a limited number of times a day.</summary>
/// <remarks>
/// Shown with "+{value}" while today's allowance lasts; the paid reward goes to the reward popup, and the button hides
/// itself when the allowance runs out. A video that is unavailable or closed early leaves the allowance untouched.
/// </remarks>
public abstract class RewardedCurrency : SoundClickButton
{
    public CurrencyType type;
    public int value;
    public Text? txtReward;

    private SignalBus signalBus = null!;
    private RewardedVideo rewardedVideo = null!;
    private IRewardedVideoAds rewardedAds = null!;
    private IAnalytic analytic = null!;

    [Inject]
    public void Construction(SignalBus signalBus, RewardedVideo rewardedVideo, IRewardedVideoAds rewardedAds, IAnalytic analytic)
    {
        this.signalBus = signalBus;
        this.rewardedVideo = rewardedVideo;
        this.rewardedAds = rewardedAds;
        this.analytic = analytic;
    }

    /// <summary>The analytics placement of this button's videos.</summary>
    protected abstract string Placement { get; }

    /// <summary>What the video pays: coins or hearts.</summary>
    protected abstract CurrencyType Currency { get; }

    private bool IsCoin => Currency == CurrencyType.Coin;

    protected override void OnEnable() => signalBus.Subscribe<SignalMainMenuUpdateUI>(UpdateVisible);

    protected override void OnDisable() => signalBus.Unsubscribe<SignalMainMenuUpdateUI>(UpdateVisible);

    protected override void Start()
    {
        InitData();
        UpdateVisible();
    }

    protected override void OnButtonClick() => MenuVideo.Show(this, signalBus, rewardedAds, analytic, Placement, () =>
    {
        CompleteAds();
        UpdateVisible();
    });

    protected void InitData()
    {
        type = Currency;
        value = IsCoin ? rewardedVideo.ValueVideoCoin : rewardedVideo.ValueVideoHeart;
    }

    protected bool isNeedShow() => (IsCoin ? rewardedVideo.CurrentVideoCoin : rewardedVideo.CurrentVideoHeart) > 0;

    protected void CompleteAds()
    {
        if (IsCoin) rewardedVideo.ViewCompleteAdsCoin();
        else rewardedVideo.ViewCompleteAdsHeart();
        var reward = IsCoin ? RewardType.Coin : RewardType.Heart;
        signalBus.Fire(new SignalReward([new RewardItem(reward, value)], false, CoinRewardSource.None));
    }

    private void UpdateVisible()
    {
        if (!isNeedShow())
        {
            GameObject.SetActive(false);
            return;
        }
        if (txtReward is not null) txtReward.Value = "+" + value;
        GameObject.SetActive(true);
    }
}
