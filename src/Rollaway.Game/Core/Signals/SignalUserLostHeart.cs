namespace Rollaway.Game.Core.Signals;

/// <summary>The ball lost a whole heart.</summary>
public sealed record SignalUserLostHeart;
