using Rollaway.Engine.Device;
using Rollaway.Engine.Hosting;
using Rollaway.Game.Core;

namespace Rollaway.Game.Meta.Settings;

/// <summary>Switches vibration; turning it on vibrates once so the player feels what was switched. Nothing is announced (vibration is read where it acts).</summary>
public sealed class ButtonSettingVibration : SavedSettingToggle
{
    protected override bool Saved { get => GameStatic.VIBRATION; set => GameStatic.VIBRATION = value; }

    protected override void OnChanged()
    {
        if (isEnable) Vibration.For(EngineRuntime.Current).Vibrate();
    }
}
