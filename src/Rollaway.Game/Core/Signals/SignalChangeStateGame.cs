namespace Rollaway.Game.Core.Signals;

/// <summary>The menu shows the outcome of the last play (coins and stars for a win).</summary>
public sealed record SignalChangeStateGame(GameStatic.GameState state, int coin, int star);
