namespace Rollaway.Game.Core.Signals;

/// <summary>Unlock the skin <c>idBall</c>; also wear it when <c>isSetCurrent</c>.</summary>
public sealed record SignalUnlockBall(int idBall, bool isSetCurrent);
