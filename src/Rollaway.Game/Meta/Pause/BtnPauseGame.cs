using Rollaway.Engine.Injection;
using Rollaway.Game.Core.Sound;
using Rollaway.Game.Meta.Popups;

namespace Rollaway.Game.Meta.Pause;

/// <summary>The HUD's pause button: opens the pause popup, and so does the window losing focus while no popup is open.</summary>
public sealed class BtnPauseGame : SoundClickButton
{
    private PopupController popups = null!;

    [Inject]
    public void Constructor(PopupController popups) => this.popups = popups;

    protected override void OnButtonClick() => popups.ShowPopup<PopupPause>(PopupController.PopupName.Pause);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && popups is { AnyOpen: false }) OnButtonClick();
    }
}
