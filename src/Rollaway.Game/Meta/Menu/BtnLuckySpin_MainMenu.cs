using Rollaway.Game.Meta.Popups;

namespace Rollaway.Game.Meta.Menu;

/// <summary>Opens the lucky spin.</summary>
public sealed class BtnLuckySpin_MainMenu : MenuPopupButton
{
    public override PopupController.POPUP_NAME PopupName => PopupController.POPUP_NAME.LuckySpin;
}
