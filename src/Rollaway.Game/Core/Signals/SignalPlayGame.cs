namespace Rollaway.Game.Core.Signals;

/// <summary>The play button was pressed for this level.</summary>
public sealed record SignalPlayGame(int idLevel);
