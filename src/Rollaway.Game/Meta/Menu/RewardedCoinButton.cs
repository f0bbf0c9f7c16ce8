using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Meta.Menu;

/// <summary>Free coins for a video (1000 by default, three times a day).</summary>
public sealed class RewardedCoinButton : RewardedCurrency
{
    public const string EVENT_PLACEMENT = "RewardedAds_Menu_GetFreeCoin";

    protected override string Placement => EVENT_PLACEMENT;

    protected override void InitData()
    {
        type = CurrencyType.Coin;
        value = rewardedVideo?.ValueVideoCoin ?? 0;
    }

    protected override bool isNeedShow() => rewardedVideo is { CurrentVideoCoin: > 0 };

    protected override void CompleteAds()
    {
        rewardedVideo?.ViewCompleteAdsCoin();
        signalBus?.Fire(new SignalReward([new RewardItem(RewardType.Coin, value)], false, CoinRewardSource.None));
    }
}
