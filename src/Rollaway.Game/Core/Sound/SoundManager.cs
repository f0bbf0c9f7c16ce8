using Rollaway.Engine.Audio;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Game.Core.Pools;

namespace Rollaway.Game.Core.Sound;

/// <summary>Plays every sound of the game on pooled players: one-shots, looping effects and one music track.</summary>
/// <remarks>
/// Sound and music settings are read at every request, so a toggle applies to the next sound; turning one off does not
/// stop what already plays (music stops where a listener calls <see cref="StopMusic"/>). Asking for the music that is
/// already playing changes nothing, so a track started in the menu plays on into a level uninterrupted. If the music
/// player was taken away behind the manager's back (stopped directly), the next request takes a new one and starts
/// the track again. Main thread only.
/// </remarks>
public sealed class SoundManager(SoundPool soundPool, SoundSetting soundSetting) : IInitializable
{
    private Pool? pool;
    private SoundController? musicSound;
    private AudioClip? currentMusicAudioClip;

    public SoundClip soundClips => soundSetting.soundClip;

    /// <summary>The clip last started as music, or null.</summary>
    public AudioClip? CurrentMusic => currentMusicAudioClip;

    public void Initialize() => pool = soundPool.GetPool();

    public void PlayEffect(AudioClip clip, float volume, bool isLoop)
    {
        if (!GameStatic.SOUND) return;
        TakePlayer().PlaySound(clip, volume, isLoop);
    }

    public SoundController? PlayEffectControl(AudioClip clip, float volume, bool isLoop)
    {
        if (!GameStatic.SOUND) return null;
        var player = TakePlayer();
        player.PlaySound(clip, volume, isLoop);
        return player;
    }

    public void PlayMusic(AudioClip clip, float volume, bool isLoop)
    {
        if (!GameStatic.MUSIC) return;
        if (musicSound is null || !musicSound.GameObject.ActiveSelf || musicSound.IsDestroyed)
        {
            musicSound = TakePlayer();
            currentMusicAudioClip = null;
        }
        if (clip == currentMusicAudioClip) return;
        currentMusicAudioClip = clip;
        musicSound.PlaySound(clip, volume, isLoop);
    }

    public void StopMusic()
    {
        if (musicSound is null) return;
        if (musicSound.Exists()) musicSound.StopSound();
        musicSound = null;
        currentMusicAudioClip = null;
    }

    private SoundController TakePlayer()
    {
        if (pool is not { IsAlive: true }) pool = soundPool.GetPool();
        return pool.Get<SoundController>(true)
            ?? throw new InvalidOperationException($"The sound pool's template '{pool.Template.Name}' carries no SoundController.");
    }
}
