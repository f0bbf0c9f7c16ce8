/*
 * Seeds the heart balance on construction and changes it through Add, which refuses overdrafts.
 */
using Rollaway.Game.Core;

namespace Rollaway.Game.Meta.Currency;

/// <summary>The heart (lives) balance; its state is <see cref="GameStatic.HEART"/> alone.</summary>
public sealed class HeartCurrency : ICurrency
{
    private readonly PrefsHelper prefs;

    public HeartCurrency(CurrencySetting setting, PrefsHelper prefs)
    {
        ArgumentNullException.ThrowIfNull(setting);
        this.prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        Init(setting);
    }

    public void Init(CurrencySetting setting)
    {
        ArgumentNullException.ThrowIfNull(setting);
        // Tests for a stored key, not for zero, so a player who ran out of hearts is not refilled.
        if (!prefs.TryGetInt(PrefKeys.KEY_HEART, out _)) GameStatic.HEART = setting.startHeart;
    }

    public bool Add(int value)
    {
        var balance = GameStatic.HEART;
        // Widened to long so negating int.MinValue cannot overflow. With 2 hearts, -3 is refused
        // unchanged and -2 leaves 0.
        if ((long)balance < -(long)value) return false;
        GameStatic.HEART = (int)Math.Min(int.MaxValue, (long)balance + value);
        return true;
    }
}
