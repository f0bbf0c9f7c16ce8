using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;

namespace Rollaway.Game.Core.Sound;

/// <summary>Base of the buttons that click when pressed: plays Click, then does the button's own action in <see cref="OnButtonClick"/>.</summary>
public class SoundClickButton : Behaviour
{
    protected SoundManager soundManager = null!;

    [Inject]
    public void Construct(SoundManager soundManager) => this.soundManager = soundManager;

    /// <summary>The pointer clicked the button.</summary>
    public void OnPointerClick()
    {
        soundManager.PlayEffect(soundManager.soundClips.Click, 1f, false);
        OnButtonClick();
    }

    protected virtual void OnButtonClick()
    {
    }
}
