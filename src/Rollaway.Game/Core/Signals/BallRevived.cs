namespace Rollaway.Game.Core.Signals;

/// <summary>The ball comes back to life at the respawn point.</summary>
public sealed record BallRevived;
