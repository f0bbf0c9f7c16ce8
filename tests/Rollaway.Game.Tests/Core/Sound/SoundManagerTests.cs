/*
 * Exercises music, one-shot and looping effects, and button clicks against a real pool in a
 * headless host. Each test gets its own instance of the class, and so its own save folder, host,
 * pool and manager. The pool starts with a single player, so an AvailableCount of 1 means that
 * nothing holds it and 0 means that it is in use. Time moves only when a test runs frames, which
 * makes the clip lengths exact enough to reason about.
 */
using System.Numerics;
using Rollaway.Engine.Audio;
using Rollaway.Engine.Device;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Pools;
using Rollaway.Game.Core.Sound;
using Rollaway.Engine.Testing.Input;
using Rollaway.Engine.UI;

namespace Rollaway.Game.Tests.Core.Sound;

[Collection(GameStaticCollection.Name)]
public sealed class SoundManagerTests : IDisposable
{
    private const string TemplatePath = "Sound/TestPlayer";

    /// <summary>
    /// Field initialisers run before the constructor body, so the save and the host exist when the
    /// pool and manager are built.
    /// </summary>
    private readonly SaveFixture save = new();
    private readonly HeadlessHost host = new();
    private readonly SoundManager manager;
    private readonly SoundPool soundPool;
    private readonly AudioClip second = Clip("second", 1f);
    private readonly AudioClip half = Clip("half", 0.5f);
    private readonly AudioClip track = Clip("track", 1f);
    private readonly AudioClip click = Clip("click", 0.1f);

    public SoundManagerTests()
    {
        // GameStatic is shared static state, so it is pointed at this test's own save before the
        // manager starts; the tests then switch MUSIC and SOUND there.
        GameStatic.Use(save.Prefs);
        var resources = new Resources(null);
        // One player per growth, so a reused player shows up as the same object.
        resources.Register(TemplatePath, new Prefab("SoundPlayer", go =>
        {
            go.AddComponent<AudioSource>();
            go.AddComponent<SoundController>(c => c.initialPoolSize = 1);
        }));
        soundPool = new SoundPool(new SoundPool.Settings { template = TemplatePath }, resources);
        manager = new SoundManager(soundPool, new SoundSetting { soundClip = new SoundClip { Click = click } });
        manager.Initialize();
    }

    /// <summary>
    /// The host goes first, so the save folder is deleted only after the game objects are gone.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        save.Dispose();
    }

    /// <summary>
    /// The samples are all zero, and only their number matters: 0.5 seconds gives half of
    /// SampleRate.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * AudioClip.SampleRate)]);

    [Fact]
    public void TheSameMusicTwiceDoesNotRestartAndAnotherTrackSwitchesAtOnce()
    {
        // Not looped, so a restart would show as the track still sounding after its length.
        manager.PlayMusic(track, 1f, false);
        var player = FindPlaying(track);
        host.RunSeconds(0.6);
        // The track is 1 second long and is asked for again at 0.6. At 1.1 it must have ended; a
        // restart would have kept it playing until 1.6.
        manager.PlayMusic(track, 1f, false);
        host.RunSeconds(0.5);
        Assert.False(player.audioSource.IsPlaying);

        manager.PlayMusic(track, 1f, true);
        var music = FindPlaying(track);
        manager.PlayMusic(second, 1f, true);
        Assert.Same(second, manager.CurrentMusic);
        // The player found for the first track now holds the second one, so a switch reuses the
        // music player and does not take another.
        Assert.Same(second, music.Clip);
        Assert.True(music.audioSource.IsPlaying);
    }

    [Fact]
    public void MusicOffIgnoresRequestsAndKeepsTheCurrentTrack()
    {
        manager.PlayMusic(track, 1f, true);
        GameStatic.MUSIC = false;
        manager.PlayMusic(second, 1f, true);
        // With music off the request is dropped, but the track that was already playing goes on
        // until StopMusic.
        Assert.Same(track, manager.CurrentMusic);
        Assert.True(FindPlaying(track).audioSource.IsPlaying);

        manager.StopMusic();
        Assert.Null(manager.CurrentMusic);
        Assert.Equal(1, soundPool.GetPool().AvailableCount);
    }

    [Fact]
    public void AOneShotStartedWhilePausedStillFreesItsPlayer()
    {
        // With a time scale of 0 game time stands still, so a release timed by it would never
        // come; 0.6 seconds of frames must still free the half-second clip's player.
        host.Runtime.Time.TimeScale = 0f;
        var player = manager.PlayEffectControl(half, 1f, false)!;
        Assert.True(player.GameObject.ActiveSelf);
        Assert.Equal(0, soundPool.GetPool().AvailableCount);
        host.RunSeconds(0.6);
        Assert.False(player.GameObject.ActiveSelf);
        Assert.Equal(1, soundPool.GetPool().AvailableCount);
    }

    [Fact]
    public void AStoppedPlayerReusedAtOnceIsNotCutShortByItsOldRelease()
    {
        var first = manager.PlayEffectControl(half, 1f, false)!;
        host.RunSeconds(0.2);
        first.StopSound();
        // The first clip's release would fall at 0.5 seconds, while the second clip runs from 0.2
        // to 1.2. The checks at 0.7 and 1.3 therefore lie after the old release and after the new
        // one.
        var reused = manager.PlayEffectControl(second, 1f, false)!;
        Assert.Same(first, reused);
        host.RunSeconds(0.5);
        Assert.True(reused.GameObject.ActiveSelf);
        Assert.True(reused.audioSource.IsPlaying);
        host.RunSeconds(0.6);
        Assert.False(reused.GameObject.ActiveSelf);
    }

    [Fact]
    public void SoundOffPlaysNothingAndControlReturnsNone()
    {
        GameStatic.SOUND = false;
        manager.PlayEffect(half, 1f, false);
        Assert.Null(manager.PlayEffectControl(half, 1f, true));
        // The player is still in the pool, so neither call took one.
        Assert.Equal(1, soundPool.GetPool().AvailableCount);
    }

    [Fact]
    public void ALoopingEffectPlaysUntilItsOwnerStopsIt()
    {
        var saw = manager.PlayEffectControl(second, 1f, true)!;
        // Three times the clip's length, so a release timed as for a one-shot would have shown by
        // now.
        host.RunSeconds(3);
        Assert.True(saw.audioSource.IsPlaying);
        saw.StopSound();
        Assert.False(saw.GameObject.ActiveSelf);
        Assert.Equal(1, soundPool.GetPool().AvailableCount);
    }

    [Fact]
    public void PlayersSurviveASceneChange()
    {
        host.Runtime.Scenes.Register("Next", _ => { });
        manager.PlayMusic(track, 1f, true);
        var music = FindPlaying(track);
        host.Runtime.Scenes.LoadScene("Next");
        host.RunFrames(2);
        Assert.True(music.Exists());
        Assert.True(music.audioSource.IsPlaying);
        // Asking for the same track after the change must find the old player still playing it,
        // not start a second one.
        manager.PlayMusic(track, 1f, true);
        Assert.Same(music, FindPlaying(track));
    }

    private sealed class CountingButton : SoundClickButton
    {
        public int Actions { get; private set; }

        protected override void OnButtonClick() => Actions++;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AClickedButtonClicksThenActsUnlessSwitchedOff(bool interactable)
    {
        // The pointer goes down and up on (960, 540), the centre of the 1920 by 1080 screen, where
        // the button lies. Each half gets its own frame so that the event system sees a press and
        // then a release.
        var input = ScriptedInput.Install(host.Runtime);
        input.ScreenSize = (1920, 1080);
        ScreenInfo.For(host.Runtime).SetSize(1920, 1080);
        EventSystem.For(host.Runtime);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var go = new GameObject("Play", canvas.Transform);
        go.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(300f, 120f));
        go.AddComponent<Image>();
        go.AddComponent<Button>(b => b.Interactable = interactable);
        var button = go.AddComponent<CountingButton>();
        // No container builds this button, so the manager is handed over by hand before the click.
        button.Construct(manager);

        input.PointerDown(1, new Vector2(960f, 540f));
        host.RunFrame();
        input.PointerUp(1);
        host.RunFrame();

        Assert.Equal(interactable ? 1 : 0, button.Actions);
        // A click that counts takes the only player for its sound, leaving 0; a switched-off
        // button leaves it in the pool.
        Assert.Equal(interactable ? 0 : 1, soundPool.GetPool().AvailableCount);
        if (interactable) Assert.True(FindPlaying(click).audioSource.IsPlaying);
    }

    /// <summary>
    /// Looks under the pool's object and in the persistent scene, since a player may be in either;
    /// Distinct drops one found twice. Single throws unless exactly one active player holds the
    /// clip, so each call is also a check.
    /// </summary>
    private SoundController FindPlaying(AudioClip clip)
    {
        var players = new List<SoundController>();
        soundPool.GetPool().GameObject.GetComponentsInChildren(players, includeInactive: true);
        foreach (var root in host.Runtime.Scenes.PersistentScene.RootObjects) root.GetComponentsInChildren(players, includeInactive: true);
        return players.Distinct().Single(p => p.GameObject.ActiveSelf && p.Clip == clip);
    }
}
