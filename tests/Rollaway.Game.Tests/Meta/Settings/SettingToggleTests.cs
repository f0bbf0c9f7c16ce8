/*
 * Tests the settings toggles for music, sound and vibration: a click flips the value in
 * GameStatic, the off overlay follows it, and music and sound also announce the change by signal.
 * Each test builds a toggle with Build, which injects it from the MetaFixture container, clicks it
 * and then reads GameStatic, the overlay and the recorded signals. GameStatic is static state, so
 * the class joins a collection whose tests do not run in parallel with each other. The headless
 * host supplies frames, time and input.
 */
using System.Numerics;
using Rollaway.Engine.Testing.UI;
using Rollaway.Engine.Audio;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Input;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;
using Rollaway.Engine.Testing.Input;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Pools;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Core.Sound;
using Rollaway.Game.Meta.Settings;
using Rollaway.Game.Tests.Core;

namespace Rollaway.Game.Tests.Meta.Settings;

[Collection(GameStaticCollection.Name)]
public sealed class SettingToggleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly MetaFixture meta;

    public SettingToggleTests()
    {
        var resources = new Resources(null);
        resources.Register(SoundController.TemplatePath, SoundController.Template);
        // Created before the MetaFixture because the binding below hands this very instance to the
        // container. The one clip it holds is Click, made of 441 silent samples.
        var sounds = new SoundManager(
            new SoundPool(new SoundPool.Settings { template = SoundController.TemplatePath }, resources),
            new SoundSetting { soundClip = new SoundClip { Click = new AudioClip("click", new float[441]) } });
        meta = new MetaFixture(c => c.Bind<SoundManager>().FromInstance(sounds).AsSingle());
        sounds.Initialize();
    }

    public void Dispose()
    {
        // Torn down in the reverse of the order in which they were created: the fixture goes while
        // the host still exists.
        meta.Dispose();
        host.Dispose();
    }

    /// <summary>A toggle with its "off" overlay, injected as a scene object would be.</summary>
    private (T Toggle, GameObject Off) Build<T>() where T : ButtonSettingToggle, new()
    {
        var root = new GameObject("Toggle");
        // The root stays inactive until the overlay is assigned and the injection is done.
        // Activated earlier, the toggle would be enabled without the objects it works on.
        root.SetActive(false);
        var off = new GameObject("Off");
        off.Transform.SetParent(root.Transform);
        var toggle = root.AddComponent<T>();
        toggle.objOffSetting = off;
        meta.Container.InjectGameObject(root);
        root.SetActive(true);
        return (toggle, off);
    }

    public static TheoryData<SettingType> Announced => new() { SettingType.MUSIC, SettingType.SOUND };

    private static bool Saved(SettingType type) => type == SettingType.MUSIC ? GameStatic.MUSIC : GameStatic.SOUND;

    /// <summary>
    /// The component type must be known at compile time, so the enum value from the theory is
    /// mapped by hand to one of two generic calls.
    /// </summary>
    private ButtonSettingToggle BuildFor(SettingType type, out GameObject off)
    {
        if (type == SettingType.MUSIC)
        {
            var (music, musicOff) = Build<ButtonSettingMusic>();
            off = musicOff;
            return music;
        }
        var (sound, soundOff) = Build<ButtonSettingSound>();
        off = soundOff;
        return sound;
    }

    [Theory]
    [MemberData(nameof(Announced))]
    public void A_click_flips_saves_and_announces_the_setting(SettingType type)
    {
        var toggle = BuildFor(type, out var off);
        // A hidden overlay before any click shows that the setting starts switched on.
        Assert.False(off.ActiveSelf);

        PointerEvents.Click(toggle.GameObject);
        Assert.False(Saved(type));
        // Compares the whole list, so a second signal for the same click would fail.
        Assert.Equal([new SignalChangeSetting(type, false)], meta.SettingChanges);
        Assert.True(off.ActiveSelf);

        meta.Restart();
        Assert.False(Saved(type));

        // The toggle built before the restart is clicked again, and must flip the value back from
        // off to on.
        PointerEvents.Click(toggle.GameObject);
        Assert.True(Saved(type));
        Assert.Equal(new SignalChangeSetting(type, true), meta.SettingChanges[^1]);
        Assert.False(off.ActiveSelf);
    }

    [Fact]
    public void The_off_overlay_pops_in_on_real_time_even_while_the_game_is_paused()
    {
        var (toggle, off) = Build<ButtonSettingMusic>();
        // With the time scale at zero, an animation on game time would stay at scale zero and fail
        // the range check after six frames.
        host.Runtime.Time.TimeScale = 0f;
        PointerEvents.Click(toggle.GameObject);
        Assert.Equal(Vector3.Zero, off.Transform.LocalScale);
        host.RunFrames(6);
        // The upper bound of 1.2 lets the pop overshoot full size before it settles at exactly
        // one.
        Assert.InRange(off.Transform.LocalScale.X, 0.01f, 1.2f);
        host.RunSeconds(0.4);
        Assert.Equal(Vector3.One, off.Transform.LocalScale);
    }

    [Fact]
    public void An_enabled_toggle_shows_the_saved_setting()
    {
        // Set before the toggle is built, since the state is picked up when it is enabled.
        GameStatic.SOUND = false;
        var (sound, soundOff) = Build<ButtonSettingSound>();
        var (music, musicOff) = Build<ButtonSettingMusic>();
        Assert.False(sound.isEnable);
        Assert.True(soundOff.ActiveSelf);
        Assert.True(music.isEnable);
        Assert.False(musicOff.ActiveSelf);

        // Switched elsewhere while this one was hidden: shown right when enabled again.
        sound.GameObject.SetActive(false);
        // Changed behind the toggle's back, without a click, so only being enabled again can bring
        // it up to date.
        GameStatic.SOUND = true;
        sound.GameObject.SetActive(true);
        Assert.True(sound.isEnable);
        Assert.False(soundOff.ActiveSelf);
    }

    [Fact]
    public void Vibration_vibrates_once_when_turned_on_and_announces_nothing()
    {
        var input = new ScriptedInputSource { GamepadConnected = true };
        // The scripted source replaces the input before the toggle exists, so that rumble requests
        // land in its log.
        InputSystem.For(host.Runtime).Source = input;
        var (toggle, _) = Build<ButtonSettingVibration>();

        PointerEvents.Click(toggle.GameObject);
        Assert.False(GameStatic.VIBRATION);
        Assert.Empty(input.RumbleLog);

        PointerEvents.Click(toggle.GameObject);
        Assert.True(GameStatic.VIBRATION);
        // The predicate counts only entries above zero: exactly one real rumble is required, and
        // zero entries would be tolerated.
        Assert.Single(input.RumbleLog, s => s > 0f);
        Assert.Empty(meta.SettingChanges);
        meta.Restart();
        Assert.True(GameStatic.VIBRATION);
    }
}
