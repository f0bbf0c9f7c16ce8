using Rollaway.Engine.Injection;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Meta.Currency;

/// <summary>Pays out a list of rewards: currency changes, skin unlocks, coin multipliers for the next won level, free spins.</summary>
/// <remarks>
/// Doubling multiplies coins, hearts and spins by two, adds one to a coin multiplier and never touches a skin. The daily
/// multiplier replaces the old one (at most 4); spin multipliers add up (at most 5). Items of an unknown type are skipped.
/// Coins and hearts go out as <see cref="SignalChangeCurrency"/> for the scene's balance owner to apply.
/// </remarks>
public static class RewardHandler
{
    public const float MAX_BONUS_COIN_DAILY = 4f;
    public const float MAX_BONUS_COIN_SPINWHEEL = 5f;

    public static void GetReward(SignalBus signalBus, RewardItem[] data, bool isX2, CoinRewardSource sourceBonus)
    {
        ArgumentNullException.ThrowIfNull(signalBus);
        ArgumentNullException.ThrowIfNull(data);
        var m = isX2 ? 2f : 1f;
        foreach (var item in data)
        {
            if (item is null) continue;
            var a = item.value * m;
            switch (item.type)
            {
                case RewardType.Coin:
                    signalBus.Fire(new SignalChangeCurrency(CurrencyType.Coin, (int)a));
                    break;
                case RewardType.Heart:
                    signalBus.Fire(new SignalChangeCurrency(CurrencyType.Heart, (int)a));
                    break;
                case RewardType.Skin:
                    signalBus.Fire(new SignalUnlockBall((int)item.value, true));
                    break;
                case RewardType.BonusCoin:
                    GrantBonusCoin(isX2 ? item.value + 1f : item.value, sourceBonus);
                    break;
                case RewardType.BonusSpin:
                    GameStatic.FREE_SPIN += (int)a;
                    break;
            }
        }
    }

    private static void GrantBonusCoin(float v, CoinRewardSource sourceBonus)
    {
        switch (sourceBonus)
        {
            case CoinRewardSource.DailyReward:
                GameStatic.BONUS_COIN_DAILY = Math.Min(v, MAX_BONUS_COIN_DAILY);
                break;
            case CoinRewardSource.SpinWheel:
                var current = GameStatic.BONUS_COIN_SPINWHEEL;
                var next = current > 1f ? current + v - 1f : v;
                GameStatic.BONUS_COIN_SPINWHEEL = Math.Min(next, MAX_BONUS_COIN_SPINWHEEL);
                break;
        }
    }
}
