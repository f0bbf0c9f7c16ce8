using Rollaway.Game.Core;

namespace Rollaway.Game.Meta.Menu;

/// <summary>Free hearts for a video (3 by default, three times a day).</summary>
public sealed class RewardedHeartButton : RewardedCurrency
{
    public const string EVENT_PLACEMENT = "RewardedAds_Menu_GetFreeHeart";

    protected override string Placement => EVENT_PLACEMENT;

    protected override CurrencyType Currency => CurrencyType.Heart;
}
