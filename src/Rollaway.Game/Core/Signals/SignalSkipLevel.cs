namespace Rollaway.Game.Core.Signals;

/// <summary>The player skipped the current level after a rewarded video.</summary>
public sealed record SignalSkipLevel;
