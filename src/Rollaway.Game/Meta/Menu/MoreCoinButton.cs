using Rollaway.Engine.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Meta.Menu;

/// <summary>After a win with coins: watch a video to get the level's coins once more. Hidden once used.</summary>
public sealed class MoreCoinButton : MenuVideoButton
{
    public const string EVENT_PLACEMENT = "RewardedAds_Menu_MoreCoinAfterWinLevel";

    public Text? txtValue;
    public int valueCoin;

    public void SetValueMoreCoin(int value)
    {
        valueCoin = value;
        if (txtValue is not null) txtValue.Value = "+" + value;
        GameObject.SetActive(true);
    }

    protected override void OnButtonClick() =>
        ShowVideo(EVENT_PLACEMENT, () =>
        {
            signalBus.Fire(new SignalReward([new RewardItem(RewardType.Coin, valueCoin)], false, CoinRewardSource.None));
            GameObject.SetActive(false);
        });
}
