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

    protected SignalBus? signalBus;
    protected RewardedVideo? rewardedVideo;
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

    protected override void OnEnable() => signalBus?.Subscribe<SignalMainMenuUpdateUI>(UpdateVisible);

    protected override void OnDisable() => signalBus?.Unsubscribe<SignalMainMenuUpdateUI>(UpdateVisible);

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

    protected abstract void InitData();

    protected abstract bool isNeedShow();

    protected abstract void CompleteAds();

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
