/*
 * Tells which on/off setting a SignalChangeSetting's isOn flag applies to.
 */
namespace Rollaway.Game.Core;

public enum SettingType { SOUND = 0, MUSIC = 1, VIBRATION = 2 }
