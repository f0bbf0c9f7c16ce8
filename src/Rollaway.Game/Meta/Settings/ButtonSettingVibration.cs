using Rollaway.Engine.Device;
using Rollaway.Engine.Hosting;
using Rollaway.Game.Core;

namespace Rollaway.Game.Meta.Settings;

/// <summary>Switches vibration; turning it on vibrates once so the player feels what was switched. Nothing is announced (vibration is read where it acts).</summary>
public sealed class ButtonSettingVibration : ButtonSettingToggle
{
    protected override void OnEnableToggle()
    {
        isEnable = GameStatic.VIBRATION;
        UpdateState();
    }

    public override void ChangeState()
    {
        isEnable = !isEnable;
        GameStatic.VIBRATION = isEnable;
        if (isEnable) Vibration.For(EngineRuntime.Current).Vibrate();
        UpdateState();
    }
}
