/*
 * Builds a reward's display text from its type in the current culture, cutting counts to whole
 * numbers while a coin multiplier keeps one decimal, so 1.5 reads "X1.5 Coin Next Match".
 */
using System.Globalization;
using Rollaway.Game.Core;

namespace Rollaway.Game.Meta.Currency;

/// <summary>The line a reward reads as in the reward popup and the daily calendar.</summary>
public static class RewardItemExtension
{
    public static string TextReward(this RewardItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var culture = CultureInfo.CurrentCulture;
        // A type without an arm gives an empty string rather than an exception.
        return item.type switch
        {
            RewardType.Coin => string.Format(culture, "{0} Coins", (int)item.value),
            RewardType.Heart => string.Format(culture, "{0} Lives", (int)item.value),
            RewardType.Skin => "Skin",
            RewardType.BonusCoin => "X" + item.value.ToString("f1", culture) + " Coin Next Match",
            RewardType.BonusSpin => string.Format(culture, "{0} ticket SpinWheel", (int)item.value),
            _ => string.Empty,
        };
    }
}
