using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Meta.Settings;

/// <summary>Switches the music; announces it so the playing track can stop or start at once.</summary>
public sealed class ButtonSettingMusic : ButtonSettingToggle
{
    protected override void OnEnableToggle()
    {
        isEnable = GameStatic.MUSIC;
        UpdateState();
    }

    public override void ChangeState()
    {
        isEnable = !isEnable;
        GameStatic.MUSIC = isEnable;
        signalBus.Fire(new SignalChangeSetting(SettingType.MUSIC, isEnable));
        UpdateState();
    }
}
