using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Meta.Settings;

/// <summary>Switches the sound effects; announces it so looping sounds can stop or resume at once.</summary>
public sealed class ButtonSettingSound : ButtonSettingToggle
{
    protected override void OnEnableToggle()
    {
        isEnable = GameStatic.SOUND;
        UpdateState();
    }

    public override void ChangeState()
    {
        isEnable = !isEnable;
        GameStatic.SOUND = isEnable;
        signalBus.Fire(new SignalChangeSetting(SettingType.SOUND, isEnable));
        UpdateState();
    }
}
