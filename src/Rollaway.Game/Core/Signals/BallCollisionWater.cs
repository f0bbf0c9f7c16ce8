namespace Rollaway.Game.Core.Signals;

/// <summary>The ball touched a water body with its surface at <c>BoundMaxY</c>, dealing <c>WaterDamage</c>.</summary>
public sealed record BallCollisionWater(bool IsEnter, float BoundMaxY, int WaterDamage);
