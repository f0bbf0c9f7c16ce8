using Rollaway.Game.Meta.Popups;

namespace Rollaway.Game.Meta.Menu;

/// <summary>Opens the skin shop.</summary>
public sealed class BtnSkin_MainMenu : MenuPopupButton
{
    public override PopupController.POPUP_NAME PopupName => PopupController.POPUP_NAME.Skin;
}
