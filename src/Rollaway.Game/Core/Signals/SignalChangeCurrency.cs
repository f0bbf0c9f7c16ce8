namespace Rollaway.Game.Core.Signals;

/// <summary>Add <c>value</c> (negative to spend) to the coin or heart balance.</summary>
public sealed record SignalChangeCurrency(CurrencyType type, int value);
