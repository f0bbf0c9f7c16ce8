namespace Rollaway.Game.Core.Signals;

/// <summary>A moment to offer the rating prompt.</summary>
public sealed record SignalShowRate;
