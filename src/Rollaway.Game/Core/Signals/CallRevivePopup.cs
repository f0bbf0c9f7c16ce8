namespace Rollaway.Game.Core.Signals;

/// <summary>The ball died; the revive offer is due.</summary>
public sealed record CallRevivePopup;
