/*
 * Drives the real gameplay scene through MenuFixture to check the pause popup: what opens and
 * closes it, how it freezes and restores time, and what its home, restart, skip and sound buttons
 * cause. Most tests go through OpenPause, which sets the level, loads the scene, clicks the pause
 * button and waits for the popup to settle. Clicks and key presses go in at the input end, and
 * results are read from the time scale, the active scene and the signals the fixture recorded. The
 * level and settings live in the static GameStatic, so a test sets the ones it depends on before
 * it opens anything.
 */
using Rollaway.Engine.Input;
using Rollaway.Engine.Testing.UI;
using Rollaway.Engine.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Meta.Pause;
using Rollaway.Game.Meta.Popups;
using Rollaway.Game.Tests.Core;
using Rollaway.Game.Tests.SceneFlow.Menu;
using SceneName = Rollaway.Game.Core.GameStatic.SceneName;

namespace Rollaway.Game.Tests.Meta.Pause;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because GameStatic is
/// shared by the whole process.
/// </summary>
[Collection(GameStaticCollection.Name)]
public sealed class PopupPauseTests : IDisposable
{
    private readonly MenuFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Looks the popup up in the controller of the current scene. Single makes this fail both when
    /// the popup has not been created yet and when a second copy of it exists.
    /// </summary>
    private PopupPause Pause() => f.Scene.Resolve<PopupController>().popups.OfType<PopupPause>().Single();

    /// <summary>
    /// The level must be set before the scene opens, since the scene is loaded for that level. The
    /// 0.4 seconds let the show animation finish; the tests that follow rely on a popup that
    /// already accepts clicks.
    /// </summary>
    private PopupPause OpenPause(int level = 3)
    {
        GameStatic.LEVEL = level;
        f.Open(SceneName.SampleScene);
        PointerEvents.Click(f.PauseButton!);
        f.RunSeconds(0.4f);
        return Pause();
    }

    [Fact]
    public void Pause_stops_the_world_and_resume_starts_it_again()
    {
        var pause = OpenPause();
        Assert.True(pause.GameObject.ActiveSelf);
        Assert.Equal(0f, f.Host.Runtime.Time.TimeScale);
        // FrameTime is the scaled clock: a whole second of frames must leave it exactly where it
        // was, which proves the freeze by its effect and not only by the TimeScale value.
        var before = f.Host.Runtime.Time.FrameTime;
        f.RunSeconds(1f);
        Assert.Equal(before, f.Host.Runtime.Time.FrameTime);

        PointerEvents.Click(pause.btnClose!.GameObject);
        f.RunSeconds(0.4f);
        Assert.False(pause.GameObject.ActiveSelf);
        Assert.Equal(1f, f.Host.Runtime.Time.TimeScale);
        // Resuming must neither end the play nor change scene, so neither signal may have been
        // fired.
        Assert.DoesNotContain(f.Fired, s => s is SignalTransferScene or FinishEvent);
    }

    [Theory]
    [InlineData(Key.Escape, GamepadButtons.None)]
    [InlineData(Key.P, GamepadButtons.None)]
    [InlineData(Key.None, GamepadButtons.Start)]
    public void Escape_P_or_Start_open_the_pause_and_Escape_closes_it_again(Key key, GamepadButtons button)
    {
        GameStatic.LEVEL = 3;
        f.Open(SceneName.SampleScene);
        f.RunSeconds(0.1f);
        Press(key, button);
        f.RunSeconds(0.4f);
        var pause = Pause();
        Assert.True(pause.GameObject.ActiveSelf);
        // Again: Escape closes the popup and Start resumes; P meets the popup's dimmer and changes nothing.
        Press(key, button);
        f.RunSeconds(0.4f);
        // Only the P case expects the popup to be still open here; for Escape and Start the
        // expected value is false.
        Assert.Equal(key == Key.P, pause.GameObject.ActiveSelf);
        Assert.Single(f.Scene.Resolve<PopupController>().popups);
        // The P case still has an open popup, so Escape closes it and all three cases can share
        // the final checks.
        if (key == Key.P) Press(Key.Escape);
        f.RunSeconds(0.4f);
        Assert.False(pause.GameObject.ActiveSelf);
        Assert.Equal(1f, f.Host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Losing_focus_pauses_the_play_once()
    {
        GameStatic.LEVEL = 3;
        f.Open(SceneName.SampleScene);
        f.RunSeconds(0.2f);
        // Focus is lost for one frame and then returned. The popup must still be open 0.4 seconds
        // later, so regaining focus does not resume the play.
        f.Host.Runtime.NotifyApplicationPause(true);
        f.Host.RunFrame();
        f.Host.Runtime.NotifyApplicationPause(false);
        f.RunSeconds(0.4f);
        var pause = Pause();
        Assert.True(pause.GameObject.ActiveSelf);
        Assert.Equal(0f, f.Host.Runtime.Time.TimeScale);
        // A second loss of focus while the popup is open must not add another popup to the
        // controller's list.
        f.Host.Runtime.NotifyApplicationPause(true);
        f.Host.RunFrame();
        Assert.Single(f.Scene.Resolve<PopupController>().popups);
    }

    /// <summary>
    /// Holds the key and the gamepad button for one frame and releases them for another. The
    /// released frame is needed so that a second call counts as a new press and not as one long
    /// hold.
    /// </summary>
    private void Press(Key key, GamepadButtons button = GamepadButtons.None)
    {
        if (key != Key.None) f.Input.KeyDown(key);
        f.Input.Gamepad = button;
        f.Host.RunFrame();
        if (key != Key.None) f.Input.KeyUp(key);
        f.Input.Gamepad = GamepadButtons.None;
        f.Host.RunFrame();
    }

    [Fact]
    public void Home_leaves_for_the_menu_without_recording_the_play()
    {
        var pause = OpenPause();
        PointerEvents.Click(pause.btnHome!.GameObject);
        // One frame is enough for the scene change to take effect; no hide animation has to be
        // waited for.
        f.Host.RunFrame();
        Assert.Equal(nameof(SceneName.MainMenu), f.ActiveScene);
        Assert.Equal(1f, f.Host.Runtime.Time.TimeScale);
        Assert.Empty(f.FiredOf<FinishEvent>());
        Assert.Equal(GameStatic.GameState.Start, f.FiredOf<SignalChangeStateGame>().Single().state);
    }

    [Fact]
    public void Restart_loads_the_gameplay_scene_anew_at_full_speed()
    {
        var pause = OpenPause();
        // Kept from before the click: the scene name is the same after a restart, so only a
        // different button object proves that the scene was built again.
        var oldButton = f.PauseButton;
        PointerEvents.Click(pause.btnRestart!.GameObject);
        f.Host.RunFrame();
        Assert.Equal(nameof(SceneName.SampleScene), f.ActiveScene);
        Assert.NotSame(oldButton, f.PauseButton);
        Assert.Equal(1f, f.Host.Runtime.Time.TimeScale);
        Assert.Equal(3, GameStatic.LEVEL);
    }

    [Fact]
    public void Skip_for_a_video_ends_the_play_as_a_win_without_stars()
    {
        var pause = OpenPause(level: 7);
        Assert.True(pause.btnSkip!.Interactable);
        PointerEvents.Click(pause.btnSkip.GameObject);
        // The click only starts the video. The play may not end until the ad reports its outcome,
        // which Finish(true) does on the next line.
        Assert.Empty(f.FiredOf<FinishEvent>());
        f.Ads.Finish(true);
        // The expected event carries a win on level 7 with zeros for the rest, and Single also
        // rules out a second finish.
        Assert.Equal(new FinishEvent(true, 7, 0, 0), Assert.Single(f.FiredOf<FinishEvent>()));
        Assert.Equal(["RewardedAds_InGame_SkipLevel", "RewardedAds_start", "RewardedAds_successed"], f.Analytic.Events);
    }

    [Fact]
    public void Skip_without_a_video_leaves_a_notice_and_the_popup_open()
    {
        var pause = OpenPause();
        // Set after the popup is open, so availability is checked at the moment of the click.
        f.Ads.Loaded = false;
        PointerEvents.Click(pause.btnSkip!.GameObject);
        Assert.Equal(["Video Ads are unavailable at the moment!"], f.Notices);
        Assert.True(pause.GameObject.ActiveSelf);
        Assert.Equal(0f, f.Host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void On_a_boss_level_the_skip_is_grey_and_does_nothing()
    {
        // Level 10 counts as a boss level and 11, used below, does not.
        var pause = OpenPause(level: 10);
        Assert.False(pause.btnSkip!.Interactable);
        Assert.True(((Image)pause.btnSkip.TargetGraphic!).Greyscale);
        PointerEvents.Click(pause.btnSkip.GameObject);
        Assert.Equal(0, f.Ads.Shows);
        Assert.Empty(f.FiredOf<FinishEvent>());

        // The same popup on a normal level is clickable again.
        PointerEvents.Click(pause.btnClose!.GameObject);
        // Lets the hide finish before the popup is opened again.
        f.RunSeconds(0.4f);
        GameStatic.LEVEL = 11;
        PointerEvents.Click(f.PauseButton!);
        // The scene was not reloaded and no frame has run since the click, so the popup must read
        // the level afresh as it opens and undo the grey state in both the button and its image.
        Assert.True(pause.btnSkip.Interactable);
        Assert.False(((Image)pause.btnSkip.TargetGraphic!).Greyscale);
    }

    [Fact]
    public void The_sound_switch_in_the_pause_popup_saves_and_announces_the_setting()
    {
        // Starts from a known value, so that the single click below must turn the sound off.
        GameStatic.SOUND = true;
        var pause = OpenPause();
        var toggles = new List<Rollaway.Game.Meta.Settings.ButtonSettingSound>();
        pause.GameObject.GetComponentsInChildren(toggles, includeInactive: true);
        var toggle = Assert.Single(toggles);
        PointerEvents.Click(toggle.GameObject);
        Assert.False(GameStatic.SOUND);
        Assert.Equal(new SignalChangeSetting(SettingType.SOUND, false), Assert.Single(f.FiredOf<SignalChangeSetting>()));
        Assert.True(toggle.objOffSetting!.ActiveSelf);
    }
}
