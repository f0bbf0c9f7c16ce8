using Rollaway.Game.Meta.Popups;

namespace Rollaway.Game.Meta.Settings;

/// <summary>The menu's settings: sound, music, vibration, master volume, full screen and the keys of the controls; each control saves as it changes.</summary>
public sealed class PopupSettings : Popup
{
    public KeyBindingsPanel? keyBindings;

    /// <summary>The back key cancels a key capture rather than closing the settings.</summary>
    public override void OnBackKey()
    {
        if (keyBindings is { HoldsBackKey: true }) return;
        base.OnBackKey();
    }
}
