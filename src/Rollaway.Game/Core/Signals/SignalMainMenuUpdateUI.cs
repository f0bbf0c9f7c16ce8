namespace Rollaway.Game.Core.Signals;

/// <summary>Menu displays must refresh balances and bonuses.</summary>
public sealed record SignalMainMenuUpdateUI;
