using Rollaway.Engine.Injection;
using Rollaway.Engine.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Core.Sound;

namespace Rollaway.Game.Meta.Menu;

/// <summary>After a win with coins: watch a video to get the level's coins once more. Hidden once used.</summary>
public sealed class BtnMoreCoin_MainMenu : SoundClickButton
{
    public const string EVENT_PLACEMENT = "RewardedAds_Menu_MoreCoinAfterWinLevel";

    public Text? txtValue;
    public int valueCoin;

    private SignalBus? signalBus;
    private IRewardedVideoAds? rewardedAds;
    private IAnalytic? analytic;

    [Inject]
    public void Contruction(SignalBus signalBus, IRewardedVideoAds rewardedAds, IAnalytic analytic)
    {
        this.signalBus = signalBus;
        this.rewardedAds = rewardedAds;
        this.analytic = analytic;
    }

    public void SetValueMoreCoin(int value)
    {
        valueCoin = value;
        if (txtValue is not null) txtValue.Value = "+" + value;
        GameObject.SetActive(true);
    }

    protected override void OnButtonClick() =>
        MenuVideo.Show(this, signalBus, rewardedAds, analytic, EVENT_PLACEMENT, () =>
        {
            signalBus?.Fire(new SignalReward([new RewardItem(RewardType.Coin, valueCoin)], false, CoinRewardSource.None));
            GameObject.SetActive(false);
        });
}
