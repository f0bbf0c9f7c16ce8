using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Meta.Settings;

/// <summary>Switches the music; announces it so the playing track can stop or start at once.</summary>
public sealed class ButtonSettingMusic : SavedSettingToggle
{
    protected override bool Saved { get => GameStatic.MUSIC; set => GameStatic.MUSIC = value; }

    protected override void OnChanged() => signalBus.Fire(new SignalChangeSetting(SettingType.MUSIC, isEnable));
}
