/*
 * Drives the settings popup as a player would, through clicks and key presses in a running menu,
 * and checks the screen, the live systems and the save together. Open leads from the menu to the
 * popup, Part finds a control inside it, and ClickSlot followed by Tap performs one key capture.
 * Input is noticed only when frames run, so presses and waits are spelled out in frames or
 * seconds. The second class covers a damaged save, which has to be in place before the game
 * starts.
 */
using Rollaway.Engine.Audio;
using Rollaway.Engine.Device;
using Rollaway.Engine.Input;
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
        // Half a second lets the popup open before it is looked up and clicked.
        f.RunSeconds(0.5f);
        return f.PopupOf<PopupSettings>();
    }

    private static T Part<T>(PopupSettings popup) where T : Engine.Objects.Component
    {
        var found = new List<T>();
        popup.GameObject.GetComponentsInChildren(found, includeInactive: true);
        // Single throws when the popup holds none or more than one of the component, so a
        // duplicated control is noticed here.
        return found.Single();
    }

    [Fact]
    public void The_music_switch_stops_and_restarts_the_menu_track_and_is_saved()
    {
        var popup = Open();
        var sound = f.Project.Container.Resolve<SoundManager>();
        // Music has to be playing first, or the null check after the click would prove nothing.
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
        // Three steps down from full volume give 0.7, shown as 70% and as a bar 0.7 of its full
        // width.
        for (var i = 0; i < 3; i++) PointerEvents.Click(volume.btnDown!.GameObject);
        Assert.Equal(0.7f, AudioSystem.For(f.Host.Runtime).MasterVolume, 4);
        Assert.Equal("70%", volume.txtValue!.Value);
        Assert.Equal(0.7f * volume.fullWidth, volume.fill!.SizeDelta.X, 2);
        // Five steps up from 0.7 would reach 1.2, so the value must stop at 1. The single step
        // down that follows gives the 0.9 expected in the save.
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

    private InputActions Actions => InputSystem.For(f.Host.Runtime).Actions;

    /// <summary>
    /// The key is held for the given number of frames, then one more frame runs so that the release
    /// is seen before the next press.
    /// </summary>
    private void Tap(Key key, int heldFrames = 1)
    {
        f.Input.KeyDown(key);
        f.Host.RunFrames(heldFrames);
        f.Input.KeyUp(key);
        f.Host.RunFrame();
    }

    private static void ClickSlot(KeyBindingsPanel panel, string action, int slot) =>
        PointerEvents.Click(panel.RowOf(action)!.slots[slot].GameObject);

    private static string Shown(KeyBindingsPanel panel, string action, int slot) => panel.RowOf(action)!.txtSlots[slot].Value;

    [Fact]
    public void A_rebound_key_works_at_once_and_after_a_restart_and_esc_cancels_a_capture_without_closing_the_popup()
    {
        var popup = Open();
        var panel = Part<KeyBindingsPanel>(popup);
        // Left has two default keys, so its third slot shows the dash of an empty one.
        Assert.Equal(("←", "A", "—", "d-pad ← / stick"), (Shown(panel, "Left", 0), Shown(panel, "Left", 1), Shown(panel, "Left", 2), panel.RowOf("Left")!.txtPad!.Value));

        ClickSlot(panel, "Jump", 0);
        // A click on a slot starts a capture: the prompt stays in the slot until a key arrives.
        Assert.Equal(KeyBindingsPanel.TEXT_PRESS, Shown(panel, "Jump", 0));
        Tap(Key.K);
        Assert.Equal("K", Shown(panel, "Jump", 0));
        // A new press after the capture has ended, to show that K already works as Jump without a
        // reload.
        f.Input.KeyDown(Key.K);
        f.Host.RunFrame();
        Assert.True(Actions.Jump.IsPressed);
        f.Input.KeyUp(Key.K);
        f.Host.RunFrame();

        ClickSlot(panel, "Left", 2);
        // While a slot is capturing, Escape only cancels. The popup must stay open until the
        // second Escape below, pressed with no capture running.
        Tap(Key.Escape);
        Assert.Equal("—", Shown(panel, "Left", 2));
        Assert.True(popup.GameObject.ActiveSelf);
        f.RunSeconds(0.1f);
        Tap(Key.Escape);
        f.RunSeconds(0.5f);
        Assert.False(popup.GameObject.ActiveSelf);

        f.Save.Store.FlushIfDirty();
        var restarted = new InputActions();
        new KeyBindings(f.Save.Reopen(), restarted).Load();
        // K took the place of Space in slot 0, while W and Up kept theirs.
        Assert.Equal([Key.K, Key.W, Key.Up], restarted.Jump.Keys);
    }

    [Fact]
    public void A_clash_swaps_with_a_notice_and_taking_an_actions_only_key_is_refused_with_one()
    {
        var panel = Part<KeyBindingsPanel>(Open());
        ClickSlot(panel, "Left", 0);
        Tap(Key.Space);
        Assert.Equal(("Space", "←"), (Shown(panel, "Left", 0), Shown(panel, "Jump", 0)));
        Assert.Equal("Space was on JUMP: swapped, JUMP now uses ←", Assert.Single(f.Notices));

        // Slot 2 of Left is empty, so there is no key to give in exchange, and P would leave Pause
        // with none.
        ClickSlot(panel, "Left", 2);
        Tap(Key.P);
        Assert.Equal(("—", "P"), (Shown(panel, "Left", 2), Shown(panel, "Pause", 0)));
        Assert.Equal("P is the only key of PAUSE: give it another key first", f.Notices[^1]);
        Assert.Equal(KeyBindingsPanel.StatusRefused, panel.txtStatus!.Color);
        Assert.Equal([Key.P], Actions.Pause.Keys);
    }

    [Fact]
    public void A_key_given_to_back_does_not_close_the_popup_while_still_held_but_does_on_the_next_press()
    {
        var popup = Open();
        var panel = Part<KeyBindingsPanel>(popup);
        ClickSlot(panel, "Back", 1);
        // The capture takes Q during the first of these frames and Q belongs to Back from then on,
        // still held. That same press must not count as Back.
        Tap(Key.Q, heldFrames: 10);
        f.RunSeconds(0.5f);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal("Q", Shown(panel, "Back", 1));
        Tap(Key.Q);
        f.RunSeconds(0.5f);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void Reset_brings_back_every_default_on_screen_in_the_actions_and_in_the_save()
    {
        var panel = Part<KeyBindingsPanel>(Open());
        ClickSlot(panel, "Right", 0);
        Tap(Key.L);
        ClickSlot(panel, "Jump", 1);
        // Backspace during a capture empties the slot instead of being bound. Jump goes from
        // Space,W,Up to Space,Up, so the up arrow now shows in slot 1.
        Tap(Key.Backspace);
        Assert.Equal(("L", "↑"), (Shown(panel, "Right", 0), Shown(panel, "Jump", 1)));

        PointerEvents.Click(panel.btnReset!.GameObject);
        Assert.Equal(("→", "W", "↑"), (Shown(panel, "Right", 0), Shown(panel, "Jump", 1), Shown(panel, "Jump", 2)));
        Assert.Equal([Key.Right, Key.D], Actions.Right.Keys);
        // The reset removes the saved entry altogether; it does not write the defaults out as a
        // value.
        Assert.False(f.Prefs.HasKey(PrefKeys.KEY_KEY_BINDINGS));
    }
}

[Collection(GameStaticCollection.Name)]
public sealed class SavedKeyBindingsStartupTests
{
    [Fact]
    public void A_corrupt_saved_binding_starts_the_game_on_the_default_keys_with_a_log_line()
    {
        // Capturing starts before the fixture is built, so that lines logged while the game starts
        // are caught too.
        using var log = new LogCapture("Saved key bindings");
        // The callback plants the text in the prefs the fixture starts from. Nope is not a key, so
        // Left falls back, while the valid entry for Jump is still applied.
        using var f = new MenuFixture(prefs => prefs.SetString(PrefKeys.KEY_KEY_BINDINGS, "Left=Nope;Jump=J"));
        f.EnterMenuAfter(null);
        var actions = InputSystem.For(f.Host.Runtime).Actions;
        Assert.Equal(("Left,A", "J"), (string.Join(",", actions.Left.Keys), string.Join(",", actions.Jump.Keys)));
        Assert.Contains(log.Lines, l => l.Contains("Left keeps its default", StringComparison.Ordinal));
    }
}
