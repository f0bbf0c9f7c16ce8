using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;

namespace Rollaway.Game.Core.Sound;

/// <summary>Base of the buttons that click when pressed: plays Click, then does the button's own action in <see cref="OnButtonClick"/>.</summary>
/// <remarks>A click on a button that is switched off (its <see cref="Button"/> not interactable) does nothing.</remarks>
public class SoundClickButton : Behaviour, IPointerClickHandler
{
    protected SoundManager soundManager = null!;

    [Inject]
    public void Construct(SoundManager soundManager) => this.soundManager = soundManager;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (GetComponent<Button>() is { } button && !button.IsInteractable()) return;
        soundManager.PlayEffect(soundManager.soundClips.Click, 1f, false);
        OnButtonClick();
    }

    protected virtual void OnButtonClick()
    {
    }
}
