namespace Rollaway.Game.Core.Signals;

/// <summary>The coin magnet is on or off.</summary>
public sealed record SignalAutoCollectCoin(bool isAutoCollect);
