using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Meta.Settings;

/// <summary>Switches the sound effects; announces it so looping sounds can stop or resume at once.</summary>
public sealed class ButtonSettingSound : SavedSettingToggle
{
    protected override bool Saved { get => GameStatic.SOUND; set => GameStatic.SOUND = value; }

    protected override void OnChanged() => signalBus.Fire(new SignalChangeSetting(SettingType.SOUND, isEnable));
}
