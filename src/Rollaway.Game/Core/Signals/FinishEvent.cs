namespace Rollaway.Game.Core.Signals;

/// <summary>A level play ended: won (with stars and coins), lost or abandoned (false, zeros), or skipped (true, zeros).</summary>
public sealed record FinishEvent(bool IsVictory, int IdLevel, int Star, int Coin);
