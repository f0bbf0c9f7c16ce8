namespace Rollaway.Game.Core.Signals;

/// <summary>Heart count and the current life's blood points, for display.</summary>
public sealed record SignalUpdateUIHeart(int Heart, int Blood);
