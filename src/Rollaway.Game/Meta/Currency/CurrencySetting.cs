/*
 * Holds the starting balances that the currency classes use as seeds, and checks them for
 * negatives.
 */
using Rollaway.Engine.Storage;

namespace Rollaway.Game.Meta.Currency;

/// <summary>The balances a new player starts with (content/settings/currency.json).</summary>
public sealed class CurrencySetting : ICheckedSettings
{
    public const string SettingsPath = "settings/currency.json";

    public int startCoin;
    public int startHeart;

    /// <summary>
    /// Reports one problem at a time, coins first; null means both values pass.
    /// </summary>
    public (string Field, string Problem)? FindProblem()
    {
        if (startCoin < 0) return (nameof(startCoin), "must be zero or more.");
        if (startHeart < 0) return (nameof(startHeart), "must be zero or more.");
        return null;
    }
}
