using Rollaway.Game.Meta.Popups;

namespace Rollaway.Game.Meta.Menu;

/// <summary>Opens the lucky spin.</summary>
public sealed class LuckySpinButton : MenuPopupButton
{
    public override PopupController.PopupName PopupName => PopupController.PopupName.LuckySpin;
}
