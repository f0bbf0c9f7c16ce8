/*
 * Selects the settings popup by overriding the popup name its base class declares.
 */
using Rollaway.Game.Meta.Popups;

namespace Rollaway.Game.Meta.Menu;

/// <summary>Opens the settings.</summary>
public sealed class SettingsButton : MenuPopupButton
{
    public override PopupController.PopupName PopupName => PopupController.PopupName.Settings;
}
