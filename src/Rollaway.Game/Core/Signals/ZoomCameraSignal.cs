namespace Rollaway.Game.Core.Signals;

/// <summary>The follow camera starts zooming to this lens size over this many seconds.</summary>
public sealed record ZoomCameraSignal(float TargetZoom, float TimeZoom);
