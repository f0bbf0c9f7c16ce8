using System.Globalization;

namespace Rollaway.Game.Meta.Currency;

/// <summary>The short number format of every balance on screen: 999, 1.50 K, 2.50 M, 3.00 B.</summary>
/// <remarks>Decimals follow the player's culture (display text only, never stored). Negative numbers print plainly.</remarks>
public static class ConvertCurrency
{
    public static string Convert(int raw)
    {
        var culture = CultureInfo.CurrentCulture;
        if (raw < 1000) return raw.ToString(culture);
        if (raw < 1_000_000) return (raw / 1_000d).ToString("f2", culture) + " K";
        if (raw < 1_000_000_000) return (raw / 1_000_000d).ToString("f2", culture) + " M";
        return (raw / 1_000_000_000d).ToString("f2", culture) + " B";
    }
}
