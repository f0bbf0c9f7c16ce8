namespace Rollaway.Game.Core.Signals;

/// <summary>Shake the camera.</summary>
public sealed record SignalShakeCamera(float intensity, float time);
