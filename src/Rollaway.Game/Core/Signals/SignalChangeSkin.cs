namespace Rollaway.Game.Core.Signals;

/// <summary>The ball's skin changed during the level.</summary>
public sealed record SignalChangeSkin;
