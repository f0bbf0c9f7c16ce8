namespace Rollaway.Game.Core.Signals;

/// <summary>The jump button was pressed (always 1).</summary>
public sealed record SignalJumpInput(float Director);
