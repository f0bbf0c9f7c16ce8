/*
 * Exercises players, the audio system that creates them and the backends that supply their voices.
 * Most tests run on the silent backend, whose clock moves only when Update is called, so a clip's
 * end is decided by the seconds passed in and not by the machine's speed. Tests of volume use
 * recording doubles instead, which keep the last value that reached the voice. The rest cover
 * choosing a backend, falling back when no device opens, and what a player allows after disposal.
 */
using Rollaway.Engine.Audio;
using Rollaway.Engine.Diagnostics;

namespace Rollaway.Engine.Tests.Audio;

public class AudioPlayerTests
{
    /// <summary>
    /// The samples are all zero; these tests depend on a clip's length, not on its sound.
    /// </summary>
    private static AudioClip Clip(double seconds, string name = "tone") => new(name, new float[Synth.SamplesFor(seconds)]);

    /// <summary>
    /// Hands back the backend as well, so that a test can read its clock directly.
    /// </summary>
    private static (AudioSystem System, SilentAudioBackend Backend) Silent()
    {
        var backend = new SilentAudioBackend();
        return (new AudioSystem(backend), backend);
    }

    [Theory]
    // clip seconds, loop, real seconds advanced (in frames of 1/60 s), expected playing
    [InlineData(0.5, false, 0, true)]
    [InlineData(0.5, false, 29, true)]     // 0.483 s
    [InlineData(0.5, false, 30, false)]    // 0.5 s: the clip has run out
    [InlineData(0.5, true, 600, true)]     // a loop plays on
    [InlineData(2.0, false, 119, true)]
    [InlineData(2.0, false, 121, false)]
    public void OneShotEndsAfterItsLengthOfRealTimeAndLoopsDoNot(double clipSeconds, bool loop, int frames, bool playing)
    {
        var (system, _) = Silent();
        var player = system.CreatePlayer();
        player.Play(Clip(clipSeconds), 1f, loop);
        // Time is added in 1/60 s steps as a game loop would, so the 30-frame case also shows that
        // rounding in the sum does not keep a 0.5 s clip alive.
        for (var i = 0; i < frames; i++) system.Update(1.0 / 60);
        Assert.Equal(playing, player.IsPlaying);
    }

    [Fact]
    public void StopReplayAndClipChange()
    {
        var (system, _) = Silent();
        var player = system.CreatePlayer();
        var clip = Clip(1.0);
        Assert.False(player.IsPlaying);

        player.Play(clip, 1f, loop: true);
        // Five times the clip's length, so only looping can explain that it still plays.
        system.Update(5);
        Assert.True(player.IsPlaying);
        player.Stop();
        Assert.False(player.IsPlaying);

        // Playing again restarts from the top: a full clip length is needed before it ends.
        player.Loop = false;
        player.Play();
        system.Update(0.6);
        player.Play();
        // The two advances add up to 1.2 s, more than the 1 s clip. It still plays because the
        // second Play reset its start, leaving 0.4 s to go.
        system.Update(0.6);
        Assert.True(player.IsPlaying);
        system.Update(0.4);
        Assert.False(player.IsPlaying);

        // Assigning another clip stops the current sound; reassigning the same one does not.
        player.Play();
        player.Clip = clip;
        Assert.True(player.IsPlaying);
        player.Clip = Clip(1.0, "other");
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void ManyVoicesPlayIndependently()
    {
        var (system, _) = Silent();
        var players = new List<AudioPlayer>();
        for (var i = 0; i < 150; i++)
        {
            var p = system.CreatePlayer();
            // Lengths run from 0.01 s to 1.5 s, and every tenth player loops.
            p.Play(Clip(0.01 * (i + 1)), 1f, loop: i % 10 == 0);
            players.Add(p);
        }
        // Falls between two clip lengths, so no result hangs on rounding: the 0.75 s clip has
        // ended and the 0.76 s clip has not, while looping players go on whatever their length.
        system.Update(0.755);
        for (var i = 0; i < players.Count; i++)
            Assert.Equal(i % 10 == 0 || 0.01 * (i + 1) > 0.755, players[i].IsPlaying);
        system.StopAll();
        Assert.All(players, p => Assert.False(p.IsPlaying));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(2.5f, 1f)]   // splash volume grows with its power; anything above full plays at full
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void VolumeIsClampedToZeroOne(float requested, float expected)
    {
        var voice = new RecordingVoice();
        var (system, _) = Silent();
        // Built directly on the recording voice, bypassing CreatePlayer, so the volume that
        // reaches the voice can be read back.
        var player = new AudioPlayer(system, voice) { Volume = requested };
        Assert.Equal(expected, player.Volume);
        Assert.Equal(expected, voice.LastVolume);
        // Play takes its own volume argument, which must be clamped just as the property is.
        player.Play(Clip(0.1), requested, loop: false);
        Assert.Equal(expected, voice.PlayedVolume);
    }

    [Fact]
    public void ClipLengthAndNoClip()
    {
        var (system, _) = Silent();
        var player = system.CreatePlayer();
        Assert.Equal(0f, player.ClipLength);
        var lines = new List<string>();
        // The listener keeps only lines about a missing clip, so other log output cannot upset the
        // count. Two Play calls must yield one line.
        using (Log.Listen((_, line) => { if (line.Contains("no clip")) lines.Add(line); }))
        {
            player.Play();
            player.Play();
        }
        Assert.False(player.IsPlaying);
        Assert.Single(lines);
        player.Clip = Clip(1.25);
        Assert.Equal(1.25f, player.ClipLength, 4);
    }

    [Fact]
    public void DisposedPlayerIsReleasedAndRefusesToPlay()
    {
        var (system, _) = Silent();
        var player = system.CreatePlayer();
        player.Play(Clip(1), 1f, true);
        player.Dispose();
        Assert.False(player.IsPlaying);
        Assert.Equal(0, system.PlayerCount);
        Assert.Throws<ObjectDisposedException>(() => player.Play());
        // Stop and a second Dispose must not throw on a disposed player, unlike Play, so clean-up
        // code can call them in any order.
        player.Stop();
        player.Dispose();
    }

    [Fact]
    public void HeadlessIsSilentWithoutNoticeAndAMissingDeviceFallsBackSayingSoOnce()
    {
        var lines = new List<string>();
        using var _ = Log.Listen((_, line) => { if (line == AudioSystem.NoDeviceMessage) lines.Add(line); });
        var opened = 0;

        // The callback stands for opening a device, and null means that none was found. Headless
        // mode must not even call it, which the counter proves.
        using (var headless = AudioSystem.Create(headless: true, () => { opened++; return null; }))
            Assert.True(headless.IsSilent);
        Assert.Equal(0, opened);
        Assert.Empty(lines);

        using var fallback = AudioSystem.Create(headless: false, () => { opened++; return null; });
        Assert.True(fallback.IsSilent);
        Assert.Equal(1, opened);
        Assert.Single(lines);
        var player = fallback.CreatePlayer();
        player.Play(Clip(0.2), 1f, false);
        Assert.True(player.IsPlaying);
        // 0.25 s outlasts the 0.2 s clip, so the fallback keeps time like the silent backend and
        // does not leave sounds playing for good.
        fallback.Update(0.25);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void TheRealDeviceOrItsFallbackPlaysWithoutThrowing()
    {
        // On a machine without sound hardware this exercises the fallback; with hardware, a silent play.
        using var system = AudioSystem.Create(headless: false);
        var player = system.CreatePlayer();
        var clip = new AudioClip("probe", new float[4410]);
        system.Preload(clip);
        // The clip lasts 0.1 s and is played at volume 0, so a machine with speakers stays quiet.
        player.Play(clip, 0f, loop: false);
        Assert.True(player.IsPlaying);
        player.Stop();
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void SilentClockIgnoresBadDeltas()
    {
        var (system, backend) = Silent();
        var player = system.CreatePlayer();
        player.Play(Clip(0.1), 1f, false);
        // A negative, NaN or infinite step must leave the clock where it was. One NaN added to it
        // would spoil every later comparison, and an infinity would end the clip at once.
        system.Update(-5);
        system.Update(double.NaN);
        system.Update(double.PositiveInfinity);
        Assert.Equal(0, backend.Now);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void TheMasterVolumeScalesEveryPlayerAtOnceAndPlayersMadeLater()
    {
        var voices = new List<RecordingVoice>();
        using var system = new AudioSystem(new RecordingBackend(voices));
        var music = system.CreatePlayer();
        music.Volume = 0.8f;
        music.Play(Clip(0.1), 0.8f, loop: true);
        system.MasterVolume = 0.5f;
        // The voice receives the product of both volumes: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, voices[0].LastVolume, 5);
        var effect = system.CreatePlayer();
        // Nothing has played on this player yet, so the master volume must be passed to the voice
        // on creation.
        Assert.Equal(0.5f, voices[1].LastVolume, 5);
        effect.Play(Clip(0.1), 1f, loop: false);
        Assert.Equal(0.5f, voices[1].PlayedVolume, 5);
        // NaN counts as 0 for the master too. The player's own volume stays at 0.8, so raising the
        // master again would bring the music back at its old level.
        system.MasterVolume = float.NaN;
        Assert.Equal((0f, 0f), (system.MasterVolume, voices[0].LastVolume));
        Assert.Equal(0.8f, music.Volume, 5);
    }

    /// <summary>
    /// Adds each voice it makes to the caller's list, so voices[i] belongs to the i-th player
    /// created.
    /// </summary>
    private sealed class RecordingBackend(List<RecordingVoice> voices) : IAudioBackend
    {
        public string Name => "recording";
        public bool IsSilent => true;

        public IAudioVoice CreateVoice()
        {
            var v = new RecordingVoice();
            voices.Add(v);
            return v;
        }

        public void Preload(AudioClip clip) { }
        public void Update(double realDeltaSeconds) { }
        public void Dispose() { }
    }

    private sealed class RecordingVoice : IAudioVoice
    {
        /// <summary>
        /// Starts at -1, which no clamped volume can equal, so a test can tell a recorded 0 from no
        /// call at all.
        /// </summary>
        public float LastVolume { get; private set; } = -1;
        public float PlayedVolume { get; private set; } = -1;
        public bool IsPlaying => false;
        public void Play(AudioClip clip, float volume, bool loop) => PlayedVolume = volume;
        public void Stop() { }
        public void SetVolume(float volume) => LastVolume = volume;
        public void Dispose() { }
    }
}
