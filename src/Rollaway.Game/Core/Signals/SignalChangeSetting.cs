namespace Rollaway.Game.Core.Signals;

/// <summary>A sound or music setting was toggled.</summary>
public sealed record SignalChangeSetting(SettingType type, bool isOn);
