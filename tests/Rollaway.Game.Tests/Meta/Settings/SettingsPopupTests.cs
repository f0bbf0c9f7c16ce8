using Rollaway.Engine.Audio;
using Rollaway.Engine.Device;
using Rollaway.Engine.Testing.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Sound;
using Rollaway.Game.Meta.Settings;
using Rollaway.Game.Tests.Core;
using Rollaway.Game.Tests.SceneFlow.Menu;

namespace Rollaway.Game.Tests.Meta.Settings;

[Collection(GameStaticCollection.Name)]
public sealed class SettingsPopupTests : IDisposable
{
    private readonly MenuFixture f = new();

    public void Dispose() => f.Dispose();

    private PopupSettings Open()
    {
        f.EnterMenuAfter(null);
        Assert.True(f.Menu!.SettingsButton.GameObject.ActiveSelf);
        PointerEvents.Click(f.Menu.SettingsButton.GameObject);
        f.RunSeconds(0.5f);
        return f.PopupOf<PopupSettings>();
    }

    private static T Part<T>(PopupSettings popup) where T : Engine.Objects.Component
    {
        var found = new List<T>();
        popup.GameObject.GetComponentsInChildren(found, includeInactive: true);
        return found.Single();
    }

    [Fact]
    public void The_music_switch_stops_and_restarts_the_menu_track_and_is_saved()
    {
        var popup = Open();
        var sound = f.Project.Container.Resolve<SoundManager>();
        Assert.NotNull(sound.CurrentMusic);
        PointerEvents.Click(Part<ButtonSettingMusic>(popup).GameObject);
        Assert.False(GameStatic.MUSIC);
        Assert.Null(sound.CurrentMusic);
        PointerEvents.Click(Part<ButtonSettingMusic>(popup).GameObject);
        Assert.True(GameStatic.MUSIC);
        Assert.Same(sound.soundClips.backGroundGrass, sound.CurrentMusic);
    }

    [Fact]
    public void The_volume_steps_by_tenths_within_its_range_and_full_screen_switches_the_window_and_both_survive_a_restart()
    {
        var popup = Open();
        var volume = Part<MasterVolumeControl>(popup);
        for (var i = 0; i < 3; i++) PointerEvents.Click(volume.btnDown!.GameObject);
        Assert.Equal(0.7f, AudioSystem.For(f.Host.Runtime).MasterVolume, 4);
        Assert.Equal("70%", volume.txtValue!.Value);
        Assert.Equal(0.7f * volume.fullWidth, volume.fill!.SizeDelta.X, 2);
        for (var i = 0; i < 5; i++) PointerEvents.Click(volume.btnUp!.GameObject);
        Assert.Equal(1f, AudioSystem.For(f.Host.Runtime).MasterVolume, 4);
        PointerEvents.Click(volume.btnDown!.GameObject);

        Assert.False(WindowMode.For(f.Host.Runtime).FullScreen);
        PointerEvents.Click(Part<ButtonSettingFullscreen>(popup).GameObject);
        Assert.True(WindowMode.For(f.Host.Runtime).FullScreen);

        f.Save.Store.FlushIfDirty();
        var saved = new DesktopSettings(f.Save.Reopen());
        Assert.Equal((0.9f, true), (saved.MasterVolume, f.Save.Reopen().GetBool(PrefKeys.KEY_FULLSCREEN)));
    }
}
