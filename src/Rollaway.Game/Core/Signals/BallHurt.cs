namespace Rollaway.Game.Core.Signals;

/// <summary>The ball takes <c>Damage</c> damage from a source at <c>PosXCollision</c>; knocked back away from it when <c>IsJumpReserved</c>.</summary>
public sealed record BallHurt(int Damage, float PosXCollision, bool IsJumpReserved);
