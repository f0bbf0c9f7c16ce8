using Rollaway.Game.Core;

namespace Rollaway.Game.Meta.Currency;

/// <summary>The coin balance; its state is <see cref="GameStatic.COIN"/> alone, so any number of these may exist.</summary>
public sealed class CoinCurrency : ICurrency
{
    private readonly PrefsHelper prefs;

    public CoinCurrency(CurrencySetting setting, PrefsHelper prefs)
    {
        ArgumentNullException.ThrowIfNull(setting);
        this.prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        Init(setting);
    }

    public void Init(CurrencySetting setting)
    {
        ArgumentNullException.ThrowIfNull(setting);
        // Seed only a save that never had a balance: a player who spent down to 0 keeps 0.
        if (!prefs.TryGetInt(PrefKeys.KEY_COIN, out _)) GameStatic.COIN = setting.startCoin;
    }

    public bool Add(int value)
    {
        var balance = GameStatic.COIN;
        if ((long)balance < -(long)value) return false;
        GameStatic.COIN = (int)Math.Min(int.MaxValue, (long)balance + value);
        return true;
    }
}
