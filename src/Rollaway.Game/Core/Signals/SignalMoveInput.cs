namespace Rollaway.Game.Core.Signals;

/// <summary>A move button was pressed: -1 left, 1 right.</summary>
public sealed record SignalMoveInput(int Director);
