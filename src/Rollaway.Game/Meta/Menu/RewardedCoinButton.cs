using Rollaway.Game.Core;

namespace Rollaway.Game.Meta.Menu;

/// <summary>Free coins for a video (1000 by default, three times a day).</summary>
public sealed class RewardedCoinButton : RewardedCurrency
{
    public const string EVENT_PLACEMENT = "RewardedAds_Menu_GetFreeCoin";

    protected override string Placement => EVENT_PLACEMENT;

    protected override CurrencyType Currency => CurrencyType.Coin;
}
