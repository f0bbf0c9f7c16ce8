namespace Rollaway.Game.Core.Signals;

/// <summary>The ball has no hearts left, or was killed outright.</summary>
public sealed record BallDie;
