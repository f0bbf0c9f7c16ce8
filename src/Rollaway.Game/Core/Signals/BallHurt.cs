namespace Rollaway.Game.Core.Signals;

/// <summary>The ball takes <c>Dame</c> damage from a source at <c>PosXCollision</c>; knocked back away from it when <c>IsJumpReserver</c>.</summary>
public sealed record BallHurt(int Dame, float PosXCollision, bool IsJumpReserver);
