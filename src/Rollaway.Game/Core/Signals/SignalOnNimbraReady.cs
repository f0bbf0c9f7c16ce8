namespace Rollaway.Game.Core.Signals;

/// <summary>The analytics service reported its dependencies ready.</summary>
public sealed record SignalOnNimbraReady;
