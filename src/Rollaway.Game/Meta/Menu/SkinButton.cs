/*
 * Selects the skin popup through the same single override of the base's popup name.
 */
using Rollaway.Game.Meta.Popups;

namespace Rollaway.Game.Meta.Menu;

/// <summary>Opens the skin shop.</summary>
public sealed class SkinButton : MenuPopupButton
{
    public override PopupController.PopupName PopupName => PopupController.PopupName.Skin;
}
