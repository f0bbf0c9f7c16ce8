using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Meta.Menu;

/// <summary>Free hearts for a video (3 by default, three times a day).</summary>
public sealed class RewardedHeartButton : RewardedCurrency
{
    public const string EVENT_PLACEMENT = "RewardedAds_Menu_GetFreeHeart";

    protected override string Placement => EVENT_PLACEMENT;

    protected override void InitData()
    {
        type = CurrencyType.Heart;
        value = rewardedVideo?.ValueVideoHeart ?? 0;
    }

    protected override bool isNeedShow() => rewardedVideo is { CurrentVideoHeart: > 0 };

    protected override void CompleteAds()
    {
        rewardedVideo?.ViewCompleteAdsHeart();
        signalBus?.Fire(new SignalReward([new RewardItem(RewardType.Heart, value)], false, CoinRewardSource.None));
    }
}
