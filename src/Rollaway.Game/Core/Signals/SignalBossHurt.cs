namespace Rollaway.Game.Core.Signals;

/// <summary>The boss took a hit.</summary>
public sealed record SignalBossHurt;
