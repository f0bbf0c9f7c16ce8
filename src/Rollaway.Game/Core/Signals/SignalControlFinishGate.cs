namespace Rollaway.Game.Core.Signals;

/// <summary>Close or open the finish gate after a delay.</summary>
public sealed record SignalControlFinishGate(bool isClose, float delayTime);
