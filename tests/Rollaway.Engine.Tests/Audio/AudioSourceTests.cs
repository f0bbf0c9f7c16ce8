/*
 * Tests the component that lets a game object play sound, inside a headless host that steps
 * frames. A source works through a player of the runtime's single audio system, so the tests
 * follow both sides: what the source reports and how many players the system still holds. Sound
 * runs on real time, and it ends when the source is disabled, deactivated or destroyed, or when
 * its scene is unloaded.
 */
using Rollaway.Engine.Audio;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static AudioClip Clip(double seconds) => new("c", new float[Synth.SamplesFor(seconds)]);

    /// <summary>
    /// Takes no host, so each test creates its HeadlessHost before calling this.
    /// </summary>
    private static AudioSource NewSource(string name = "player") => new GameObject(name).AddComponent<AudioSource>();

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]     // paused: sound still runs on real time
    [InlineData(3f)]
    public void OneShotsEndAfterTheirLengthInRealTimeWhateverTheTimeScale(float timeScale)
    {
        using var host = new HeadlessHost();
        host.Runtime.Time.TimeScale = timeScale;
        var source = NewSource();
        source.Play(Clip(0.5), 1f, loop: false);
        // At 60 frames a second, 29 frames are 0.483 s and the 30th completes the clip's 0.5 s.
        // The time scale must not shift that point.
        host.RunFrames(29);
        Assert.True(source.IsPlaying);
        host.RunFrames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void TheRuntimeHasOneSilentAudioSystemWhenHeadlessAndItIsDisposedAtShutdown()
    {
        AudioSystem system;
        using (var host = new HeadlessHost())
        {
            system = AudioSystem.For(host.Runtime);
            Assert.Same(system, AudioSystem.For(host.Runtime));
            Assert.True(system.IsSilent);
            var source = NewSource();
            source.Play(Clip(1), 1f, true);
            Assert.Equal(1, system.PlayerCount);
        }
        // Disposing the host has released the source's player without the source being destroyed
        // by hand.
        Assert.Equal(0, system.PlayerCount);
        Assert.Throws<ObjectDisposedException>(() => system.CreatePlayer());
    }

    [Fact]
    public void DeactivatingDisablingOrDestroyingStopsAndReenablingDoesNotResume()
    {
        using var host = new HeadlessHost();
        var system = AudioSystem.For(host.Runtime);
        var source = NewSource();
        source.Play(Clip(1), 1f, loop: true);
        host.RunFrames(5);
        Assert.True(source.IsPlaying);

        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        source.GameObject.SetActive(true);
        host.RunFrame();
        // Even a looping sound stays stopped after reactivation; the game has to call Play again.
        Assert.False(source.IsPlaying);

        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Play();                       // a disabled source plays nothing
        Assert.False(source.IsPlaying);
        source.Enabled = true;

        source.Play();
        Assert.True(source.IsPlaying);
        EngineObject.Destroy(source.GameObject);
        // The frame lets the destruction take effect, after which the player has to be gone from
        // the system too.
        host.RunFrame();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, system.PlayerCount);
    }

    [Fact]
    public void APersistentSourcePlaysOnAcrossSceneLoadsWhileSceneSourcesStop()
    {
        using var host = new HeadlessHost();
        var scenes = host.Runtime.Scenes;
        AudioSource? local = null;
        scenes.Register("Menu", _ => local = NewSource("local"));
        scenes.Register("Level", _ => { });
        // Loads at once, so the callback has already filled in the local source when it is used
        // below.
        scenes.LoadSceneImmediately("Menu");
        var music = NewSource("music");
        // Moves the music out of reach of the scene load; the local source has no such mark and
        // goes with its scene.
        EngineObject.DontDestroyOnLoad(music.GameObject);
        music.Play(Clip(2), 1f, loop: true);
        local!.Play(Clip(2), 1f, loop: true);

        scenes.LoadScene("Level");
        host.RunFrames(10);
        Assert.True(music.IsPlaying);
        Assert.False(local.IsPlaying);
    }

    [Fact]
    public void SettingsApplyBeforeAndAfterThePlayerExists()
    {
        using var host = new HeadlessHost();
        var source = NewSource();
        // No clip has been set or played yet, so the source itself must clamp and remember the
        // value.
        source.Volume = 4f;
        Assert.Equal(1f, source.Volume);
        Assert.Equal(0f, source.ClipLength);
        source.Clip = Clip(0.75);
        Assert.Equal(0.75f, source.ClipLength, 4);
        source.Loop = true;
        source.Play();
        // Two seconds is well past the 0.75 s clip, so the Loop value set before Play must have
        // reached the player.
        host.RunSeconds(2);
        Assert.True(source.IsPlaying);
        source.Clip = Clip(0.2);             // a new clip stops the old one
        Assert.False(source.IsPlaying);
        source.Volume = -2f;
        Assert.Equal(0f, source.Volume);
        source.Play();
        source.Stop();
        Assert.False(source.IsPlaying);
    }
}
