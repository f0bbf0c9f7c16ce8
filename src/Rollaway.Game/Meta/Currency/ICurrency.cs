namespace Rollaway.Game.Meta.Currency;

/// <summary>A balance kept in the save store: seeded once from the settings, then earned and spent.</summary>
public interface ICurrency
{
    /// <summary>Loads the stored balance, or stores the start value when there is none yet.</summary>
    void Init(CurrencySetting setting);

    /// <summary>Adds <paramref name="value"/> (negative spends); false and no change when the spend exceeds the balance.</summary>
    bool Add(int value);
}
