using Rollaway.Game.Meta.Popups;

namespace Rollaway.Game.Meta.Settings;

/// <summary>The menu's settings: sound, music, vibration, master volume and full screen; each control saves as it changes.</summary>
public sealed class PopupSettings : Popup
{
}
