namespace Rollaway.Game.Core.Signals;

/// <summary>A bouncing element throws the ball upward with this thrust.</summary>
public sealed record BallPush(float Thrust);
